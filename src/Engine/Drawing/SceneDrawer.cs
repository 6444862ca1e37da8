namespace Engine.Drawing;

/// <summary>
/// Builds one frame's draw list: for each camera by depth, its world renderers back to front (sorting
/// layer, sorting order, enable order), then its world-space canvases; then the screen-space canvases by
/// sort order (registration order on a tie), from the topmost one that covers the whole surface, if any,
/// leaving out all that it hides. Reuses its buffers.
/// </summary>
public sealed class SceneDrawer
{
    readonly List<Camera> _cams = new();
    readonly List<SortItem> _items = new();
    readonly List<ICanvasLayer> _layers = new();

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
            foreach (var cam in _cams)
            {
                _items.Clear();
                foreach (var r in runtime.renderers)
                    if (r.IsActiveAndEnabled && cam.Culls(r.SceneObject.Layer))
                        _items.Add(new SortItem(SortingLayers.OrderOf(r.SortingLayerName), r.SortingOrder, r.sequence, r));
                _items.Sort(BySorting);
                var m = cam.WorldToSurface;
                list.PushTransform(m);
                foreach (var item in _items)
                {
                    var r = item.Renderer;
                    try { r.Render(list, cam); }
                    catch (Exception ex) { EngineLog.Exception(ex, $"{r}: Render failed"); }
                }
                list.PopTransform();
                foreach (var layer in runtime.canvases)
                    if (layer.IsWorldSpace && layer.IsVisible && cam.Culls(layer.Layer)) DrawLayer(list, layer, cam);
            }
        }
        for (var i = first; i < _layers.Count; i++) DrawLayer(list, _layers[i], null);
    }

    static void DrawLayer(DrawList list, ICanvasLayer layer, Camera? cam)
    {
        try { layer.Draw(list, cam); }
        catch (Exception ex) { EngineLog.Exception(ex, $"{layer}: canvas draw failed"); }
    }
}
