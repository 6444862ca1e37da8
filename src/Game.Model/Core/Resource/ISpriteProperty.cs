namespace Game.Model.Core.Resource;

using Game.Shared.Enums;

/// <summary>A data object drawn from a sprite atlas.</summary>
public interface ISpriteProperty
{
    EAtlas AtlasType { get; }
    string SpriteName { get; }
}
