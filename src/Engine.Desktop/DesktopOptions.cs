namespace Engine.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Game";
    /// <summary>Starting window size in pixels (the 9:16 surface is letterboxed inside it).</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool VSync { get; set; } = true;

    /// <summary>
    /// Hold the loop to the loop's target frame rate (<see cref="PlatformServices.TargetFrameRate"/>), vsync or
    /// not. Off only to measure how fast frames can go.
    /// </summary>
    public bool PaceFrames { get; set; } = true;

    /// <summary>Write the surface as a PNG here after <see cref="ScreenshotFrame"/> frames, then close.</summary>
    public string? ScreenshotPath { get; set; }
    public int ScreenshotFrame { get; set; } = 30;

    /// <summary>
    /// The window's loop is also the loop of flows that never had one made current (the program's one game). A
    /// window run beside other loops in one process (a test) sets false, so code outside it never reaches it.
    /// </summary>
    public bool ProcessDefault { get; set; } = true;

    /// <summary>Close after this many frames (0: run until closed).</summary>
    public int MaxFrames { get; set; }

    /// <summary>Seconds per frame given to the loop; 0 uses the real time between frames.</summary>
    public double FixedStep { get; set; }

    /// <summary>
    /// Keep the drawn surface readable (screenshots, tests). Frames are always drawn into a kept surface, so
    /// that one which changes little redraws only the part that changed and one that does not change is not
    /// drawn at all; this only promises <see cref="DesktopGame.CaptureSurface"/> to callers.
    /// </summary>
    public bool KeepSurface { get; set; }

    /// <summary>
    /// Draw every frame whole even when it did not change (to measure what a whole frame costs). Unset, frames
    /// are drawn whole while the surface is kept for reading (<see cref="KeepSurface"/> or a screenshot), so
    /// captures see exactly what was drawn that frame, and only what changed otherwise.
    /// </summary>
    public bool? RedrawUnchanged { get; set; }

    /// <summary>
    /// Keep the screens over a moving world drawn apart and lay them over each new world, redrawing them only where
    /// they change (a software rasteriser pays for their triangles and fills every frame otherwise). Screens that
    /// cover most of the surface, or keep changing, are drawn with the world as before.
    /// </summary>
    public bool KeepOverlay { get; set; } = true;

    /// <summary>
    /// Show each frame once the next frame's game step has run rather than at the end of its own draw: the GL
    /// draws it meanwhile (a software rasteriser on its threads), so the step and the drawing overlap and the
    /// frame rate holds with fewer raster threads. The frame shows a game step later.
    /// </summary>
    public bool ShowAfterNextStep { get; set; } = true;

    /// <summary>Show the kept surface again at least this often while nothing changes, for windows uncovered meanwhile.</summary>
    public TimeSpan RepresentEvery { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Keep device preferences in a JSON file under the user's data folder for this application name (in memory when null).</summary>
    public string? PrefsApplicationName { get; set; }

    /// <summary>Builds the first scene once the window, fonts and loop exist.</summary>
    public Action<EngineLoop>? Setup { get; set; }

    /// <summary>
    /// Waited for once the window is made and before it shows: what the program starts beside the window's making
    /// (its settings, say) ends here. A code other than 0 ends the run with that code, the window never shown.
    /// </summary>
    public Func<int>? BeforeRun { get; set; }

    /// <summary>Called after every drawn frame (tests, benchmarks).</summary>
    public Action<DesktopGame>? AfterFrame { get; set; }

    /// <summary>The assets folder (fonts, atlases); beside the program by default.</summary>
    public string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
