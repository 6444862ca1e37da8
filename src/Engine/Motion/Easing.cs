/*
 * Maps linear progress t to eased progress, by Ease value or by integer code. Each curve runs from
 * 0 to 1, though the back and elastic ones leave that range on the way. The elastic and bounce
 * families are all built by mirroring and halving two helpers, InElastic and OutBounce.
 */
namespace Engine.Motion;

/// <summary>The standard (Penner) easing equations over t in [0, 1].</summary>
public static class Easing
{
    /// <summary>
    /// Valid codes are 0 to 30, and Tween.ApplyEase relies on this bound too. The casts to uint
    /// turn a negative code into a huge one, so a single comparison rejects both ends.
    /// </summary>
    public const int Count = 31;

    const float BackOvershoot = 1.70158f;
    const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>Evaluates the curve with the given code; an unknown code is linear.</summary>
    public static float Evaluate(int code, float t) =>
        (uint)code < Count ? Evaluate((Ease)code, t) : t;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            // Dips below zero before rising: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about
            // -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            // The floor at zero keeps a t slightly above 1 from producing NaN in the square root.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.InCubic: return t * t * t;
            case Ease.InElastic: return InElastic(t);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.InQuad: return t * t;
            case Ease.InQuart: return t * t * t * t;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutBack:
                {
                    // The Out curves written with u shift t to run from -1 to 0, so the power
                    // terms vanish at the end and leave exactly 1.
                    var u = t - 1f;
                    return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
                }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutCirc:
                {
                    var u = t - 1f;
                    return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
                }
            case Ease.OutCubic:
                {
                    var u = t - 1f;
                    return u * u * u + 1f;
                }
            // An Out curve is its In curve turned half round: reverse time, then subtract from 1.
            case Ease.OutElastic: return 1f - InElastic(1f - t);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.OutQuart:
                {
                    var u = t - 1f;
                    // An even power of the negative u is positive, so it is subtracted here, while
                    // the cubic and quintic forms add theirs.
                    return 1f - u * u * u * u;
                }
            case Ease.OutQuint:
                {
                    var u = t - 1f;
                    return u * u * u * u * u + 1f;
                }
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutBack:
                {
                    // The InOut curves using u stretch t to 0..2 and halve the result. Below 1 the
                    // In shape plays; after that, subtracting 2 gives the Out shape a u from -1 to
                    // 0.
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut));
                    u -= 2f;
                    return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
                }
            case Ease.InOutBounce:
                // At t = 0.25 this takes OutBounce(0.5) = 0.765625 and returns (1 - 0.765625) *
                // 0.5, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            case Ease.InOutCirc:
                {
                    var u = t * 2f;
                    if (u < 1f) return -0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) - 1f);
                    u -= 2f;
                    return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f);
                }
            case Ease.InOutCubic:
                {
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * u * u * u;
                    u -= 2f;
                    return 0.5f * (u * u * u + 2f);
                }
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * InElastic(2f * t) : 0.5f + 0.5f * (1f - InElastic(2f - 2f * t));
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InOutQuad:
                {
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * u * u;
                    // This form subtracts 1, not 2, so u runs from 0 to 1: t = 0.75 gives u = 0.5
                    // and a result of 0.875.
                    u -= 1f;
                    return -0.5f * (u * (u - 2f) - 1f);
                }
            case Ease.InOutQuart:
                {
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * u * u * u * u;
                    u -= 2f;
                    return -0.5f * (u * u * u * u - 2f);
                }
            case Ease.InOutQuint:
                {
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * u * u * u * u * u;
                    u -= 2f;
                    return 0.5f * (u * u * u * u * u + 2f);
                }
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            default: return t;
        }
    }

    static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float period = 0.3f;
        // A quarter-period shift puts the sine at -1 when u = 0, so the negated product reaches
        // exactly 1 at the end.
        const float shift = period / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * (2f * MathF.PI) / period));
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so the first parabola reaches 1 at t = 1 / d, about 0.364. Each
        // later arc is centred on its own low point (0.75, 0.9375, 0.984375) and meets its
        // neighbours at 1; changing one constant alone breaks those joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
