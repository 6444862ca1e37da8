namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world, scaled from the reference resolution to the surface.</summary>
    ScreenSpace,
    /// <summary>Placed in the world (units of the world) and drawn through the camera.</summary>
    WorldSpace,
}
