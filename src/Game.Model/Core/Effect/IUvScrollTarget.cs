namespace Game.Model.Core.Effect;

using System.Numerics;

/// <summary>A renderer whose texture can be offset, per material slot.</summary>
public interface IUvScrollTarget
{
    void SetTextureOffset(int materialId, Vector2 offset);
}
