namespace Engine.Drawing;

using System.Numerics;

/// <summary>
/// An orthographic 2D camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position over the whole surface, and draws the renderers whose layer is in its culling mask.
/// World y is up; screen points are surface pixels from the bottom-left (y up), surface points from the
/// top-left (y down, as draw lists and pointers use). Motion (follow, shake, zoom) lives elsewhere and
/// sets the position and size.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Bit per layer (1 &lt;&lt; SceneObject.Layer); all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>The surface is cleared to this before the deepest camera draws.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#141B2D");

    /// <summary>
    /// Whether the view moves by whole surface pixels: the camera's position is taken to the nearest pixel where the
    /// world meets the surface. Without anti-aliasing an edge only ever moves by whole pixels, so nothing looks
    /// different, but a camera easing towards a still target stops changing the picture once it is within half a
    /// pixel, and what stays put in the world stays put on the surface.
    /// </summary>
    public bool PixelSnap { get; set; }

    /// <summary>The enabled camera of lowest depth (first made on a tie), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            if (EngineLoop.CurrentOrNull is not { } loop) return null;
            foreach (var c in DrawingRuntime.Of(loop).cameras)
                if (c.IsActiveAndEnabled && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => DrawingRuntime.Current.Cameras;

    public bool Culls(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Surface pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0f ? 0f : SurfaceHeight / (2f * OrthographicSize);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtents => new(OrthographicSize * SurfaceWidth / SurfaceHeight, OrthographicSize);

    public Rect VisibleWorldRect
    {
        get
        {
            var p = Transform.Position;
            var h = HalfExtents;
            return new Rect(p.X - h.X, p.Y - h.Y, h.X * 2, h.Y * 2);
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        if (PixelSnap)
        {
            var (ox, oy) = SnappedOffsets(p, ppu);
            return new Vector2(world.X * ppu + ox, SurfaceHeight - (oy - world.Y * ppu));
        }
        return new Vector2((world.X - p.X) * ppu + SurfaceWidth / 2f, (world.Y - p.Y) * ppu + SurfaceHeight / 2f);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to the world point on the camera's plane (z 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        if (ppu <= 0f) return new Vector3(p.X, p.Y, 0f);
        if (PixelSnap)
        {
            var (ox, oy) = SnappedOffsets(p, ppu);
            return new Vector3((screen.X - ox) / ppu, (oy - (SurfaceHeight - screen.Y)) / ppu, 0f);
        }
        return new Vector3((screen.X - SurfaceWidth / 2f) / ppu + p.X, (screen.Y - SurfaceHeight / 2f) / ppu + p.Y, 0f);
    }

    // Where world x 0 and y 0 fall on the surface (pixels from its top-left), in whole pixels.
    (float X, float Y) SnappedOffsets(Vector3 p, float ppu) =>
        (MathF.Round(-p.X * ppu + SurfaceWidth / 2f), MathF.Round(p.Y * ppu + SurfaceHeight / 2f));

    /// <summary>World point to surface pixels (origin top-left, y down).</summary>
    public Vector2 WorldToSurfacePoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X, SurfaceHeight - s.Y);
    }

    public Vector3 SurfaceToWorldPoint(Vector2 surface) => ScreenToWorldPoint(new Vector2(surface.X, SurfaceHeight - surface.Y));

    /// <summary>World to surface as a matrix (row vectors), for draw lists.</summary>
    public Matrix3x2 WorldToSurface
    {
        get
        {
            var p = Transform.Position;
            var ppu = PixelsPerUnit;
            if (PixelSnap)
            {
                var (ox, oy) = SnappedOffsets(p, ppu);
                return new Matrix3x2(ppu, 0, 0, -ppu, ox, oy);
            }
            return new Matrix3x2(ppu, 0, 0, -ppu, -p.X * ppu + SurfaceWidth / 2f, p.Y * ppu + SurfaceHeight / 2f);
        }
    }

    DrawingRuntime Runtime => DrawingRuntime.Of(SceneObject.Loop);
    float SurfaceWidth => Runtime.Width;
    float SurfaceHeight => Runtime.Height;

    protected override void OnEnable()
    {
        var list = Runtime.cameras;
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => Runtime.cameras.Remove(this);

    protected override void OnDestroy() => Runtime.cameras.Remove(this);
}
