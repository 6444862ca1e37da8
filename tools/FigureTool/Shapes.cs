/*
 * Builds the JSON objects for drawn shapes and computes their colours. Capsule, Ellipse and Poly
 * each fill in their own geometry and pass through Place, which adds position and colour; Flat can
 * then be chained on the result. Shade and Mix parse hex colours into 0 to 1 channels and format
 * them back.
 */
namespace FigureTool;

using System.Globalization;
using System.Text.Json.Nodes;

/// <summary>JSON builders for the shape attachments and colour arithmetic.</summary>
public static class Shapes
{
    public static JsonObject Capsule(float length, float r0, float r1, string color, float x = 0, float y = 0, float rot = 0)
        => Place(new JsonObject { ["type"] = "capsule", ["length"] = R(length), ["radius"] = R(r0), ["endRadius"] = R(r1) }, color, x, y, rot);

    public static JsonObject Ellipse(float rx, float ry, string color, float x = 0, float y = 0, float rot = 0)
        => Place(new JsonObject { ["type"] = "ellipse", ["rx"] = R(rx), ["ry"] = R(ry) }, color, x, y, rot);

    /// <summary>
    /// The numbers are a flat run of x, y pairs, so their count must be even.
    /// </summary>
    public static JsonObject Poly(string color, params float[] xy)
    {
        var arr = new JsonArray();
        foreach (var v in xy) arr.Add(R(v));
        return Place(new JsonObject { ["type"] = "polygon", ["vertices"] = arr }, color, 0, 0, 0);
    }

    /// <summary>
    /// Zero offsets and rotation are left out, so a reader must take a missing value as 0.
    /// </summary>
    private static JsonObject Place(JsonObject o, string color, float x, float y, float rot)
    {
        if (x != 0) o["x"] = R(x);
        if (y != 0) o["y"] = R(y);
        if (rot != 0) o["rotation"] = R(rot);
        o["color"] = color;
        return o;
    }

    /// <summary>No dark rim: for details lying on another shape (eyes, shading, trims).</summary>
    public static JsonObject Flat(this JsonObject o)
    {
        // Changes the object it was given and returns it for chaining.
        o["outline"] = false;
        return o;
    }

    public static float R(float v) => MathF.Round(v, 4);

    /// <summary>Darker or lighter by a factor (channels times k, clamped).</summary>
    public static string Shade(string hex, float k)
    {
        var (r, g, b) = Parse(hex);
        return Hex(r * k, g * k, b * k);
    }

    public static string Mix(string a, string b, float t)
    {
        var (r0, g0, b0) = Parse(a);
        var (r1, g1, b1) = Parse(b);
        return Hex(r0 + (r1 - r0) * t, g0 + (g1 - g0) * t, b0 + (b1 - b0) * t);
    }

    private static (float, float, float) Parse(string hex)
    {
        // Skips the leading # and reads six digits; a shorter string throws, and anything after
        // them is ignored.
        var v = uint.Parse(hex.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    private static string Hex(float r, float g, float b)
    {
        // Clamping keeps each channel to two digits: Shade of #804020 by 1.5 gives #C06030, and FF
        // stays FF.
        static int C(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
        return $"#{C(r):X2}{C(g):X2}{C(b):X2}";
    }
}
