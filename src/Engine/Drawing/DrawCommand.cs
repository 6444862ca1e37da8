namespace Engine.Drawing;

using System.Numerics;
using Engine.Sprites;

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

    /// <summary>Text: the same characters drawn at the same place, size and colour as <paramref name="other"/>.</summary>
    internal readonly bool SameText(in DrawCommand other) =>
        Position == other.Position && FontSize == other.FontSize && Color == other.Color
        && TextLength == other.TextLength
        && (ReferenceEquals(Text, other.Text) && TextStart == other.TextStart
            || Text.AsSpan(TextStart, TextLength).SequenceEqual(other.Text.AsSpan(other.TextStart, other.TextLength)));

    /// <summary>
    /// Text: the box its glyphs can reach, in surface pixels: the line box, as wide as the measured run when that is
    /// wider (each character a full size without a measurer), grown by a quarter of the size all round for glyphs
    /// of slanted or large faces that reach past their advance and line.
    /// </summary>
    public readonly Rect GlyphBounds(ITextMeasurer? measurer)
    {
        var width = 0f;
        if (measurer is not null && Text is { } text)
        {
            foreach (var ch in text.AsSpan(TextStart, TextLength)) width += measurer.CharWidth(ch, FontSize);
        }
        else width = TextLength * FontSize;
        var pad = FontSize * 0.25f;
        return new Rect(Bounds.X - pad, Bounds.Y - pad, MathF.Max(Bounds.Width, width) + 2 * pad,
            MathF.Max(Bounds.Height, FontSize * 1.25f) + 2 * pad);
    }
}
