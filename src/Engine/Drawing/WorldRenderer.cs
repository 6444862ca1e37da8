namespace Engine.Drawing;

/// <summary>
/// Something drawn in the world (sprites, skeletons, particles). Each frame every camera draws the
/// enabled renderers on its layers, back to front by sorting layer, then <see cref="SortingOrder"/>,
/// then the order they were enabled in. <see cref="Render"/> emits in world units: the draw list's
/// transform already maps world to surface.
/// </summary>
public abstract class WorldRenderer : Behaviour
{
    internal long sequence;

    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>Emits this renderer's shapes into the list, in world coordinates.</summary>
    public abstract void Render(DrawList list, Camera camera);

    protected override void OnEnable()
    {
        var rt = DrawingRuntime.Of(SceneObject.Loop);
        sequence = rt.NextSequence();
        if (!rt.renderers.Contains(this)) rt.renderers.Add(this);
    }

    protected override void OnDisable() => DrawingRuntime.Of(SceneObject.Loop).renderers.Remove(this);

    protected override void OnDestroy() => DrawingRuntime.Of(SceneObject.Loop).renderers.Remove(this);
}
