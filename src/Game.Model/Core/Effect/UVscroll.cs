/*
 * Offsets a texture in proportion to the time since start, looking its target up once in Start and
 * doing nothing when there is none.
 */
namespace Game.Model.Core.Effect;

using System.Numerics;
using Engine;

/// <summary>Scrolls a renderer's texture with engine time.</summary>
public sealed class UVscroll : Behaviour
{
    public int materialId;
    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;
    public IUvScrollTarget? rend;

    protected override void Start() => rend = SceneObject.GetComponent<IUvScrollTarget>();

    protected override void Update()
    {
        var t = (float)Time.TimeSinceStart;
        rend?.SetTextureOffset(materialId, new Vector2(t * scrollSpeedX, t * scrollSpeedY));
    }
}
