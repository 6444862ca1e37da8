namespace Game.App.WebView;

/// <summary>
/// Where a native web view goes: the margins, in screen pixels, that lay it exactly over a component's
/// rectangle given in reference units (1080 by 1920, widened or heightened to the screen's aspect).
/// </summary>
public readonly record struct WebviewMargins(int Left, int Top, int Right, int Bottom)
{
    public const float FixedWidth = 1080f;
    public const float FixedHeight = 1920f;
    public const float TallAspect = 1.7777778f;

    /// <summary>The margins of a w by h rectangle anchored at (x, y) from the screen's centre, on a screen of that size.</summary>
    public static WebviewMargins For(float w, float h, float x, float y, float screenWidth, float screenHeight)
    {
        float r = screenHeight / screenWidth;
        float s, refWidth, refHeight;
        if (r >= TallAspect)
        {
            s = screenWidth / FixedWidth;
            refWidth = FixedWidth;
            refHeight = FixedWidth * r;
        }
        else
        {
            s = screenHeight / FixedHeight;
            refWidth = FixedHeight / r;
            refHeight = FixedHeight;
        }
        // The whole offset moves the view (half of it would leave an off-centre rectangle half-way between
        // its place and the centre).
        return new WebviewMargins(
            (int)(s * ((refWidth - w) / 2 + x)),
            (int)(s * ((refHeight - h) / 2 - y)),
            (int)(s * ((refWidth - w) / 2 - x)),
            (int)(s * ((refHeight - h) / 2 + y)));
    }

    /// <summary>The screen rectangle these margins leave (x from the left, y from the top, in pixels).</summary>
    public (int X, int Y, int Width, int Height) ScreenRect(int screenWidth, int screenHeight) =>
        (Left, Top, screenWidth - Left - Right, screenHeight - Top - Bottom);
}
