namespace Engine.Drawing;

/// <summary>A root canvas as the scene drawer sees it (the UI's canvases implement it).</summary>
public interface ICanvasLayer
{
    bool IsWorldSpace { get; }
    int SortingOrder { get; }
    /// <summary>Layer of the canvas's scene object, for the cameras' culling masks.</summary>
    int Layer { get; }
    bool IsVisible { get; }
    /// <summary>A screen layer that hides everything drawn before it (an opaque backdrop over the whole surface).</summary>
    bool CoversSurface => false;
    /// <summary>Adds the surface rectangles this screen layer paints opaque this frame (what is under them cannot show).</summary>
    void AddOpaqueRects(List<Rect> into) { }
    /// <summary>Lays the tree out (layout groups, rectangles), once a frame before drawing.</summary>
    void Layout();
    /// <summary>Emits the canvas; world-space canvases get their camera, screen canvases null.</summary>
    void Draw(DrawList list, Camera? camera);
}
