namespace Engine.Desktop;

using System.Runtime.InteropServices;
using Engine.Drawing;
using Engine.Sprites;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// Draws a <see cref="DrawList"/> with MonoGame: the list's meshes and the glyph quads of its text go
/// into one vertex buffer, and runs with the same texture and clip are drawn in one call.
/// </summary>
public sealed class DrawListRenderer : IFontStashRenderer2, IDisposable
{
    readonly GraphicsDevice _device;
    readonly FontLibrary _fonts;
    readonly TextureCache _textures;
    readonly BasicEffect _effect;
    // Flat colours with no texture read: a software rasteriser spends most of a fill on filtered texel fetches.
    readonly BasicEffect _flatEffect;
    // Per triangle of the mesh being split into runs: its fill and the one colour its samples read.
    Fill[] _triFill = new Fill[1024];
    uint[] _triTexel = new uint[1024];
    readonly RasterizerState _raster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    DesktopVertex[] _verts = new DesktopVertex[8192];
    int[] _idx = new int[12288];
    Batch[] _batches = new Batch[256];
    int _vertCount, _idxCount, _batchCount;
    DynamicVertexBuffer? _vb;
    DynamicIndexBuffer? _ib;
    Rectangle _scissor;
    StencilState _stencil;
    readonly Dictionary<StencilState, (DepthStencilState Depth, BlendState Blend)> _stencilStates = new();
    Rectangle _full;
    Point _origin;

    struct Batch
    {
        public Texture2D Texture;
        public int Start;
        public int Count;
        public Rectangle Scissor;
        public StencilState Stencil;
        public Fill Fill;
        public Rectangle Bounds;
    }

    /// <summary>How a run of triangles can be drawn without changing a pixel of what it draws.</summary>
    enum Fill : byte
    {
        /// <summary>Reads the texture and blends.</summary>
        Textured,
        /// <summary>Samples only pure white: the vertex colour alone, blended.</summary>
        Flat,
        /// <summary>Flat and fully opaque: written over what is there, no blend.</summary>
        FlatOpaque,
    }

    // Slots in the shared texture for shareable pages (the packed pictures), under the generated art.
    const int SlotWidth = 2048;
    const int SlotHeight = 1024;
    const int SlotTop = 256;
    const int SlotRows = 2;

    /// <summary>
    /// The shared texture: the generated art in its top-left corner, then slots for the picture pages, glyphs
    /// in the rest. Coordinates of what lives in it are mapped from their own texture to this one when drawn.
    /// </summary>
    public static Texture2D CreateSharedAtlas(GraphicsDevice device, out Rectangle used)
    {
        var art = Engine.Sprites.GeneratedArt.Atlas;
        var tex = new Texture2D(device, FontLibrary.AtlasSize, FontLibrary.AtlasSize, false, SurfaceFormat.Color);
        tex.SetData(0, new Rectangle(0, 0, art.Width, art.Height), art.Pixels!, 0, art.Pixels!.Length);
        used = new Rectangle(0, 0, FontLibrary.AtlasSize, SlotTop + SlotRows * SlotHeight);
        return tex;
    }

    Texture2D? _shared;
    int _slotsTaken;

    // Engine textures that live in the shared texture: uv' = uv * scale + offset.
    readonly Dictionary<int, (System.Numerics.Vector2 Scale, System.Numerics.Vector2 Offset)> _placed = new();

    bool Place(Engine.Sprites.Texture texture)
    {
        if (_shared is null || !texture.Shareable || texture.Pixels is null || texture.Width > SlotWidth || texture.Height > SlotHeight) return false;
        var perRow = _shared.Width / SlotWidth;
        if (_slotsTaken >= perRow * SlotRows) return false;
        var x = _slotsTaken % perRow * SlotWidth;
        var y = SlotTop + _slotsTaken / perRow * SlotHeight;
        _slotsTaken++;
        _shared.SetData(0, new Rectangle(x, y, texture.Width, texture.Height), texture.Pixels, 0, texture.Pixels.Length);
        PlaceAt(texture, x, y);
        return true;
    }

    void PlaceAt(Engine.Sprites.Texture texture, int x, int y)
    {
        var size = new System.Numerics.Vector2(_shared!.Width, _shared.Height);
        _placed[texture.Id] = (new System.Numerics.Vector2(texture.Width, texture.Height) / size, new System.Numerics.Vector2(x, y) / size);
        _textures.Alias(texture, _shared);
    }

    public DrawListRenderer(GraphicsDevice device, FontLibrary fonts, Texture2D? sharedAtlas = null)
    {
        _device = device;
        _fonts = fonts;
        _textures = new TextureCache(device);
        if (sharedAtlas != null)
        {
            _shared = sharedAtlas;
            PlaceAt(Engine.Sprites.GeneratedArt.Atlas, 0, 0);
        }
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _flatEffect = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Whether flat-coloured triangles skip the texture read (on; off draws every triangle textured).</summary>
    public bool FlatFills { get; set; } = true;

    /// <summary>Runs of one texture, fill and clip the last frame was gathered into.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Draw calls of the last frame: a run drawn in several regions counts once in each.</summary>
    public int LastCallCount { get; private set; }

    /// <summary>The last frame as it went to the device, textures read back (slow; for measurements).</summary>
    public SubmittedFrame CaptureLastFrame()
    {
        var textures = new List<Texture2D>();
        var calls = new SubmittedFrame.Call[_batchCount];
        for (var b = 0; b < _batchCount; b++)
        {
            ref var batch = ref _batches[b];
            var at = textures.IndexOf(batch.Texture);
            if (at < 0)
            {
                at = textures.Count;
                textures.Add(batch.Texture);
            }
            calls[b] = new SubmittedFrame.Call(at, batch.Start, batch.Count, batch.Scissor, batch.Fill == Fill.Textured, batch.Fill != Fill.FlatOpaque);
        }
        var pictures = textures.Select(t =>
        {
            var rgba = new byte[t.Width * t.Height * 4];
            t.GetData(rgba);
            return new SubmittedFrame.Picture(t.Width, t.Height, rgba);
        }).ToArray();
        var vertices = MemoryMarshal.AsBytes(_verts.AsSpan(0, _vertCount)).ToArray();
        return new SubmittedFrame(vertices, _idx.AsSpan(0, _idxCount).ToArray(), pictures, calls);
    }

    /// <summary>Draws the list into the current render target of the given size.</summary>
    public void Draw(DrawList list, int width, int height) => Draw(list, width, height, Point.Zero);

    /// <summary>Draws the list into a viewport of the given size whose top-left is at <paramref name="origin"/> of the target.</summary>
    public void Draw(DrawList list, int width, int height, Point origin) => Draw(list, width, height, origin, ReadOnlySpan<Rectangle>.Empty);

    /// <summary>
    /// Draws only what falls inside <paramref name="region"/> (surface pixels) when one is given: the rest of
    /// the target is left as it was. The caller clears the region first.
    /// </summary>
    public void Draw(DrawList list, int width, int height, Point origin, Rectangle? region)
    {
        if (region is { } r) Draw(list, width, height, origin, [r]);
        else Draw(list, width, height, origin, ReadOnlySpan<Rectangle>.Empty);
    }

    /// <summary>
    /// Draws only what falls inside the <paramref name="regions"/> (surface pixels, apart from one another), or all of
    /// it when there are none: the rest of the target is left as it was. The caller clears the regions first. The list
    /// is gathered once; each region draws the calls that reach into it, cut to it.
    /// </summary>
    public void Draw(DrawList list, int width, int height, Point origin, ReadOnlySpan<Rectangle> regions) =>
        Draw(list, width, height, origin, regions, 0, list.CommandCount);

    /// <summary>
    /// As <see cref="Draw(DrawList, int, int, Point, ReadOnlySpan{Rectangle})"/>, for the commands
    /// [<paramref name="firstCommand"/>, <paramref name="endCommand"/>) only, starting with no clip or stencil in force
    /// (the world alone, or the screens over it alone).
    /// </summary>
    public void Draw(DrawList list, int width, int height, Point origin, ReadOnlySpan<Rectangle> regions, int firstCommand, int endCommand)
    {
        _origin = origin;
        _full = new Rectangle(0, 0, width, height);
        _regions.Clear();
        foreach (var part in regions)
        {
            var inside = Rectangle.Intersect(part, _full);
            if (inside.Width > 0 && inside.Height > 0) _regions.Add(inside);
        }
        if (regions.Length > 0 && _regions.Count == 0)
        {
            LastBatchCount = 0;
            return;
        }
        _region = _regions.Count == 0 ? _full : _regions[0];
        foreach (var part in _regions) _region = Rectangle.Union(_region, part);
        _boundBatches = _regions.Count > 1;
        _scissor = _region;
        _stencil = default;
        _batchCount = 0;

        // Meshes keep their vertices; text glyphs are appended after them.
        var src = list.Vertices;
        Ensure(ref _verts, src.Length);
        MemoryMarshal.Cast<DrawVertex, DesktopVertex>(src).CopyTo(_verts);
        _vertCount = src.Length;
        _idxCount = 0;
        var indices = list.Indices;

        foreach (ref readonly var c in list.Commands[firstCommand..endCommand])
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Clip:
                    _scissor = Rectangle.Intersect(c.ClipOff ? _full : ToScissor(c.Clip), _region);
                    break;
                case DrawCommandKind.Stencil:
                    _stencil = c.Stencil;
                    break;
                case DrawCommandKind.Mesh:
                    if (c.IndexCount == 0 || c.Texture is null) break;
                    if (_scissor.Width <= 0 || _scissor.Height <= 0 || Outside(c.Bounds)) break;
                    if (c.Texture.Shareable && !_textures.Has(c.Texture)) Place(c.Texture);
                    var tex = _textures.Get(c.Texture);
                    Ensure(ref _idx, _idxCount + c.IndexCount);
                    indices.Slice(c.FirstIndex, c.IndexCount).CopyTo(_idx.AsSpan(_idxCount));
                    var kept = c.IndexCount;
                    if (FlatFills && _stencil.IsOff && ReferenceEquals(c.Texture, GeneratedArt.Atlas) && GeneratedArt.Atlas.Pixels is not null)
                        kept = AddRuns(tex, _idxCount, c.IndexCount);
                    else AddToBatch(tex, _idxCount, c.IndexCount, Fill.Textured);
                    if (_placed.TryGetValue(c.Texture.Id, out var at))
                    {
                        var end = Math.Min(c.FirstVertex + c.VertexCount, src.Length);
                        for (var v = c.FirstVertex; v < end; v++) _verts[v].Uv = _verts[v].Uv * at.Scale + at.Offset;
                    }
                    _idxCount += kept;
                    break;
                case DrawCommandKind.Text:
                    if (_scissor.Width <= 0 || _scissor.Height <= 0 || !_fonts.HasFonts || c.Text is null) break;
                    var px = FontLibrary.Quantize(c.FontSize);
                    var font = _fonts.Font(px);
                    var scale = c.FontSize / px;
                    _textColor = new XnaColor(c.Color);
                    var shaped = _fonts.Shaper?.Shape(c.Text, c.TextStart, c.TextLength, px);
                    if (shaped is null)
                    {
                        font.DrawText(this, new StringSegment(c.Text, c.TextStart, c.TextLength),
                            new Vector2(c.Position.X, c.Position.Y), _textColor, 0f, Vector2.Zero, new Vector2(scale, scale));
                        break;
                    }
                    foreach (var piece in shaped.Pieces)
                    {
                        font.DrawText(this, piece.Text, new Vector2(c.Position.X + piece.X * scale, c.Position.Y + piece.Y * scale),
                            _textColor, 0f, Vector2.Zero, new Vector2(scale, scale));
                    }
                    break;
            }
        }
        Submit(width, height);
    }

    XnaColor _textColor;
    // The box around the regions drawn this frame, and whether batches keep the box of their triangles (to skip
    // the regions they do not reach).
    Rectangle _region;
    readonly List<Rectangle> _regions = new();
    bool _boundBatches;

    // Culls meshes wholly outside a partial redraw; bounds that cannot be trusted never cull.
    bool Outside(Engine.Rect b) =>
        _region != _full && b.IsFinite
        && (b.X + b.Width < _region.X || b.X > _region.Right || b.Y + b.Height < _region.Y || b.Y > _region.Bottom);

    // A flat run smaller than this (pixels) stays in the textured draw: a draw call of its own costs more on the
    // submitting thread than the texel reads it spares.
    const float MinFlatRunArea = 4096;

    // Splits a generated-art mesh's triangles (indices in place, coordinates not yet moved into the shared texture)
    // into runs of one fill, keeping their order; returns how many indices it kept. Triangles whose samples read
    // only transparent black add nothing to what is under them and are dropped.
    int AddRuns(Texture2D tex, int start, int count)
    {
        var uniform = UniformTexels.GeneratedArt;
        Ensure(ref _triFill, count / 3);
        Ensure(ref _triTexel, count / 3);
        var kept = 0;
        for (var i = start; i + 2 < start + count; i += 3)
        {
            int ia = _idx[i], ib = _idx[i + 1], ic = _idx[i + 2];
            ref readonly var a = ref _verts[ia];
            ref readonly var b = ref _verts[ib];
            ref readonly var c = ref _verts[ic];
            var fill = Fill.Textured;
            if (uniform.TryGetColor(MathF.Min(a.Uv.X, MathF.Min(b.Uv.X, c.Uv.X)), MathF.Min(a.Uv.Y, MathF.Min(b.Uv.Y, c.Uv.Y)),
                    MathF.Max(a.Uv.X, MathF.Max(b.Uv.X, c.Uv.X)), MathF.Max(a.Uv.Y, MathF.Max(b.Uv.Y, c.Uv.Y)), out var texel))
            {
                if (texel == 0) continue;
                fill = (a.Color & b.Color & c.Color & texel) >> 24 == 255 ? Fill.FlatOpaque : Fill.Flat;
            }
            var t = kept / 3;
            _triFill[t] = fill;
            _triTexel[t] = texel;
            var at = start + kept;
            _idx[at] = ia;
            _idx[at + 1] = ib;
            _idx[at + 2] = ic;
            kept += 3;
        }
        var runStart = 0;
        var runArea = 0f;
        for (var t = 0; t < kept / 3; t++)
        {
            if (t > runStart && _triFill[t] != _triFill[runStart])
            {
                AddRun(tex, start, runStart, t, runArea);
                runStart = t;
                runArea = 0;
            }
            var i = start + t * 3;
            ref readonly var a = ref _verts[_idx[i]];
            ref readonly var b = ref _verts[_idx[i + 1]];
            ref readonly var c = ref _verts[_idx[i + 2]];
            runArea += MathF.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y)) / 2;
        }
        if (kept > 0) AddRun(tex, start, runStart, kept / 3, runArea);
        return kept;
    }

    // One run of triangles [from, to) of the mesh whose indices start at start. A flat run under the least area stays
    // in the textured draw; a flat one takes the colours its texels give, and its rectangles are cut to the scissor.
    void AddRun(Texture2D tex, int start, int from, int to, float area)
    {
        var fill = _triFill[from];
        if (fill != Fill.Textured && area < MinFlatRunArea) fill = Fill.Textured;
        if (fill != Fill.Textured)
        {
            for (var t = from; t < to; t++)
            {
                if (_triTexel[t] == UniformTexels.White) continue;
                var i = start + t * 3;
                // A quad's two triangles keep sharing their corners, so it still reads as a rectangle.
                var quad = t + 1 < to && _triTexel[t + 1] == _triTexel[t] && _idx[i + 3] == _idx[i] && _idx[i + 4] == _idx[i + 2];
                Recolor(i, quad ? 6 : 3, _triTexel[t]);
                if (quad) t++;
            }
            for (var t = from; t + 1 < to; t++)
                if (ClampRectangle(start + t * 3)) t++;
        }
        AddToBatch(tex, start + from * 3, (to - from) * 3, fill);
    }

    // The count indices from i (one triangle, or a quad's two sharing corners) drawn from copies of their corners in
    // their colours times the texel colour: the corners may be shared with triangles that stay textured.
    void Recolor(int i, int count, uint texel)
    {
        Ensure(ref _verts, _vertCount + count);
        Span<int> was = stackalloc int[count];
        Span<int> copy = stackalloc int[count];
        for (var k = 0; k < count; k++)
        {
            was[k] = _idx[i + k];
            copy[k] = -1;
            for (var j = 0; j < k; j++)
                if (was[j] == was[k]) copy[k] = copy[j];
            if (copy[k] < 0)
            {
                var v = _verts[was[k]];
                v.Color = UniformTexels.Modulate(v.Color, texel);
                _verts[_vertCount] = v;
                copy[k] = _vertCount++;
            }
            _idx[i + k] = copy[k];
        }
    }

    // The two triangles at i (a, b, c and a, c, d) when they are an upright rectangle of one colour reaching past the
    // scissor: drawn from copies of its corners moved onto the scissor, which covers the very same pixels. A software
    // rasteriser fills an upright rectangle by whole tiles, and hides what it covers, but not once its corners lie far
    // outside: it cuts the quad into triangles first.
    bool ClampRectangle(int i)
    {
        int ia = _idx[i], ib = _idx[i + 1], ic = _idx[i + 2], id = _idx[i + 5];
        if (_idx[i + 3] != ia || _idx[i + 4] != ic) return false;
        ref readonly var a = ref _verts[ia];
        ref readonly var b = ref _verts[ib];
        ref readonly var c = ref _verts[ic];
        ref readonly var d = ref _verts[id];
        if (a.Color != b.Color || a.Color != c.Color || a.Color != d.Color) return false;
        var upright = a.Position.Y == b.Position.Y && b.Position.X == c.Position.X && c.Position.Y == d.Position.Y && d.Position.X == a.Position.X
            || a.Position.X == b.Position.X && b.Position.Y == c.Position.Y && c.Position.X == d.Position.X && d.Position.Y == a.Position.Y;
        if (!upright) return false;
        float x0 = MathF.Min(a.Position.X, c.Position.X), x1 = MathF.Max(a.Position.X, c.Position.X);
        float y0 = MathF.Min(a.Position.Y, c.Position.Y), y1 = MathF.Max(a.Position.Y, c.Position.Y);
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return false;
        if (x0 >= _scissor.X && y0 >= _scissor.Y && x1 <= _scissor.Right && y1 <= _scissor.Bottom) return true;
        Ensure(ref _verts, _vertCount + 4);
        var first = _vertCount;
        foreach (var k in (ReadOnlySpan<int>)[ia, ib, ic, id])
        {
            var v = _verts[k];
            v.Position = new System.Numerics.Vector2(Math.Clamp(v.Position.X, _scissor.X, _scissor.Right), Math.Clamp(v.Position.Y, _scissor.Y, _scissor.Bottom));
            _verts[_vertCount++] = v;
        }
        _idx[i] = _idx[i + 3] = first;
        _idx[i + 1] = first + 1;
        _idx[i + 2] = _idx[i + 4] = first + 2;
        _idx[i + 5] = first + 3;
        return true;
    }

    void AddToBatch(Texture2D tex, int start, int count, Fill fill)
    {
        var bounds = _boundBatches ? TriangleBounds(start, count) : _full;
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            // Flat runs need no texture: they join whatever texture the batch before them holds.
            if ((fill != Fill.Textured || ReferenceEquals(last.Texture, tex)) && last.Fill == fill && last.Scissor == _scissor
                && last.Stencil == _stencil && last.Start + last.Count == start)
            {
                last.Count += count;
                last.Bounds = Rectangle.Union(last.Bounds, bounds);
                return;
            }
        }
        Ensure(ref _batches, _batchCount + 1);
        _batches[_batchCount++] = new Batch
        {
            Texture = tex,
            Start = start,
            Count = count,
            Scissor = _scissor,
            Stencil = _stencil,
            Fill = fill,
            Bounds = bounds,
        };
    }

    // The least and greatest corner coordinates of the count indices from start (infinities when there are none).
    (float X0, float Y0, float X1, float Y1) CornerBox(int start, int count)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (var i = start; i < start + count; i++)
        {
            var p = _verts[_idx[i]].Position;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }

    // The whole pixels the triangles of the indices from start reach, a pixel more each way.
    Rectangle TriangleBounds(int start, int count)
    {
        var (x0, y0, x1, y1) = CornerBox(start, count);
        if (!(x0 <= x1 && y0 <= y1) || !float.IsFinite(x0 + y0 + x1 + y1)) return _full;
        var left = (int)MathF.Max(-1, MathF.Floor(x0) - 1);
        var top = (int)MathF.Max(-1, MathF.Floor(y0) - 1);
        var right = (int)MathF.Min(_full.Width + 1, MathF.Ceiling(x1) + 1);
        var bottom = (int)MathF.Min(_full.Height + 1, MathF.Ceiling(y1) + 1);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Ensure(ref _verts, _vertCount + 4);
        Ensure(ref _idx, _idxCount + 6);
        var v = _vertCount;
        _verts[v] = Convert(topLeft);
        _verts[v + 1] = Convert(topRight);
        _verts[v + 2] = Convert(bottomRight);
        _verts[v + 3] = Convert(bottomLeft);
        _vertCount += 4;
        var i = _idxCount;
        _idx[i] = v; _idx[i + 1] = v + 1; _idx[i + 2] = v + 2;
        _idx[i + 3] = v; _idx[i + 4] = v + 2; _idx[i + 5] = v + 3;
        AddToBatch(texture, i, 6, Fill.Textured);
        _idxCount += 6;
    }

    static DesktopVertex Convert(in VertexPositionColorTexture p) => new()
    {
        Position = new System.Numerics.Vector2(p.Position.X, p.Position.Y),
        Color = p.Color.PackedValue,
        Uv = new System.Numerics.Vector2(p.TextureCoordinate.X, p.TextureCoordinate.Y),
    };

    // One draw of a region: a batch's triangles that reach into it, gathered after the frame's indices.
    struct RegionDraw
    {
        public int Batch;
        public int Start;
        public int Count;
        public Rectangle Scissor;
    }

    RegionDraw[] _regionDraws = new RegionDraw[64];
    int _regionDrawCount;

    // For each region, each batch reaching into it with the triangles that do, their indices copied after the
    // frame's: the rasteriser then shades the corners of those only, not of the whole batch once per region. A quad's
    // two triangles stay together and start at an even triangle, as the rasteriser needs to fill it as a rectangle.
    int GatherRegionDraws()
    {
        _regionDrawCount = 0;
        var end = _idxCount;
        for (var pass = 0; pass < _regions.Count; pass++)
        {
            var part = _regions[pass];
            for (var b = 0; b < _batchCount; b++)
            {
                ref var batch = ref _batches[b];
                if (!batch.Bounds.Intersects(part)) continue;
                var sc = Rectangle.Intersect(batch.Scissor, part);
                if (sc.Width <= 0 || sc.Height <= 0) continue;
                Ensure(ref _idx, end + batch.Count * 2 + 6);
                var start = end;
                var odd = false;
                for (var i = batch.Start; i + 2 < batch.Start + batch.Count;)
                {
                    var quad = i + 5 < batch.Start + batch.Count && _idx[i + 3] == _idx[i] && _idx[i + 4] == _idx[i + 2];
                    var n = quad ? 6 : 3;
                    if (Reaches(i, n, sc))
                    {
                        if (quad && odd)
                        {
                            // A triangle of no area puts the quad back on an even triangle.
                            _idx[end] = _idx[end + 1] = _idx[end + 2] = _idx[i];
                            end += 3;
                            odd = false;
                        }
                        for (var k = 0; k < n; k++) _idx[end++] = _idx[i + k];
                        if (!quad) odd = !odd;
                    }
                    i += n;
                }
                if (odd)
                {
                    _idx[end] = _idx[end + 1] = _idx[end + 2] = _idx[end - 1];
                    end += 3;
                }
                if (end == start) continue;
                Ensure(ref _regionDraws, _regionDrawCount + 1);
                _regionDraws[_regionDrawCount++] = new RegionDraw { Batch = b, Start = start, Count = end - start, Scissor = sc };
            }
        }
        return end;
    }

    // Whether the triangles of the n indices from i reach into the rectangle.
    bool Reaches(int i, int n, Rectangle r)
    {
        var (x0, y0, x1, y1) = CornerBox(i, n);
        // Bounds that cannot be trusted reach everywhere.
        if (!float.IsFinite(x0 + y0 + x1 + y1)) return true;
        return x1 >= r.X && x0 <= r.Right && y1 >= r.Y && y0 <= r.Bottom;
    }

    void Submit(int width, int height)
    {
        LastBatchCount = _batchCount;
        LastCallCount = 0;
        if (_batchCount == 0 || _idxCount == 0) return;
        var indexCount = _regions.Count > 1 ? GatherRegionDraws() : _idxCount;
        if (_vb is null || _vb.VertexCount < _vertCount)
        {
            _vb?.Dispose();
            _vb = new DynamicVertexBuffer(_device, DesktopVertex.Declaration, Math.Max(_vertCount, _verts.Length), BufferUsage.WriteOnly);
        }
        if (_ib is null || _ib.IndexCount < indexCount)
        {
            _ib?.Dispose();
            _ib = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, Math.Max(indexCount, _idx.Length), BufferUsage.WriteOnly);
        }
        _vb.SetData(_verts, 0, _vertCount, SetDataOptions.Discard);
        _ib.SetData(_idx, 0, indexCount, SetDataOptions.Discard);
        _device.SetVertexBuffer(_vb);
        _device.Indices = _ib;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _raster;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        // The surface sits at the origin inside the full viewport (the letterbox of the window).
        var vp = _device.Viewport;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.CreateTranslation(_origin.X, _origin.Y, 0);
        _flatEffect.Projection = _effect.Projection;
        _flatEffect.View = Matrix.Identity;
        _flatEffect.World = _effect.World;
        var several = _regions.Count > 1;
        var calls = several ? _regionDrawCount : _batchCount;
        for (var d = 0; d < calls; d++)
        {
            ref var batch = ref _batches[several ? _regionDraws[d].Batch : d];
            var sc = several ? _regionDraws[d].Scissor : batch.Scissor;
            var first = several ? _regionDraws[d].Start : batch.Start;
            var count = several ? _regionDraws[d].Count : batch.Count;
            _device.ScissorRectangle = new Rectangle(sc.X + _origin.X, sc.Y + _origin.Y, sc.Width, sc.Height);
            if (batch.Stencil.IsOff)
            {
                _device.DepthStencilState = DepthStencilState.None;
                _device.BlendState = batch.Fill == Fill.FlatOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
            }
            else
            {
                var (depth, blend) = StatesFor(batch.Stencil);
                _device.DepthStencilState = depth;
                _device.BlendState = blend;
            }
            if (batch.Fill == Fill.Textured)
            {
                _effect.Texture = batch.Texture;
                _effect.CurrentTechnique.Passes[0].Apply();
            }
            else _flatEffect.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, first, count / 3);
        }
        LastCallCount = calls;
        _device.ScissorRectangle = new Rectangle(_origin.X, _origin.Y, _full.Width, _full.Height);
        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.AlphaBlend;
    }

    /// <summary>Device states for one set of stencil settings, made once and kept (a frame uses a few).</summary>
    (DepthStencilState, BlendState) StatesFor(StencilState s)
    {
        if (_stencilStates.TryGetValue(s, out var made)) return made;
        var depth = new DepthStencilState
        {
            DepthBufferEnable = false,
            DepthBufferWriteEnable = false,
            StencilEnable = true,
            StencilFunction = s.Compare switch
            {
                StencilCompare.Never => CompareFunction.Never,
                StencilCompare.Less => CompareFunction.Less,
                StencilCompare.Equal => CompareFunction.Equal,
                StencilCompare.LessEqual => CompareFunction.LessEqual,
                StencilCompare.Greater => CompareFunction.Greater,
                StencilCompare.NotEqual => CompareFunction.NotEqual,
                StencilCompare.GreaterEqual => CompareFunction.GreaterEqual,
                _ => CompareFunction.Always,
            },
            ReferenceStencil = s.Reference,
            StencilMask = s.ReadMask,
            StencilWriteMask = s.WriteMask,
            StencilPass = s.Pass switch
            {
                Engine.Drawing.StencilOperation.Zero => Microsoft.Xna.Framework.Graphics.StencilOperation.Zero,
                Engine.Drawing.StencilOperation.Replace => Microsoft.Xna.Framework.Graphics.StencilOperation.Replace,
                Engine.Drawing.StencilOperation.IncrementSaturate => Microsoft.Xna.Framework.Graphics.StencilOperation.IncrementSaturation,
                Engine.Drawing.StencilOperation.DecrementSaturate => Microsoft.Xna.Framework.Graphics.StencilOperation.DecrementSaturation,
                Engine.Drawing.StencilOperation.Invert => Microsoft.Xna.Framework.Graphics.StencilOperation.Invert,
                Engine.Drawing.StencilOperation.IncrementWrap => Microsoft.Xna.Framework.Graphics.StencilOperation.Increment,
                Engine.Drawing.StencilOperation.DecrementWrap => Microsoft.Xna.Framework.Graphics.StencilOperation.Decrement,
                _ => Microsoft.Xna.Framework.Graphics.StencilOperation.Keep,
            },
            StencilFail = Microsoft.Xna.Framework.Graphics.StencilOperation.Keep,
            StencilDepthBufferFail = Microsoft.Xna.Framework.Graphics.StencilOperation.Keep,
        };
        var channels = ColorWriteChannels.None;
        if ((s.ColorMask & ColorChannels.Red) != 0) channels |= ColorWriteChannels.Red;
        if ((s.ColorMask & ColorChannels.Green) != 0) channels |= ColorWriteChannels.Green;
        if ((s.ColorMask & ColorChannels.Blue) != 0) channels |= ColorWriteChannels.Blue;
        if ((s.ColorMask & ColorChannels.Alpha) != 0) channels |= ColorWriteChannels.Alpha;
        var blend = new BlendState
        {
            ColorSourceBlend = Blend.One,
            AlphaSourceBlend = Blend.One,
            ColorDestinationBlend = Blend.InverseSourceAlpha,
            AlphaDestinationBlend = Blend.InverseSourceAlpha,
            ColorWriteChannels = channels,
        };
        made = (depth, blend);
        _stencilStates[s] = made;
        return made;
    }

    Rectangle ToScissor(Engine.Rect r)
    {
        var x0 = (int)MathF.Floor(MathF.Max(0, r.X));
        var y0 = (int)MathF.Floor(MathF.Max(0, r.Y));
        var x1 = (int)MathF.Ceiling(MathF.Min(_full.Width, r.X + r.Width));
        var y1 = (int)MathF.Ceiling(MathF.Min(_full.Height, r.Y + r.Height));
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static void Ensure<T>(ref T[] a, int n)
    {
        if (n > a.Length) Array.Resize(ref a, Math.Max(n, a.Length * 2));
    }

    public void Dispose()
    {
        _vb?.Dispose();
        _ib?.Dispose();
        _effect.Dispose();
        _flatEffect.Dispose();
        _raster.Dispose();
        foreach (var (depth, blend) in _stencilStates.Values)
        {
            depth.Dispose();
            blend.Dispose();
        }
        _textures.Dispose();
    }
}
