namespace Engine.Drawing;

using System.Numerics;
using System.Runtime.InteropServices;

/// <summary>
/// Remembers the last drawn frame's list and tells which part of the surface the next list changes, so a
/// backend that keeps its surface redraws only that part, or nothing when the frame is the same. A list
/// is a pure function of its vertices, indices, commands and textures (textures never change once made),
/// so comparing lists is enough.
/// </summary>
public sealed class FrameDamage
{
    // Glyphs and filtered edges reach a little past the boxes their commands give.
    const float Margin = 3f;

    DrawVertex[] _vertices = [];
    int[] _indices = [];
    DrawCommand[] _commands = [];
    int _commandCount;
    int _width, _height;
    Color _clear;
    bool _valid;

    /// <summary>Answers text widths for text commands that carry no width of their own.</summary>
    public ITextMeasurer? Measurer { get; set; }

    /// <summary>
    /// Above this share of the surface a partial redraw costs more than a whole one: it draws into the kept
    /// surface and copies that to the window, where a whole frame goes to the window directly.
    /// </summary>
    public float WholeFrameShare { get; set; } = 0.2f;

    /// <summary>
    /// Whole frames in a row after which comparing stops (a fight redraws almost every frame whole, and the
    /// comparison and the copy of the list are then wasted) until a probe finds the scene quieter.
    /// </summary>
    public int WholeFramesBeforeRest { get; set; } = 4;

    /// <summary>While comparing has stopped, every this many frames one list is remembered and the next compared with it.</summary>
    public int ProbeEvery { get; set; } = 15;

    /// <summary>True while frames are passed as whole without being compared.</summary>
    public bool Resting => _resting;

    int _wholeRun;
    bool _resting;
    int _restFrames;
    readonly DamageParts _parts = new();

    /// <summary>
    /// How many rectangles the damage may come in: each is redrawn on its own, so a few far apart (a fight and a
    /// counter) cost less than the box around them all. One gives that box.
    /// </summary>
    public int MaxParts { get; set; } = 1;

    /// <summary>The rectangles to redraw after a <see cref="FrameChange.Part"/> answer (whole surface pixels, apart).</summary>
    public ReadOnlySpan<Rect> Parts => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts.Boxes);

    /// <summary>Forgets the remembered frame: the next one is drawn whole.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Compares <paramref name="list"/> with the remembered frame. Returns <see cref="FrameChange.None"/>,
    /// <see cref="FrameChange.Part"/> with the surface pixels to redraw in <paramref name="damage"/>, or
    /// <see cref="FrameChange.Whole"/>. After a run of whole frames it answers whole without looking, but
    /// for a probe now and then that ends the run when the scene has quieted.
    /// </summary>
    public FrameChange Compare(DrawList list, int width, int height, Color clear, out Rect damage)
    {
        var whole = new Rect(0, 0, width, height);
        if (_resting)
        {
            _restFrames++;
            damage = whole;
            if (_restFrames < ProbeEvery) return FrameChange.Whole;
            if (_restFrames == ProbeEvery)
            {
                Remember(list, width, height, clear);
                return FrameChange.Whole;
            }
            _restFrames = 0;
            var probe = Diff(list, width, height, clear, out damage);
            if (probe == FrameChange.Whole)
            {
                damage = whole;
                return probe;
            }
            _resting = false;
            _wholeRun = 0;
            Remember(list, width, height, clear);
            return probe;
        }
        var change = Diff(list, width, height, clear, out damage);
        Remember(list, width, height, clear);
        if (change != FrameChange.Whole)
        {
            _wholeRun = 0;
            return change;
        }
        damage = whole;
        if (++_wholeRun >= WholeFramesBeforeRest && WholeFramesBeforeRest > 0)
        {
            _resting = true;
            _restFrames = 0;
        }
        return change;
    }

    FrameChange Diff(DrawList list, int width, int height, Color clear, out Rect damage)
    {
        damage = Rect.Empty;
        _parts.Clear(width, height);
        if (!_valid || width != _width || height != _height || clear != _clear) return FrameChange.Whole;

        var commands = list.Commands;
        var was = _commands.AsSpan(0, _commandCount);
        var vertices = list.Vertices;
        var indices = list.Indices;
        var stencilled = false;
        var any = false;
        FindCovers(list);
        int head, tail = 0;
        if (commands.Length == was.Length)
        {
            // Command for command: most frames of a still or calm screen.
            for (head = 0; head < commands.Length; head++)
                if (!Pair(commands[head], was[head], head, vertices, indices, strict: false, ref any, ref stencilled)) return FrameChange.Whole;
        }
        else
        {
            // Commands came or went (a damage number, a toast): the same commands before and after them are
            // paired from both ends, and what lies between damages its own place, old and new.
            var shorter = Math.Min(commands.Length, was.Length);
            for (head = 0; head < shorter; head++)
                if (!Pair(commands[head], was[head], head, vertices, indices, strict: true, ref any, ref stencilled)) break;
            while (tail < shorter - head
                   && Pair(commands[^(tail + 1)], was[^(tail + 1)], commands.Length - 1 - tail, vertices, indices, strict: true, ref any, ref stencilled))
                tail++;
            // What went lay where the middle lies now: covers after the middle hide it too.
            if (!AddAll(commands[head..^tail], head, ref any) || !AddAll(was[head..^tail], -1, ref any, _orders[commands.Length - tail]))
                return FrameChange.Whole;
        }
        if (!any) return FrameChange.None;
        // Stencil marks drawn outside the damaged part still decide what inside it shows: draw it all.
        if (stencilled) return FrameChange.Whole;

        var area = _parts.Finish(width, height, MaxParts);
        if (_parts.Count == 0) return FrameChange.None;
        if (area >= WholeFrameShare * width * height) return FrameChange.Whole;
        damage = _parts.Boxes[0];
        foreach (var b in _parts.Boxes) damage = damage.Union(b);
        return FrameChange.Part;
    }

    // Places in painter's order go by the new list's indices, twice over: a triangle at index i stands at 2i (meshes of
    // one texture share a command, so a panel and what lies under it may too), and _orders[k] is the place just
    // before command k draws (text stands there).
    int[] _orders = new int[256];

    // A whole mesh command's place: after its last triangle, so no cover of its own cuts it.
    static int After(in DrawCommand mesh) => 2 * (mesh.FirstIndex + mesh.IndexCount);

    // Upright rectangles of the generated art that paint every pixel they cover opaque, cut to the clip in force:
    // whatever was drawn earlier under one cannot show.
    void FindCovers(DrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        Rect? clip = null;
        var stencil = false;
        var commands = list.Commands;
        if (_orders.Length < commands.Length + 1) _orders = new int[Math.Max(commands.Length + 1, _orders.Length * 2)];
        var placed = 0;
        for (var k = 0; k < commands.Length; k++)
        {
            ref readonly var c = ref commands[k];
            if (c.Kind == DrawCommandKind.Mesh) placed = c.FirstIndex;
            _orders[k] = 2 * placed - 1;
            if (c.Kind == DrawCommandKind.Mesh) placed = c.FirstIndex + c.IndexCount;
            switch (c.Kind)
            {
                case DrawCommandKind.Clip:
                    clip = c.ClipOff ? null : c.Clip;
                    break;
                case DrawCommandKind.Stencil:
                    stencil = !c.Stencil.IsOff;
                    break;
                case DrawCommandKind.Mesh:
                    if (!OpaqueQuads.MayHold(c, stencil)) break;
                    var ix = indices.Slice(c.FirstIndex, c.IndexCount);
                    for (var t = 0; t + 5 < ix.Length; t += 3)
                    {
                        if (!OpaqueQuads.IsQuad(ix, t)) continue;
                        if (OpaqueQuads.Painted(vertices[ix[t]], vertices[ix[t + 1]], vertices[ix[t + 2]], vertices[ix[t + 5]]) is { } r)
                            _parts.AddCover(clip is { } cl ? r.Intersect(cl) : r, 2 * (c.FirstIndex + t));
                        t += 3;
                    }
                    break;
            }
        }
        _orders[commands.Length] = 2 * placed - 1;
        _parts.SortCovers();
    }

    // Compares one command with the one it follows. False when the pair cannot be told apart by damage: a
    // different kind, clip or stencil (they reach every command after them), or, when strict, a different
    // text or mesh shape (the lists have shifted, and the commands that stay are found from the other end).
    bool Pair(in DrawCommand now, in DrawCommand was, int command, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, bool strict,
        ref bool any, ref bool stencilled)
    {
        if (now.Kind != was.Kind) return false;
        switch (now.Kind)
        {
            case DrawCommandKind.Clip:
                return now.ClipOff == was.ClipOff && (now.ClipOff || now.Clip == was.Clip);
            case DrawCommandKind.Stencil:
                if (now.Stencil != was.Stencil) return false;
                stencilled |= !now.Stencil.IsOff;
                return true;
            case DrawCommandKind.Mesh:
                if (!ReferenceEquals(now.Texture, was.Texture))
                    return !strict && Add(now.Bounds, After(now), ref any) && Add(was.Bounds, After(now), ref any);
                // One command holds many shapes (a world and the screens over it): damage only the triangles that
                // changed, came or went.
                return CompareMesh(now, was, vertices, indices) == MeshChange.Same || AddMeshChanges(ref any, now, was, vertices, indices, strict);
            case DrawCommandKind.Text:
                if (now.SameText(was)) return true;
                return !strict && Add(TextBounds(now), _orders[command], ref any) && Add(TextBounds(was), _orders[command], ref any);
        }
        return true;
    }

    // Commands with no partner, from command first of the new list on, or all at one place in painter's order when
    // first is negative (commands that went): a clip or stencil among them reaches past its own bounds.
    bool AddAll(ReadOnlySpan<DrawCommand> commands, int first, ref bool any, int at = 0)
    {
        var k = first;
        foreach (ref readonly var c in commands)
        {
            var order = first < 0 ? at : c.Kind == DrawCommandKind.Mesh ? After(c) : _orders[k];
            k++;
            switch (c.Kind)
            {
                case DrawCommandKind.Mesh:
                    if (c.IndexCount > 0 && !Add(c.Bounds, order, ref any)) return false;
                    break;
                case DrawCommandKind.Text:
                    if (!Add(TextBounds(c), order, ref any)) return false;
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    // A changed box drawn at command order, grown by what glyphs and filtered edges reach past it.
    bool Add(Rect r, int order, ref bool any)
    {
        // Bounds of a command with no vertices, or beyond all reason, cannot be trusted.
        if (!r.IsFinite || r.Width < 0 || r.Height < 0) return false;
        any = true;
        _parts.Add(Rect.FromMinMax(r.XMin - Margin, r.YMin - Margin, r.XMax + Margin, r.YMax + Margin), order);
        return true;
    }

    enum MeshChange { Same, Vertices, Shape }

    MeshChange CompareMesh(in DrawCommand now, in DrawCommand was, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (!ReferenceEquals(now.Texture, was.Texture) || now.VertexCount != was.VertexCount || now.IndexCount != was.IndexCount)
            return MeshChange.Shape;
        var ix = indices.Slice(now.FirstIndex, now.IndexCount);
        var pix = _indices.AsSpan(was.FirstIndex, was.IndexCount);
        if (now.FirstVertex == was.FirstVertex)
        {
            if (!ix.SequenceEqual(pix)) return MeshChange.Shape;
        }
        else
        {
            // Same mesh at another place in the list: its indices are moved by the same amount.
            var shift = now.FirstVertex - was.FirstVertex;
            for (var k = 0; k < ix.Length; k++)
                if (ix[k] != pix[k] + shift) return MeshChange.Shape;
        }
        var v = vertices.Slice(now.FirstVertex, now.VertexCount);
        var pv = _vertices.AsSpan(was.FirstVertex, was.VertexCount);
        return MemoryMarshal.AsBytes(v).SequenceEqual(MemoryMarshal.AsBytes(pv)) ? MeshChange.Same : MeshChange.Vertices;
    }

    // Pairs the triangles of a changed mesh with those it had: from the front while they are drawn from the same
    // corners of the mesh (moved or not), then from the back likewise. The paired ones that moved damage their places,
    // old and new, and so do all between. False when strict and neither end pairs: another mesh.
    bool AddMeshChanges(ref bool any, in DrawCommand now, in DrawCommand was, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices,
        bool strict)
    {
        var ix = indices.Slice(now.FirstIndex, now.IndexCount / 3 * 3);
        var pix = _indices.AsSpan(was.FirstIndex, was.IndexCount / 3 * 3);
        var shift = now.FirstVertex - was.FirstVertex;
        var endShift = shift + now.VertexCount - was.VertexCount;
        var shorter = Math.Min(ix.Length, pix.Length);
        var head = 0;
        while (head < shorter && Alike(ix, head, pix, head, shift, vertices)) head += 3;
        var tail = 0;
        while (tail < shorter - head && Alike(ix, ix.Length - tail - 3, pix, pix.Length - tail - 3, endShift, vertices)) tail += 3;
        if (strict && head == 0 && tail == 0) return false;
        AddMoved(ref any, now, ix, pix, 0, 0, head, vertices);
        AddMoved(ref any, now, ix, pix, ix.Length - tail, pix.Length - tail, tail, vertices);
        for (var k = head; k < ix.Length - tail; k += 3)
            Add(Triangle(vertices[ix[k]].Position, vertices[ix[k + 1]].Position, vertices[ix[k + 2]].Position), 2 * (now.FirstIndex + k), ref any);
        // What went lay where the middle lies now.
        for (var k = head; k < pix.Length - tail; k += 3)
            Add(Triangle(_vertices[pix[k]].Position, _vertices[pix[k + 1]].Position, _vertices[pix[k + 2]].Position), 2 * (now.FirstIndex + head), ref any);
        return true;
    }

    // Whether the triangle at k of the new mesh is the one at o of the old, moved at most: drawn from the same corners
    // of its mesh in the same colours and texture places.
    bool Alike(ReadOnlySpan<int> ix, int k, ReadOnlySpan<int> pix, int o, int shift, ReadOnlySpan<DrawVertex> vertices)
    {
        for (var c = 0; c < 3; c++)
        {
            if (ix[k + c] != pix[o + c] + shift) return false;
            ref readonly var n = ref vertices[ix[k + c]];
            ref readonly var w = ref _vertices[pix[o + c]];
            if (n.Color != w.Color || n.Uv != w.Uv) return false;
        }
        return true;
    }

    // Paired triangles, count indices from k in the new mesh and o in the old: those whose corners changed damage
    // their places, but for an upright rectangle of one colour that still covers the same pixels.
    void AddMoved(ref bool any, in DrawCommand now, ReadOnlySpan<int> ix, ReadOnlySpan<int> pix, int k, int o, int count,
        ReadOnlySpan<DrawVertex> vertices)
    {
        for (var t = 0; t < count; t += 3)
        {
            ref readonly var na = ref vertices[ix[k + t]];
            ref readonly var nb = ref vertices[ix[k + t + 1]];
            ref readonly var nc = ref vertices[ix[k + t + 2]];
            ref readonly var oa = ref _vertices[pix[o + t]];
            ref readonly var ob = ref _vertices[pix[o + t + 1]];
            ref readonly var oc = ref _vertices[pix[o + t + 2]];
            if (Same(na, oa) && Same(nb, ob) && Same(nc, oc)) continue;
            if (t + 6 <= count && OpaqueQuads.IsQuad(ix, k + t)
                && SamePixels(na, nb, nc, vertices[ix[k + t + 5]], oa, ob, oc, _vertices[pix[o + t + 5]]))
            {
                t += 3;
                continue;
            }
            var order = 2 * (now.FirstIndex + k + t);
            Add(Triangle(na.Position, nb.Position, nc.Position), order, ref any);
            Add(Triangle(oa.Position, ob.Position, oc.Position), order, ref any);
        }
    }

    // Edges closer than this to a pixel centre might round either way.
    // (The rasteriser places corners to 1/256 of a pixel.)
    const float EdgeDoubt = 1 / 128f;

    // Whether an upright quad of one colour and one texture coordinate paints the same pixels as it did: moved, but
    // no edge crossed a pixel centre inside the surface (a band across the whole surface while the camera pans).
    bool SamePixels(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d,
        in DrawVertex oa, in DrawVertex ob, in DrawVertex oc, in DrawVertex od)
    {
        if (!OneFill(a, b, c, d) || !OneFill(oa, ob, oc, od) || a.Color != oa.Color || a.Uv != oa.Uv) return false;
        if (!OpaqueQuads.Upright(a, b, c, d) || !OpaqueQuads.Upright(oa, ob, oc, od)) return false;
        float x0 = MathF.Min(a.Position.X, c.Position.X), x1 = MathF.Max(a.Position.X, c.Position.X);
        float y0 = MathF.Min(a.Position.Y, c.Position.Y), y1 = MathF.Max(a.Position.Y, c.Position.Y);
        float ox0 = MathF.Min(oa.Position.X, oc.Position.X), ox1 = MathF.Max(oa.Position.X, oc.Position.X);
        float oy0 = MathF.Min(oa.Position.Y, oc.Position.Y), oy1 = MathF.Max(oa.Position.Y, oc.Position.Y);
        return SameEdge(x0, ox0, _width) && SameEdge(x1, ox1, _width) && SameEdge(y0, oy0, _height) && SameEdge(y1, oy1, _height);
    }

    // Whether an edge at now and at was falls on the same pixel boundary of an axis of the given size (before the first
    // pixel whose centre lies past it); the very same place always does, whatever the fill rule.
    static bool SameEdge(float now, float was, int size)
    {
        if (!float.IsFinite(now) || !float.IsFinite(was)) return false;
        if (now == was) return true;
        return Edge(now, size, out var pixel) && Edge(was, size, out var before) && pixel == before;
    }

    static bool OneFill(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d) =>
        a.Color == b.Color && a.Color == c.Color && a.Color == d.Color && a.Uv == b.Uv && a.Uv == c.Uv && a.Uv == d.Uv;

    static bool Edge(float at, int size, out int pixel)
    {
        if (at <= 0) pixel = 0;
        else if (at >= size) pixel = size;
        else
        {
            var f = at - 0.5f - MathF.Floor(at - 0.5f);
            pixel = (int)MathF.Ceiling(at - 0.5f);
            if (f < EdgeDoubt || f > 1 - EdgeDoubt) return false;
        }
        return true;
    }

    static bool Same(in DrawVertex x, in DrawVertex y) => x.Position == y.Position && x.Color == y.Color && x.Uv == y.Uv;

    static Rect Triangle(Vector2 a, Vector2 b, Vector2 c) =>
        Rect.FromMinMax(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));

    Rect TextBounds(in DrawCommand c) => c.GlyphBounds(Measurer);

    void Remember(DrawList list, int width, int height, Color clear)
    {
        Copy(list.Vertices, ref _vertices);
        Copy(list.Indices, ref _indices);
        Copy(list.Commands, ref _commands);
        _commandCount = list.CommandCount;
        _width = width;
        _height = height;
        _clear = clear;
        _valid = true;
    }

    static void Copy<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length < from.Length) into = new T[Math.Max(from.Length, into.Length * 2)];
        from.CopyTo(into);
    }
}
