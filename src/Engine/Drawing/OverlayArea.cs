namespace Engine.Drawing;

using System.Runtime.InteropServices;

/// <summary>
/// Where a list's screens over the world (<see cref="DrawList.Overlay"/>) put any pixel: upright rectangles of whole
/// surface pixels, apart from one another, on a grid of <see cref="Cell"/> pixels. Laying kept screens over a new
/// world costs what these rectangles cover, not the whole surface.
/// </summary>
public sealed class OverlayArea
{
    /// <summary>Side of the grid's cells, in pixels.</summary>
    public const int Cell = 8;

    // Filtered edges reach a pixel past the triangles that make them.
    const float Reach = 1f;

    bool[] _cells = [];
    int _columns, _rows;
    readonly List<Rect> _rects = new();

    /// <summary>The rectangles found by the last <see cref="Build"/>.</summary>
    public ReadOnlySpan<Rect> Rects => CollectionsMarshal.AsSpan(_rects);

    /// <summary>Share of the surface the rectangles cover.</summary>
    public float Share { get; private set; }

    /// <summary>
    /// Rows at the surface's top that the screens paint opaque from edge to edge (a bar): nothing drawn before the
    /// screens shows there.
    /// </summary>
    public int HiddenTop { get; private set; }

    /// <summary>Rows at the surface's bottom that the screens paint opaque from edge to edge.</summary>
    public int HiddenBottom { get; private set; }

    // Row spans of opaque quads reaching across the whole surface.
    readonly List<(float Top, float Bottom)> _spans = new();

    /// <summary>
    /// Finds the rectangles for the list's screens on a surface of the given size; a command whose place cannot be
    /// trusted takes the whole surface.
    /// </summary>
    public void Build(DrawList list, ITextMeasurer? measurer, int width, int height)
    {
        _columns = Math.Max(1, (width + Cell - 1) / Cell);
        _rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (_cells.Length < _columns * _rows) _cells = new bool[_columns * _rows];
        Array.Clear(_cells, 0, _columns * _rows);
        _rects.Clear();
        _spans.Clear();
        HiddenTop = HiddenBottom = 0;
        var surface = new Rect(0, 0, width, height);
        if (list.Overlay is not { } overlay)
        {
            Share = 0;
            return;
        }
        var vertices = list.Vertices;
        var indices = list.Indices;
        var clip = surface;
        var all = false;
        var stencil = false;
        foreach (ref readonly var c in list.Commands[overlay.FirstCommand..])
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Clip:
                    clip = c.ClipOff ? surface : c.Clip.Intersect(surface);
                    break;
                case DrawCommandKind.Stencil:
                    stencil = !c.Stencil.IsOff;
                    break;
                case DrawCommandKind.Mesh:
                    var ix = indices.Slice(c.FirstIndex, c.IndexCount / 3 * 3);
                    if (OpaqueQuads.MayHold(c, stencil)) FindBars(vertices, ix, clip, width);
                    for (var t = 0; t < ix.Length && !all; t += 3)
                    {
                        var a = vertices[ix[t]].Position;
                        var b = vertices[ix[t + 1]].Position;
                        var d = vertices[ix[t + 2]].Position;
                        var box = Rect.FromMinMax(MathF.Min(a.X, MathF.Min(b.X, d.X)) - Reach, MathF.Min(a.Y, MathF.Min(b.Y, d.Y)) - Reach,
                            MathF.Max(a.X, MathF.Max(b.X, d.X)) + Reach, MathF.Max(a.Y, MathF.Max(b.Y, d.Y)) + Reach);
                        all = !Mark(box, clip);
                    }
                    break;
                case DrawCommandKind.Text:
                    all = !Mark(c.GlyphBounds(measurer), clip);
                    break;
            }
            if (all) break;
        }
        if (all)
        {
            _rects.Add(surface);
            Share = 1;
            return;
        }
        Gather(width, height);
        HideRows(height);
    }

    void FindBars(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> ix, Rect clip, int width)
    {
        for (var t = 0; t + 5 < ix.Length; t += 3)
        {
            if (!OpaqueQuads.IsQuad(ix, t)) continue;
            if (OpaqueQuads.Painted(vertices[ix[t]], vertices[ix[t + 1]], vertices[ix[t + 2]], vertices[ix[t + 5]]) is { } painted)
            {
                var r = painted.Intersect(clip);
                if (r.XMin <= 0 && r.XMax >= width && r.YMax > r.YMin) _spans.Add((r.YMin, r.YMax));
            }
            t += 3;
        }
    }

    // The rows the spans cover without a gap from the top edge and from the bottom edge.
    void HideRows(int height)
    {
        float top = 0, bottom = height;
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (y0, y1) in _spans)
            {
                if (y0 <= top && y1 > top)
                {
                    top = y1;
                    grew = true;
                }
                if (y1 >= bottom && y0 < bottom)
                {
                    bottom = y0;
                    grew = true;
                }
            }
        }
        // Screens hiding every row are drawn with the world anyway (they reach over most of the surface).
        if (top >= bottom) return;
        HiddenTop = (int)top;
        HiddenBottom = height - (int)bottom;
    }

    // False when the box cannot be trusted.
    bool Mark(Rect box, Rect clip)
    {
        if (!box.IsFinite) return false;
        var r = box.Intersect(clip);
        if (r.IsEmpty) return true;
        int cx0 = Math.Clamp((int)MathF.Floor(r.XMin / Cell), 0, _columns - 1), cx1 = Math.Clamp((int)MathF.Ceiling(r.XMax / Cell) - 1, 0, _columns - 1);
        int cy0 = Math.Clamp((int)MathF.Floor(r.YMin / Cell), 0, _rows - 1), cy1 = Math.Clamp((int)MathF.Ceiling(r.YMax / Cell) - 1, 0, _rows - 1);
        for (var y = cy0; y <= cy1; y++)
            Array.Fill(_cells, true, y * _columns + cx0, cx1 - cx0 + 1);
        return true;
    }

    // Runs of marked cells along each row, a run joined to the rectangle of the row above when they span the same columns.
    void Gather(int width, int height)
    {
        long covered = 0;
        _above.Clear();
        for (var y = 0; y < _rows; y++)
        {
            _here.Clear();
            var py0 = y * Cell;
            var py1 = Math.Min(height, py0 + Cell);
            for (var x = 0; x < _columns; x++)
            {
                if (!_cells[y * _columns + x]) continue;
                var end = x;
                while (end + 1 < _columns && _cells[y * _columns + end + 1]) end++;
                var px0 = x * Cell;
                var px1 = Math.Min(width, (end + 1) * Cell);
                covered += (long)(px1 - px0) * (py1 - py0);
                var at = -1;
                foreach (var k in _above)
                {
                    if (_rects[k].X != px0 || _rects[k].XMax != px1) continue;
                    at = k;
                    break;
                }
                if (at >= 0) _rects[at] = Rect.FromMinMax(px0, _rects[at].Y, px1, py1);
                else
                {
                    at = _rects.Count;
                    _rects.Add(Rect.FromMinMax(px0, py0, px1, py1));
                }
                _here.Add(at);
                x = end;
            }
            (_above, _here) = (_here, _above);
        }
        Share = (float)covered / ((long)width * height);
    }

    List<int> _above = new();
    List<int> _here = new();
}
