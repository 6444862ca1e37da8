namespace Game.Model.Battle.World;

using Engine.Sprites;
using Game.Model.Core.Pool;

/// <summary>A backdrop on the battle field: its picture is part of its template.</summary>
public sealed class Background : ObjectBase
{
    public SpriteRenderer? spriteRenderer { get; set; }

    public BackdropRenderer? backdrop { get; set; }
}
