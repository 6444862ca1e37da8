namespace Engine.Drawing;

/// <summary>
/// Builds one frame's draw list: for each camera by depth, its world renderers back to front (sorting
/// layer, sorting order, enable order), then its world-space canvases; then the screen-space canvases by
/// sort order (registration order on a tie), from the topmost one that covers the whole surface, if any,
/// leaving out all that it hides. A world renderer or world-space canvas wholly under the opaque part of a
/// screen (a page's panel) is left out too. Reuses its buffers.
/// </summary>
public sealed class SceneDrawer
{
    readonly List<Camera> _cams = new();
    readonly List<SortItem> _items = new();
    readonly List<ICanvasLayer> _layers = new();
    readonly List<Rect> _covers = new();

    static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    readonly record struct SortItem(int Layer, int Order, long Sequence, WorldRenderer Renderer);

    static readonly Comparison<SortItem> BySorting = (a, b) =>
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>The colour the surface is cleared to (the deepest camera's background, else navy).</summary>
    public Color ClearColor { get; private set; }

    public void Build(DrawingRuntime runtime, DrawList list)
    {
        list.Clear();
        _cams.Clear();
        foreach (var c in runtime.cameras)
            if (c.IsActiveAndEnabled) _cams.Add(c);
        _cams.Sort(ByDepth);
        ClearColor = _cams.Count > 0 ? _cams[0].BackgroundColor : Color.FromHex("#141B2D");

        _layers.Clear();
        for (var i = 0; i < runtime.canvases.Count; i++)
        {
            var layer = runtime.canvases[i];
            if (layer.IsWorldSpace || !layer.IsVisible) continue;
            var at = _layers.Count;
            while (at > 0 && _layers[at - 1].SortingOrder > layer.SortingOrder) at--;
            _layers.Insert(at, layer);
        }
        // Under a screen that covers everything, neither the world nor the screens below can show.
        var first = 0;
        var covered = false;
        for (var i = _layers.Count - 1; i >= 0 && !covered; i--)
        {
            if (!_layers[i].CoversSurface) continue;
            first = i;
            covered = true;
        }

        if (!covered)
        {
            // Opaque parts of the screens over the world (a page's panel): what lies wholly under one is unseen.
            _covers.Clear();
            for (var i = first; i < _layers.Count; i++) _layers[i].AddOpaqueRects(_covers);
            var measurer = runtime.TextMeasurer;
            var sorting = SortingLayers.Current;
            foreach (var cam in _cams)
            {
                _items.Clear();
                foreach (var r in runtime.renderers)
                    if (r.IsActiveAndEnabled && cam.Culls(r.SceneObject.Layer))
                        _items.Add(new SortItem(sorting.OrderOf(r.SortingLayerName), r.SortingOrder, r.sequence, r));
                _items.Sort(BySorting);
                var m = cam.WorldToSurface;
                list.PushTransform(m);
                foreach (var item in _items)
                {
                    var r = item.Renderer;
                    var mark = list.GetMark();
                    try { r.Render(list, cam); }
                    catch (Exception ex) { EngineLog.Exception(ex, $"{r}: Render failed"); }
                    LeaveOutIfHidden(list, mark, measurer);
                }
                list.PopTransform();
                foreach (var layer in runtime.canvases)
                {
                    if (!layer.IsWorldSpace || !layer.IsVisible || !cam.Culls(layer.Layer)) continue;
                    var mark = list.GetMark();
                    DrawLayer(list, layer, cam);
                    LeaveOutIfHidden(list, mark, measurer);
                }
            }
        }
        // The screens over a world: a backend may keep them drawn and lay them over each new world.
        if (!covered && first < _layers.Count) list.BeginOverlay();
        for (var i = first; i < _layers.Count; i++) DrawLayer(list, _layers[i], null);
    }

    // Takes out what was drawn since the mark when it all lies under one opaque cover.
    void LeaveOutIfHidden(DrawList list, in DrawList.Mark mark, ITextMeasurer measurer)
    {
        if (_covers.Count == 0 || list.CommandCount == mark.Commands && list.Vertices.Length == mark.Vertices) return;
        if (!DrawnBounds(list, mark, measurer, out var drawn)) return;
        foreach (var c in _covers)
        {
            if (drawn.XMin < c.XMin || drawn.YMin < c.YMin || drawn.XMax > c.XMax || drawn.YMax > c.YMax) continue;
            list.Rewind(mark);
            return;
        }
    }

    // The surface box of what was added since the mark; false when some of it has no box to trust.
    static bool DrawnBounds(DrawList list, in DrawList.Mark mark, ITextMeasurer measurer, out Rect bounds)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (ref readonly var v in list.Vertices[mark.Vertices..])
        {
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        foreach (ref readonly var c in list.Commands[mark.Commands..])
        {
            if (c.Kind == DrawCommandKind.Stencil && !c.Stencil.IsOff)
            {
                // Marks made here may decide what later layers show.
                bounds = default;
                return false;
            }
            if (c.Kind != DrawCommandKind.Text || c.Text is null) continue;
            var glyphs = c.GlyphBounds(measurer);
            x0 = MathF.Min(x0, glyphs.XMin);
            y0 = MathF.Min(y0, glyphs.YMin);
            x1 = MathF.Max(x1, glyphs.XMax);
            y1 = MathF.Max(y1, glyphs.YMax);
        }
        bounds = Rect.FromMinMax(x0, y0, x1, y1);
        return float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1);
    }

    static void DrawLayer(DrawList list, ICanvasLayer layer, Camera? cam)
    {
        try { layer.Draw(list, cam); }
        catch (Exception ex) { EngineLog.Exception(ex, $"{layer}: canvas draw failed"); }
    }
}
