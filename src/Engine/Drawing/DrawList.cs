namespace Engine.Drawing;

using System.Numerics;
using Engine.Sprites;

/// <summary>
/// Everything one frame draws, in painter's order, in surface pixels (origin top-left, y down).
/// Meshes that follow each other with the same texture and clip share one command, so the backend
/// draws a screen in few batches. Buffers grow once and are reused: a frame that draws what the last
/// one drew allocates nothing.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] _vertices = new DrawVertex[4096];
    int[] _indices = new int[6144];
    DrawCommand[] _commands = new DrawCommand[256];
    Rect[] _clipStack = new Rect[16];
    Matrix3x2[] _transformStack = new Matrix3x2[16];
    Vector2[] _scratch = new Vector2[64];
    int _vertexCount, _indexCount, _commandCount, _clipDepth, _transformDepth;
    StencilState _stencil;
    Matrix3x2 _transform = Matrix3x2.Identity;
    bool _identity = true;

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);
    public int CommandCount => _commandCount;

    /// <summary>The transform applied to every position added (world to surface for world renderers).</summary>
    public Matrix3x2 Transform => _transform;

    /// <summary>The clip in force, or null.</summary>
    public Rect? CurrentClip => _clipDepth > 0 ? _clipStack[_clipDepth - 1] : null;

    /// <summary>The stencil settings in force (off unless set).</summary>
    public StencilState CurrentStencil => _stencil;

    /// <summary>Whether anything this frame set the stencil on (the surface then needs a stencil buffer).</summary>
    public bool UsesStencil { get; private set; }

    int _overlayCommand = -1;

    /// <summary>
    /// Where the screens drawn over the world begin, or null when nothing was marked (see <see cref="BeginOverlay"/>).
    /// </summary>
    public ListOverlay? Overlay { get; private set; }

    /// <summary>
    /// Marks the start of what is drawn over the world (the screens), which a backend may keep drawn apart and lay
    /// over each new world. No mesh from before the mark shares a command with one after it.
    /// </summary>
    public void BeginOverlay()
    {
        _overlayCommand = _commandCount;
        Overlay = new ListOverlay(_commandCount, _vertexCount, _indexCount, _clipDepth == 0 && _stencil.IsOff);
    }

    public void Clear()
    {
        _overlayCommand = -1;
        Overlay = null;
        _vertexCount = _indexCount = _commandCount = _clipDepth = _transformDepth = 0;
        _stencil = default;
        UsesStencil = false;
        _transform = Matrix3x2.Identity;
        _identity = true;
    }

    /// <summary>A place in the list to come back to (see <see cref="Rewind"/>).</summary>
    public readonly struct Mark
    {
        internal Mark(int vertices, int indices, int commands, in DrawCommand last, StencilState stencil)
        {
            Vertices = vertices;
            Indices = indices;
            Commands = commands;
            Last = last;
            Stencil = stencil;
        }

        public int Vertices { get; }
        public int Indices { get; }
        public int Commands { get; }
        internal DrawCommand Last { get; }
        internal StencilState Stencil { get; }
    }

    /// <summary>Where the list stands now: what is added after it can be taken out again.</summary>
    public Mark GetMark() =>
        new(_vertexCount, _indexCount, _commandCount, _commandCount > 0 ? _commands[_commandCount - 1] : default, _stencil);

    /// <summary>
    /// Takes out everything added since <paramref name="mark"/>, including what was merged into the command
    /// then last. Clips and transforms pushed since must have been popped.
    /// </summary>
    public void Rewind(in Mark mark)
    {
        if (mark.Commands > _commandCount || mark.Vertices > _vertexCount || mark.Indices > _indexCount)
            throw new ArgumentException("a mark from later in the list, or from another frame");
        _vertexCount = mark.Vertices;
        _indexCount = mark.Indices;
        _commandCount = mark.Commands;
        if (_commandCount > 0) _commands[_commandCount - 1] = mark.Last;
        if (_overlayCommand > _commandCount)
        {
            _overlayCommand = -1;
            Overlay = null;
        }
        _stencil = mark.Stencil;
    }

    // ---- transforms -------------------------------------------------------------------------

    /// <summary>Positions added from now on go through <paramref name="m"/> and then the enclosing transform.</summary>
    public void PushTransform(in Matrix3x2 m)
    {
        Grow(ref _transformStack, _transformDepth + 1);
        _transformStack[_transformDepth++] = _transform;
        _transform = m * _transform;
        _identity = _transform.IsIdentity;
    }

    public void PopTransform()
    {
        if (_transformDepth == 0) throw new InvalidOperationException("PopTransform without PushTransform");
        _transform = _transformStack[--_transformDepth];
        _identity = _transform.IsIdentity;
    }

    Vector2 Tx(Vector2 p) => _identity ? p : Vector2.Transform(p, _transform);

    // ---- clipping ---------------------------------------------------------------------------

    /// <summary>Clips what follows to <paramref name="rect"/> (surface pixels, axis-aligned) inside any enclosing clip.</summary>
    public void PushClip(Rect rect)
    {
        if (!_identity)
        {
            var a = Tx(new Vector2(rect.X, rect.Y));
            var b = Tx(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
            rect = FromCorners(a, b);
        }
        if (_clipDepth > 0) rect = Intersect(_clipStack[_clipDepth - 1], rect);
        Grow(ref _clipStack, _clipDepth + 1);
        _clipStack[_clipDepth++] = rect;
        EmitClip(rect, false);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip");
        _clipDepth--;
        if (_clipDepth > 0) EmitClip(_clipStack[_clipDepth - 1], false);
        else EmitClip(default, true);
    }

    void EmitClip(Rect rect, bool off)
    {
        // A clip that replaces a clip with nothing drawn in between overwrites it.
        if (_commandCount > 0 && _commands[_commandCount - 1].Kind == DrawCommandKind.Clip)
        {
            ref var last = ref _commands[_commandCount - 1];
            last.Clip = rect;
            last.ClipOff = off;
            return;
        }
        ref var c = ref NewCommand();
        c.Kind = DrawCommandKind.Clip;
        c.Clip = rect;
        c.ClipOff = off;
    }

    /// <summary>True when a rectangle lies wholly outside the clip in force, so drawing it can be skipped.</summary>
    public bool IsClippedAway(Rect surfaceRect)
    {
        if (_clipDepth == 0) return false;
        var c = _clipStack[_clipDepth - 1];
        return surfaceRect.X >= c.X + c.Width || surfaceRect.Y >= c.Y + c.Height ||
               surfaceRect.X + surfaceRect.Width <= c.X || surfaceRect.Y + surfaceRect.Height <= c.Y ||
               c.Width <= 0 || c.Height <= 0;
    }

    // ---- stencil ----------------------------------------------------------------------------

    /// <summary>
    /// Draws what follows with <paramref name="state"/> against the surface's stencil buffer, which starts
    /// each frame at 0. <see cref="StencilState.Off"/> goes back to plain drawing.
    /// </summary>
    public void SetStencil(in StencilState state)
    {
        if (state == _stencil) return;
        _stencil = state;
        UsesStencil |= !state.IsOff;
        // Settings that replace settings with nothing drawn in between overwrite them.
        if (_commandCount > 0 && _commands[_commandCount - 1].Kind == DrawCommandKind.Stencil)
        {
            _commands[_commandCount - 1].Stencil = state;
            return;
        }
        ref var c = ref NewCommand();
        c.Kind = DrawCommandKind.Stencil;
        c.Stencil = state;
    }

    // ---- meshes -----------------------------------------------------------------------------

    /// <summary>A textured quad; corners clockwise from the top-left; uv in 0..1.</summary>
    public void AddQuad(Texture texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var col = ColorPacking.Premultiplied(color);
        if (col == 0) return;
        var v = Reserve(texture, 4, 6, out var vi);
        v[0] = new DrawVertex(Tx(tl), col, uvMin);
        v[1] = new DrawVertex(Tx(tr), col, new Vector2(uvMax.X, uvMin.Y));
        v[2] = new DrawVertex(Tx(br), col, uvMax);
        v[3] = new DrawVertex(Tx(bl), col, new Vector2(uvMin.X, uvMax.Y));
        QuadIndices(vi);
        ExtendBounds(v);
    }

    /// <summary>A solid axis-aligned rectangle (in the current transform).</summary>
    public void AddRect(Rect r, Color color) =>
        AddQuad(Solid, new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height),
            new(r.X, r.Y + r.Height), SolidUv, SolidUv, color);

    /// <summary>Plain shapes draw from the white block of the generated atlas, so they batch with panels and icons.</summary>
    static Texture Solid => GeneratedArt.Atlas;
    static Vector2 SolidUv => GeneratedArt.SolidUv;

    /// <summary>Draws a sprite stretched over <paramref name="dest"/>, ignoring its nine-slice border.</summary>
    public void AddSprite(Sprite sprite, Rect dest, Color color)
    {
        var t = sprite.Texture;
        var reg = sprite.Region;
        var uvMin = new Vector2(reg.X / t.Width, reg.Y / t.Height);
        var uvMax = new Vector2((reg.X + reg.Width) / t.Width, (reg.Y + reg.Height) / t.Height);
        AddQuad(t, new(dest.X, dest.Y), new(dest.X + dest.Width, dest.Y), new(dest.X + dest.Width, dest.Y + dest.Height),
            new(dest.X, dest.Y + dest.Height), uvMin, uvMax, color);
    }

    /// <summary>
    /// Draws a sprite as nine slices: corners keep their size (shrunk evenly when the rectangle is
    /// smaller than the two borders), edges stretch along one axis, the centre along both.
    /// <paramref name="borderScale"/> scales the border from texture pixels to surface pixels.
    /// </summary>
    public void AddNineSlice(Sprite sprite, Rect dest, Color color, float borderScale = 1f)
    {
        var b = sprite.Border;
        if (b.IsEmpty)
        {
            AddSprite(sprite, dest, color);
            return;
        }
        var col = ColorPacking.Premultiplied(color);
        if (col == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var t = sprite.Texture;
        var reg = sprite.Region;
        float l = b.Left * borderScale, r = b.Right * borderScale, tp = b.Top * borderScale, bt = b.Bottom * borderScale;
        var fx = l + r > dest.Width ? dest.Width / (l + r) : 1f;
        var fy = tp + bt > dest.Height ? dest.Height / (tp + bt) : 1f;
        l *= fx; r *= fx; tp *= fy; bt *= fy;

        Span<float> xs = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> ys = [dest.Y, dest.Y + tp, dest.Y + dest.Height - bt, dest.Y + dest.Height];
        Span<float> us = [reg.X / t.Width, (reg.X + b.Left) / t.Width, (reg.X + reg.Width - b.Right) / t.Width, (reg.X + reg.Width) / t.Width];
        Span<float> vs = [reg.Y / t.Height, (reg.Y + b.Top) / t.Height, (reg.Y + reg.Height - b.Bottom) / t.Height, (reg.Y + reg.Height) / t.Height];

        var v = Reserve(t, 16, 54, out var vi);
        for (var j = 0; j < 4; j++)
            for (var i = 0; i < 4; i++)
                v[j * 4 + i] = new DrawVertex(Tx(new Vector2(xs[i], ys[j])), col, new Vector2(us[i], vs[j]));
        var k = _indexCount;
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var a = vi + j * 4 + i;
                _indices[k++] = a;
                _indices[k++] = a + 1;
                _indices[k++] = a + 5;
                _indices[k++] = a;
                _indices[k++] = a + 5;
                _indices[k++] = a + 4;
            }
        _indexCount = k;
        _commands[_commandCount - 1].IndexCount += 54;
        ExtendBounds(v);
    }

    /// <summary>A filled polygon; convex or concave, without self-crossings.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var n = points.Length;
        if (n < 3) return;
        var col = ColorPacking.Premultiplied(color);
        if (col == 0) return;
        var v = Reserve(Solid, n, 0, out var vi);
        for (var i = 0; i < n; i++) v[i] = new DrawVertex(Tx(points[i]), col, SolidUv);
        ExtendBounds(v);
        if (ConvexFill.IsConvex(points)) ConvexIndices(vi, n);
        else EarClip(points, vi);
    }

    /// <summary>The outline of a polygon or an open polyline, <paramref name="thickness"/> pixels wide (in local units).</summary>
    public void AddPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        var n = points.Length;
        if (n < 2) return;
        var segs = closed ? n : n - 1;
        for (var i = 0; i < segs; i++) AddLine(points[i], points[(i + 1) % n], thickness, color);
        if (n > 2)
        {
            // Round joints hide the gaps between segments.
            var from = closed ? 0 : 1;
            var to = closed ? n : n - 1;
            for (var i = from; i < to; i++) AddEllipse(points[i], new Vector2(thickness / 2f), 0f, color, 8);
        }
    }

    public void AddLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len <= 0f) return;
        var nrm = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        AddQuad(Solid, a + nrm, b + nrm, b - nrm, a - nrm, SolidUv, SolidUv, color);
    }

    /// <summary>A filled ellipse with radii along its own axes, turned by <paramref name="rotationDegrees"/>.</summary>
    public void AddEllipse(Vector2 center, Vector2 radii, float rotationDegrees, Color color, int segments = 0)
    {
        var n = segments > 2 ? segments : SegmentsFor(MathF.Max(radii.X, radii.Y));
        var pts = Scratch(n);
        EllipsePoints(center, radii, rotationDegrees, pts);
        AddPolygon(pts, color);
    }

    public void AddEllipseOutline(Vector2 center, Vector2 radii, float rotationDegrees, float thickness, Color color, int segments = 0)
    {
        var n = segments > 2 ? segments : SegmentsFor(MathF.Max(radii.X, radii.Y));
        var col = ColorPacking.Premultiplied(color);
        if (col == 0) return;
        Span<Vector2> inner = stackalloc Vector2[n];
        var outer = Scratch(n);
        EllipsePoints(center, radii + new Vector2(thickness / 2f), rotationDegrees, outer);
        EllipsePoints(center, Vector2.Max(radii - new Vector2(thickness / 2f), Vector2.Zero), rotationDegrees, inner);
        var v = Reserve(Solid, n * 2, 0, out var vi);
        for (var i = 0; i < n; i++)
        {
            v[i * 2] = new DrawVertex(Tx(outer[i]), col, SolidUv);
            v[i * 2 + 1] = new DrawVertex(Tx(inner[i]), col, SolidUv);
        }
        ExtendBounds(v);
        GrowIndices(n * 6);
        var k = _indexCount;
        for (var i = 0; i < n; i++)
        {
            var a = vi + i * 2;
            var b = vi + ((i + 1) % n) * 2;
            _indices[k++] = a; _indices[k++] = b; _indices[k++] = b + 1;
            _indices[k++] = a; _indices[k++] = b + 1; _indices[k++] = a + 1;
        }
        _indexCount = k;
        _commands[_commandCount - 1].IndexCount += n * 6;
    }

    /// <summary>
    /// A capsule from <paramref name="a"/> to <paramref name="b"/> whose ends have their own radii
    /// (a tapered limb when they differ).
    /// </summary>
    public void AddCapsule(Vector2 a, Vector2 b, float radiusA, float radiusB, Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f)
        {
            AddEllipse(a, new Vector2(MathF.Max(radiusA, radiusB)), 0f, color);
            return;
        }
        var dir = d / len;
        var ang = MathF.Atan2(dir.Y, dir.X);
        var half = Math.Max(6, SegmentsFor(MathF.Max(radiusA, radiusB)) / 2);
        var pts = Scratch(half * 2 + 2);
        var k = 0;
        // End cap at b: from +90 to -90 degrees around the direction; then the cap at a.
        for (var i = 0; i <= half; i++)
        {
            var t = ang + MathF.PI / 2f - MathF.PI * i / half;
            pts[k++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radiusB;
        }
        for (var i = 0; i <= half; i++)
        {
            var t = ang - MathF.PI / 2f - MathF.PI * i / half;
            pts[k++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radiusA;
        }
        AddPolygon(pts[..k], color);
    }

    /// <summary>A rounded rectangle tessellated as a polygon (for shapes that must not use a texture).</summary>
    public void AddRoundedRect(Rect r, float radius, Color color)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        if (radius <= 0.5f)
        {
            AddRect(r, color);
            return;
        }
        const int per = 6;
        var pts = Scratch(per * 4 + 4);
        var k = 0;
        Span<Vector2> centers =
        [
            new(r.X + r.Width - radius, r.Y + radius), new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius), new(r.X + radius, r.Y + radius),
        ];
        for (var c = 0; c < 4; c++)
            for (var i = 0; i <= per; i++)
            {
                var t = -MathF.PI / 2f + c * MathF.PI / 2f + MathF.PI / 2f * i / per;
                pts[k++] = centers[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
            }
        AddPolygon(pts[..k], color);
    }

    /// <summary>Raw triangles in local units, with their own colours (premultiplied, packed) and uvs.</summary>
    public void AddTriangles(Texture texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || indices.Length == 0) return;
        // Untextured meshes given the white pixel draw from the atlas's white block instead, to batch.
        var solid = ReferenceEquals(texture, Texture.White);
        var v = Reserve(solid ? Solid : texture, vertices.Length, 0, out var vi);
        for (var i = 0; i < vertices.Length; i++)
        {
            v[i] = vertices[i];
            v[i].Position = Tx(vertices[i].Position);
            if (solid) v[i].Uv = SolidUv;
        }
        ExtendBounds(v);
        GrowIndices(indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), "index past the vertices");
            _indices[_indexCount++] = vi + indices[i];
        }
        _commands[_commandCount - 1].IndexCount += indices.Length;
    }

    // ---- text -------------------------------------------------------------------------------

    /// <summary>
    /// One line of text with its top-left at <paramref name="position"/> (transformed), at
    /// <paramref name="fontSize"/> surface pixels (scaled by the transform's vertical scale).
    /// </summary>
    public void AddText(string text, int start, int length, Vector2 position, float fontSize, Color color, float width = 0f)
    {
        if (length <= 0 || fontSize <= 0f) return;
        var col = ColorPacking.Premultiplied(color);
        if (col == 0) return;
        var p = Tx(position);
        if (!_identity)
        {
            var sy = new Vector2(_transform.M21, _transform.M22).Length();
            fontSize *= sy;
            width *= new Vector2(_transform.M11, _transform.M12).Length();
        }
        ref var c = ref NewCommand();
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.Position = p;
        c.FontSize = fontSize;
        c.Color = col;
        c.Bounds = new Rect(p.X, p.Y, width, fontSize * 1.25f);
    }

    // ---- internals --------------------------------------------------------------------------

    ref DrawCommand NewCommand()
    {
        Grow(ref _commands, _commandCount + 1);
        ref var c = ref _commands[_commandCount++];
        c = default;
        return ref c;
    }

    /// <summary>Makes room for vertices (and indices when known) and opens or extends a mesh command.</summary>
    Span<DrawVertex> Reserve(Texture texture, int vertexCount, int indexCount, out int firstVertex)
    {
        Grow(ref _vertices, _vertexCount + vertexCount);
        GrowIndices(indexCount);
        if (_commandCount == 0 || _commandCount == _overlayCommand || _commands[_commandCount - 1].Kind != DrawCommandKind.Mesh ||
            !ReferenceEquals(_commands[_commandCount - 1].Texture, texture))
        {
            ref var c = ref NewCommand();
            c.Kind = DrawCommandKind.Mesh;
            c.Texture = texture;
            c.FirstIndex = _indexCount;
            c.FirstVertex = _vertexCount;
            c.Bounds = new Rect(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        }
        firstVertex = _vertexCount;
        _vertexCount += vertexCount;
        _commands[_commandCount - 1].VertexCount += vertexCount;
        return _vertices.AsSpan(firstVertex, vertexCount);
    }

    void GrowIndices(int more) => Grow(ref _indices, _indexCount + more);

    void QuadIndices(int vi)
    {
        var k = _indexCount;
        _indices[k] = vi; _indices[k + 1] = vi + 1; _indices[k + 2] = vi + 2;
        _indices[k + 3] = vi; _indices[k + 4] = vi + 2; _indices[k + 5] = vi + 3;
        _indexCount = k + 6;
        _commands[_commandCount - 1].IndexCount += 6;
    }

    void ConvexIndices(int vi, int n)
    {
        GrowIndices((n - 2) * 3);
        ConvexFill.Write(_indices.AsSpan(_indexCount, (n - 2) * 3), n, vi);
        _indexCount += (n - 2) * 3;
        _commands[_commandCount - 1].IndexCount += (n - 2) * 3;
    }

    void EarClip(ReadOnlySpan<Vector2> pts, int vi)
    {
        var n = pts.Length;
        Span<int> idx = n <= 256 ? stackalloc int[n] : new int[n];
        for (var i = 0; i < n; i++) idx[i] = i;
        var area = 0f;
        for (var i = 0; i < n; i++) area += Cross(pts[i], pts[(i + 1) % n]);
        var sign = area >= 0 ? 1f : -1f;
        GrowIndices((n - 2) * 3);
        var remaining = n;
        var guard = n * n;
        var cur = 0;
        while (remaining > 3 && guard-- > 0)
        {
            var i0 = idx[(cur + remaining - 1) % remaining];
            var i1 = idx[cur % remaining];
            var i2 = idx[(cur + 1) % remaining];
            if (IsEar(pts, idx[..remaining], i0, i1, i2, sign))
            {
                _indices[_indexCount++] = vi + i0;
                _indices[_indexCount++] = vi + i1;
                _indices[_indexCount++] = vi + i2;
                _commands[_commandCount - 1].IndexCount += 3;
                idx.Slice(cur % remaining + 1, remaining - cur % remaining - 1).CopyTo(idx[(cur % remaining)..]);
                remaining--;
            }
            else cur = (cur + 1) % remaining;
        }
        // Whatever is left (three points, or a degenerate rest) becomes a fan.
        for (var i = 1; i < remaining - 1; i++)
        {
            _indices[_indexCount++] = vi + idx[0];
            _indices[_indexCount++] = vi + idx[i];
            _indices[_indexCount++] = vi + idx[i + 1];
            _commands[_commandCount - 1].IndexCount += 3;
        }
    }

    static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> ring, int i0, int i1, int i2, float sign)
    {
        Vector2 a = p[i0], b = p[i1], c = p[i2];
        if (Cross(b - a, c - b) * sign <= 0) return false;
        foreach (var j in ring)
        {
            if (j == i0 || j == i1 || j == i2) continue;
            var q = p[j];
            if (Cross(b - a, q - a) * sign >= 0 && Cross(c - b, q - b) * sign >= 0 && Cross(a - c, q - c) * sign >= 0)
                return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    void ExtendBounds(ReadOnlySpan<DrawVertex> v)
    {
        ref var c = ref _commands[_commandCount - 1];
        float x0 = c.Bounds.X, y0 = c.Bounds.Y, x1 = c.Bounds.X + c.Bounds.Width, y1 = c.Bounds.Y + c.Bounds.Height;
        if (float.IsPositiveInfinity(c.Bounds.X)) { x0 = y0 = float.PositiveInfinity; x1 = y1 = float.NegativeInfinity; }
        foreach (ref readonly var q in v)
        {
            x0 = MathF.Min(x0, q.Position.X); y0 = MathF.Min(y0, q.Position.Y);
            x1 = MathF.Max(x1, q.Position.X); y1 = MathF.Max(y1, q.Position.Y);
        }
        c.Bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    Span<Vector2> Scratch(int n)
    {
        Grow(ref _scratch, n);
        return _scratch.AsSpan(0, n);
    }

    static void EllipsePoints(Vector2 c, Vector2 r, float rotationDegrees, Span<Vector2> dst)
    {
        var rot = rotationDegrees * MathF.PI / 180f;
        var (s, co) = MathF.SinCos(rot);
        for (var i = 0; i < dst.Length; i++)
        {
            var t = MathF.Tau * i / dst.Length;
            var x = MathF.Cos(t) * r.X;
            var y = MathF.Sin(t) * r.Y;
            dst[i] = c + new Vector2(x * co - y * s, x * s + y * co);
        }
    }

    int SegmentsFor(float radius)
    {
        var scale = _identity ? 1f : MathF.Max(new Vector2(_transform.M11, _transform.M12).Length(), new Vector2(_transform.M21, _transform.M22).Length());
        var px = radius * scale;
        return Math.Clamp((int)(MathF.Sqrt(MathF.Max(px, 1f)) * 4f), 10, 64);
    }

    static Rect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
