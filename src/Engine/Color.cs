/*
 * Holds a colour as four floats that cannot change after construction, and converts it to and from
 * bytes, hex text and vectors. Hex text goes through TryParseHex into FromBytes, which divides by
 * 255; ToHex goes the other way. The constructor and the arithmetic do not clamp, so channels may
 * leave 0..1 until ToHex limits them.
 */
namespace Engine;

using System.Globalization;
using System.Numerics;

/// <summary>RGBA colour with float channels in 0..1.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Green is 235/255 and blue 4/255, so ToHex gives #FFEB04FF rather than the #FFFF00FF of pure
    /// yellow.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;

    /// <summary>From 0..255 channels (the byte form of a colour).</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", "RRGGBB" or "RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var color))
            throw new FormatException($"Not a colour: \"{hex}\" (expected #RRGGBB or #RRGGBBAA).");
        return color;
    }

    /// <summary>
    /// On failure, null included, the result is false and the colour has all channels 0, alpha too.
    /// </summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null) return false;
        var span = hex.AsSpan().Trim();
        if (span.Length > 0 && span[0] == '#') span = span[1..];
        if (span.Length != 6 && span.Length != 8) return false;
        // AllowHexSpecifier admits hex digits only, so a sign, an inner space or a second # fails
        // here.
        if (!uint.TryParse(span, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte, giving both forms the same RRGGBBAA layout: FF8000
        // becomes FF8000FF, read as bytes 255, 128, 0, 255.
        if (span.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex(bool includeAlpha = true)
    {
        // Clamping first keeps each channel at two digits; 0.5 becomes 127.5, which rounds to 128
        // and prints as 80.
        static int ToByte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return includeAlpha
            ? $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}"
            : $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the rest: White * 0.5f is half transparent, not an opaque grey.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Compares floats exactly, so colours that print the same hex can still differ.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
