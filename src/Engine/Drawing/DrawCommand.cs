using System.Numerics;
using Engine.Sprites;

namespace Engine.Drawing;

/// <summary>One entry of a <see cref="DrawList"/>, in painter's order.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Mesh: the texture, <see cref="Sprites.Texture.White"/> for solid shapes.</summary>
    public Texture? Texture;
    public int FirstIndex;
    public int IndexCount;
    /// <summary>Mesh: the vertices the indices use are [FirstVertex, FirstVertex + VertexCount).</summary>
    public int FirstVertex;
    public int VertexCount;

    /// <summary>Text: the characters are <c>Text[TextStart..TextStart+TextLength]</c>.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;
    /// <summary>Text: top-left of the line box, in surface pixels.</summary>
    public Vector2 Position;
    /// <summary>Text: font size in surface pixels.</summary>
    public float FontSize;
    /// <summary>Text: premultiplied packed colour.</summary>
    public uint Color;

    /// <summary>Clip: the rectangle in force from this command on; <see cref="ClipOff"/> when none.</summary>
    public Rect Clip;
    public bool ClipOff;

    /// <summary>Stencil: the settings in force from this command on.</summary>
    public StencilState Stencil;

    /// <summary>Bounds of what the command draws, in surface pixels (meshes and text).</summary>
    public Rect Bounds;
}
