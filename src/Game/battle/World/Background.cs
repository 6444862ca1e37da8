using Engine.Sprites;

namespace InGame.World;

/// <summary>A backdrop on the battle field: its picture is part of its template.</summary>
public sealed class Background : ObjectBase
{
    public SpriteRenderer? spriteRenderer { get; set; }

    public BackdropRenderer? backdrop { get; set; }
}
