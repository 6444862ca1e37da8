namespace Engine.Drawing;

/// <summary>Packs engine colours the way the draw list stores them: premultiplied, R in the low byte.</summary>
public static class ColorPacking
{
    public static uint Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        var r = (uint)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f);
        var g = (uint)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f);
        var b = (uint)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f);
        var al = (uint)(a * 255f + 0.5f);
        return r | (g << 8) | (b << 16) | (al << 24);
    }

    public static Color Unpack(uint packed)
    {
        var a = (packed >> 24) / 255f;
        if (a <= 0f) return new Color(0, 0, 0, 0);
        return new Color((packed & 0xFF) / 255f / a, ((packed >> 8) & 0xFF) / 255f / a, ((packed >> 16) & 0xFF) / 255f / a, a);
    }
}
