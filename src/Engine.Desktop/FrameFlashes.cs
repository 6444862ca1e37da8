namespace Engine.Desktop;

/// <summary>
/// Finds frames shown for one frame only: a frame that differs from the frame after it while the frames
/// either side of it agree. Fed every shown frame in order; a glitch that the next frame mends is caught
/// without keeping more than two frames.
/// </summary>
public sealed class FrameFlashes
{
    byte[]? _before;
    byte[]? _candidate;

    /// <summary>Pixels count as changed when their red, green and blue differ by more than this in sum.</summary>
    public int PixelTolerance { get; init; } = 60;

    /// <summary>A flash changes at least this many pixels, and at least four times as many as the frames either side of it differ by.</summary>
    public int MinPixels { get; init; } = 200;

    /// <summary>Takes the next frame (RGBA rows); returns the frame before it when that one was a flash, else null.</summary>
    public byte[]? Push(byte[] rgba)
    {
        byte[]? flash = null;
        if (_before is { } before && _candidate is { } candidate && before.Length == rgba.Length && candidate.Length == rgba.Length)
        {
            var jump = Changed(candidate, rgba);
            if (jump >= MinPixels && Changed(before, rgba) * 4 < jump) flash = candidate;
        }
        _before = _candidate;
        _candidate = rgba;
        return flash;
    }

    int Changed(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i + 2 < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > PixelTolerance) n++;
        return n;
    }
}
