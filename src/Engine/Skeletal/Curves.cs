/*
 * Maps progress t through an easing formula picked by CurveType, and reads curve names from text.
 */
namespace Engine.Skeletal;

internal static class Curves
{
    public static float Apply(CurveType curve, float t)
    {
        switch (curve)
        {
            case CurveType.Linear: return t;
            // Zero for any t, even 1, so a blend weighted by this result stays at its starting
            // value.
            case CurveType.Stepped: return 0;
            case CurveType.InQuad: return t * t;
            case CurveType.OutQuad: return t * (2 - t);
            case CurveType.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case CurveType.InCubic: return t * t * t;
            case CurveType.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case CurveType.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case CurveType.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case CurveType.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case CurveType.InOutSine: return 0.5f * (1 - MathF.Cos(t * MathF.PI));
            case CurveType.InBack: { const float s = 1.70158f; return t * t * ((s + 1) * t - s); }
            case CurveType.OutBack: { const float s = 1.70158f; var u = t - 1; return u * u * ((s + 1) * u + s) + 1; }
            // At t = 1 the power term is still 2^-10, about 0.001, so the end is pinned to exactly
            // 1.
            case CurveType.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            default: return t;
        }
    }

    public static bool TryParse(string? text, out CurveType curve)
    {
        if (string.IsNullOrEmpty(text)) { curve = CurveType.Linear; return true; }
        // Enum.TryParse also accepts numbers, such as "999", so IsDefined rejects values that name
        // no curve. Missing text counts as success and means Linear.
        return Enum.TryParse(text, ignoreCase: true, out curve) && Enum.IsDefined(curve);
    }
}
