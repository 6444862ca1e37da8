namespace Engine.Drawing;

using System.Runtime.InteropServices;

/// <summary>
/// The screens over the world (a list's <see cref="DrawList.Overlay"/>) as last drawn on their own: tells whether a
/// new list's screens are the same, or which box of them changed, so a backend that keeps them drawn apart redraws
/// only that box. Places are counted from the overlay's start, so a world that grows or shrinks before it is no
/// change. A list is a pure function of its vertices, indices and commands (textures never change once made).
/// </summary>
public sealed class OverlaySnapshot
{
    // Glyphs and filtered edges reach a little past the boxes their commands give.
    const float Margin = 3f;

    DrawCommand[] _commands = [];
    DrawVertex[] _vertices = [];
    int[] _indices = [];
    int _commandCount;
    bool _valid;

    /// <summary>Forgets the remembered screens: the next comparison answers whole.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Compares the list's screens with the remembered ones and remembers the list's. Returns
    /// <see cref="FrameChange.None"/>, <see cref="FrameChange.Part"/> with the surface box that changed in
    /// <paramref name="changed"/>, or <see cref="FrameChange.Whole"/> (nothing remembered, or a change that reaches
    /// past its own box: a clip, a stencil, commands that came or went). A list with no overlay answers whole.
    /// </summary>
    public FrameChange Update(DrawList list, ITextMeasurer? measurer, out Rect changed)
    {
        changed = Rect.Empty;
        if (list.Overlay is not { } overlay)
        {
            _valid = false;
            return FrameChange.Whole;
        }
        var change = Compare(list, overlay, measurer, out changed);
        if (change != FrameChange.None) Remember(list, overlay);
        return change;
    }

    FrameChange Compare(DrawList list, ListOverlay overlay, ITextMeasurer? measurer, out Rect changed)
    {
        changed = Rect.Empty;
        var commands = list.Commands[overlay.FirstCommand..];
        if (!_valid || commands.Length != _commandCount) return FrameChange.Whole;
        var vertices = list.Vertices;
        var indices = list.Indices;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (var k = 0; k < commands.Length; k++)
        {
            ref readonly var now = ref commands[k];
            ref readonly var was = ref _commands[k];
            if (now.Kind != was.Kind) return FrameChange.Whole;
            switch (now.Kind)
            {
                case DrawCommandKind.Clip:
                    if (now.ClipOff != was.ClipOff || !now.ClipOff && now.Clip != was.Clip) return FrameChange.Whole;
                    continue;
                case DrawCommandKind.Stencil:
                    if (now.Stencil != was.Stencil) return FrameChange.Whole;
                    continue;
                case DrawCommandKind.Mesh:
                    var shape = SameShape(now, was, overlay, indices);
                    if (shape && GrowChangedTriangles(now, was, vertices, indices, ref x0, ref y0, ref x1, ref y1)) continue;
                    if (!shape && Grow(now.Bounds, ref x0, ref y0, ref x1, ref y1) && Grow(was.Bounds, ref x0, ref y0, ref x1, ref y1)) continue;
                    return FrameChange.Whole;
                case DrawCommandKind.Text:
                    if (now.SameText(was)) continue;
                    if (!Grow(now.GlyphBounds(measurer), ref x0, ref y0, ref x1, ref y1) || !Grow(was.GlyphBounds(measurer), ref x0, ref y0, ref x1, ref y1))
                        return FrameChange.Whole;
                    continue;
            }
        }
        if (float.IsPositiveInfinity(x0)) return FrameChange.None;
        changed = Rect.FromMinMax(x0 - Margin, y0 - Margin, x1 + Margin, y1 + Margin);
        return FrameChange.Part;
    }

    // The same triangles drawn from the same corners of the mesh (the corners may have moved or changed colour).
    bool SameShape(in DrawCommand now, in DrawCommand was, ListOverlay overlay, ReadOnlySpan<int> indices)
    {
        if (!ReferenceEquals(now.Texture, was.Texture) || now.VertexCount != was.VertexCount || now.IndexCount != was.IndexCount) return false;
        var ix = indices.Slice(now.FirstIndex, now.IndexCount);
        var pix = _indices.AsSpan(was.FirstIndex, was.IndexCount);
        var shift = overlay.FirstVertex;
        for (var i = 0; i < ix.Length; i++)
            if (ix[i] - shift != pix[i]) return false;
        return true;
    }

    // One command holds many widgets of one texture: only the triangles with a changed corner count, where they
    // are and where they were. False when a place cannot be trusted.
    bool GrowChangedTriangles(in DrawCommand now, in DrawCommand was, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices,
        ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var v = vertices.Slice(now.FirstVertex, now.VertexCount);
        var pv = _vertices.AsSpan(was.FirstVertex, was.VertexCount);
        if (MemoryMarshal.AsBytes(v).SequenceEqual(MemoryMarshal.AsBytes(pv))) return true;
        var ix = indices.Slice(now.FirstIndex, now.IndexCount / 3 * 3);
        var first = now.FirstVertex;
        for (var t = 0; t < ix.Length; t += 3)
        {
            int a = ix[t] - first, b = ix[t + 1] - first, c = ix[t + 2] - first;
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) return false;
            if (Same(v[a], pv[a]) && Same(v[b], pv[b]) && Same(v[c], pv[c])) continue;
            if (!Grow(Box(v[a], v[b], v[c]), ref x0, ref y0, ref x1, ref y1) || !Grow(Box(pv[a], pv[b], pv[c]), ref x0, ref y0, ref x1, ref y1))
                return false;
        }
        return true;
    }

    static bool Same(in DrawVertex a, in DrawVertex b) => a.Position == b.Position && a.Color == b.Color && a.Uv == b.Uv;

    static Rect Box(in DrawVertex a, in DrawVertex b, in DrawVertex c) => Rect.FromMinMax(
        MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X)), MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y)),
        MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X)), MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y)));

    // Bounds of a command with no vertices, or beyond all reason, cannot be trusted.
    static bool Grow(Rect r, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (!r.IsFinite || r.Width < 0 || r.Height < 0) return false;
        x0 = MathF.Min(x0, r.XMin);
        y0 = MathF.Min(y0, r.YMin);
        x1 = MathF.Max(x1, r.XMax);
        y1 = MathF.Max(y1, r.YMax);
        return true;
    }

    void Remember(DrawList list, ListOverlay overlay)
    {
        var commands = list.Commands[overlay.FirstCommand..];
        var vertices = list.Vertices[overlay.FirstVertex..];
        var indices = list.Indices[overlay.FirstIndex..];
        if (_commands.Length < commands.Length) _commands = new DrawCommand[Math.Max(commands.Length, _commands.Length * 2)];
        if (_vertices.Length < vertices.Length) _vertices = new DrawVertex[Math.Max(vertices.Length, _vertices.Length * 2)];
        if (_indices.Length < indices.Length) _indices = new int[Math.Max(indices.Length, _indices.Length * 2)];
        for (var k = 0; k < commands.Length; k++)
        {
            ref var c = ref _commands[k];
            c = commands[k];
            if (c.Kind != DrawCommandKind.Mesh) continue;
            c.FirstVertex -= overlay.FirstVertex;
            c.FirstIndex -= overlay.FirstIndex;
        }
        vertices.CopyTo(_vertices);
        for (var i = 0; i < indices.Length; i++) _indices[i] = indices[i] - overlay.FirstVertex;
        _commandCount = commands.Length;
        _valid = true;
    }
}
