using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Drawing;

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
        if (!_valid || width != _width || height != _height || clear != _clear) return FrameChange.Whole;

        var commands = list.Commands;
        var was = _commands.AsSpan(0, _commandCount);
        var vertices = list.Vertices;
        var indices = list.Indices;
        var stencilled = false;
        var any = false;
        int head, tail = 0;
        if (commands.Length == was.Length)
        {
            // Command for command: most frames of a still or calm screen.
            for (head = 0; head < commands.Length; head++)
                if (!Pair(commands[head], was[head], vertices, indices, strict: false, ref damage, ref any, ref stencilled)) return FrameChange.Whole;
        }
        else
        {
            // Commands came or went (a damage number, a toast): the same commands before and after them are
            // paired from both ends, and what lies between damages its own place, old and new.
            var shorter = Math.Min(commands.Length, was.Length);
            for (head = 0; head < shorter; head++)
                if (!Pair(commands[head], was[head], vertices, indices, strict: true, ref damage, ref any, ref stencilled)) break;
            while (tail < shorter - head
                   && Pair(commands[^(tail + 1)], was[^(tail + 1)], vertices, indices, strict: true, ref damage, ref any, ref stencilled))
                tail++;
            if (!AddAll(commands[head..^tail], ref damage, ref any) || !AddAll(was[head..^tail], ref damage, ref any)) return FrameChange.Whole;
        }
        if (!any) return FrameChange.None;
        // Stencil marks drawn outside the damaged part still decide what inside it shows: draw it all.
        if (stencilled) return FrameChange.Whole;

        var surface = new Rect(0, 0, width, height);
        var x0 = MathF.Floor(MathF.Max(0, damage.XMin - Margin));
        var y0 = MathF.Floor(MathF.Max(0, damage.YMin - Margin));
        var x1 = MathF.Ceiling(MathF.Min(width, damage.XMax + Margin));
        var y1 = MathF.Ceiling(MathF.Min(height, damage.YMax + Margin));
        if (x1 <= x0 || y1 <= y0) return FrameChange.None;
        damage = Rect.FromMinMax(x0, y0, x1, y1);
        if (damage.Width * damage.Height >= WholeFrameShare * surface.Width * surface.Height) return FrameChange.Whole;
        return FrameChange.Part;
    }

    // Compares one command with the one it follows. False when the pair cannot be told apart by damage: a
    // different kind, clip or stencil (they reach every command after them), or, when strict, a different
    // text or mesh shape (the lists have shifted, and the commands that stay are found from the other end).
    bool Pair(in DrawCommand now, in DrawCommand was, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, bool strict,
        ref Rect damage, ref bool any, ref bool stencilled)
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
                switch (CompareMesh(now, was, vertices, indices))
                {
                    case MeshChange.Same:
                        return true;
                    case MeshChange.Vertices:
                        // One command holds many shapes: damage only the triangles whose corners changed.
                        AddChangedTriangles(ref damage, ref any, now, was, vertices, indices);
                        return true;
                    default:
                        return !strict && Add(ref damage, ref any, now.Bounds) && Add(ref damage, ref any, was.Bounds);
                }
            case DrawCommandKind.Text:
                if (SameText(now, was)) return true;
                return !strict && Add(ref damage, ref any, TextBounds(now)) && Add(ref damage, ref any, TextBounds(was));
        }
        return true;
    }

    // Commands with no partner: a clip or stencil among them reaches past its own bounds.
    bool AddAll(ReadOnlySpan<DrawCommand> commands, ref Rect damage, ref bool any)
    {
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Mesh:
                    if (c.IndexCount > 0 && !Add(ref damage, ref any, c.Bounds)) return false;
                    break;
                case DrawCommandKind.Text:
                    if (!Add(ref damage, ref any, TextBounds(c))) return false;
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    static bool Add(ref Rect damage, ref bool any, Rect r)
    {
        // Bounds of a command with no vertices, or beyond all reason, cannot be trusted.
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height)) return false;
        if (r.Width < 0 || r.Height < 0) return false;
        damage = any ? damage.Union(r) : r;
        any = true;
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

    void AddChangedTriangles(ref Rect damage, ref bool any, in DrawCommand now, in DrawCommand was,
        ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        var ix = indices.Slice(now.FirstIndex, now.IndexCount);
        var shift = now.FirstVertex - was.FirstVertex;
        for (var k = 0; k + 2 < ix.Length; k += 3)
        {
            int a = ix[k], b = ix[k + 1], c = ix[k + 2];
            ref readonly var na = ref vertices[a];
            ref readonly var nb = ref vertices[b];
            ref readonly var nc = ref vertices[c];
            ref readonly var oa = ref _vertices[a - shift];
            ref readonly var ob = ref _vertices[b - shift];
            ref readonly var oc = ref _vertices[c - shift];
            if (Same(na, oa) && Same(nb, ob) && Same(nc, oc)) continue;
            Add(ref damage, ref any, Triangle(na.Position, nb.Position, nc.Position));
            Add(ref damage, ref any, Triangle(oa.Position, ob.Position, oc.Position));
        }
    }

    static bool Same(in DrawVertex x, in DrawVertex y) => x.Position == y.Position && x.Color == y.Color && x.Uv == y.Uv;

    static Rect Triangle(Vector2 a, Vector2 b, Vector2 c) =>
        Rect.FromMinMax(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));

    static bool SameText(in DrawCommand now, in DrawCommand was) =>
        now.Position == was.Position && now.FontSize == was.FontSize && now.Color == was.Color
        && now.TextLength == was.TextLength
        && (ReferenceEquals(now.Text, was.Text) && now.TextStart == was.TextStart
            || now.Text.AsSpan(now.TextStart, now.TextLength).SequenceEqual(was.Text.AsSpan(was.TextStart, was.TextLength)));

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
