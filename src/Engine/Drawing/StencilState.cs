namespace Engine.Drawing;

/// <summary>
/// Stencil settings for what a draw list draws next. A pixel a mesh covers passes when
/// <c>(Reference &amp; ReadMask) Compare (buffer &amp; ReadMask)</c>; then <see cref="Pass"/> updates the buffer
/// in the bits of <see cref="WriteMask"/> and the colour is written in <see cref="ColorMask"/>'s channels.
/// A failing pixel leaves both alone. The default value is off: no test, no write, every channel.
/// </summary>
public readonly record struct StencilState(
    StencilCompare Compare,
    byte Reference,
    StencilOperation Pass = StencilOperation.Keep,
    byte ReadMask = 255,
    byte WriteMask = 255,
    ColorChannels ColorMask = ColorChannels.All)
{
    public static StencilState Off => default;

    public bool IsOff => Compare == StencilCompare.Disabled;

    /// <summary>Writes <paramref name="reference"/> wherever the shape covers, drawing no colour unless asked.</summary>
    public static StencilState Write(byte reference, bool showColor = false) =>
        new(StencilCompare.Always, reference, StencilOperation.Replace, 255, 255, showColor ? ColorChannels.All : ColorChannels.None);

    /// <summary>Draws only where the buffer holds <paramref name="reference"/> (<see cref="StencilCompare.Equal"/>) or not.</summary>
    public static StencilState Test(StencilCompare compare, byte reference) => new(compare, reference);

    /// <summary>Whether a pixel whose buffer holds <paramref name="buffer"/> passes.</summary>
    public bool Passes(byte buffer)
    {
        if (IsOff) return true;
        var r = Reference & ReadMask;
        var b = buffer & ReadMask;
        return Compare switch
        {
            StencilCompare.Never => false,
            StencilCompare.Less => r < b,
            StencilCompare.Equal => r == b,
            StencilCompare.LessEqual => r <= b,
            StencilCompare.Greater => r > b,
            StencilCompare.NotEqual => r != b,
            StencilCompare.GreaterEqual => r >= b,
            _ => true,
        };
    }

    /// <summary>The buffer value after a passing pixel.</summary>
    public byte Apply(byte buffer)
    {
        if (IsOff) return buffer;
        var v = Pass switch
        {
            StencilOperation.Zero => 0,
            StencilOperation.Replace => Reference,
            StencilOperation.IncrementSaturate => Math.Min(255, buffer + 1),
            StencilOperation.DecrementSaturate => Math.Max(0, buffer - 1),
            StencilOperation.Invert => ~buffer & 255,
            StencilOperation.IncrementWrap => (buffer + 1) & 255,
            StencilOperation.DecrementWrap => (buffer - 1) & 255,
            _ => buffer,
        };
        return (byte)((buffer & ~WriteMask) | (v & WriteMask));
    }
}
