namespace Game.UI.Shell.World;

using System.Globalization;
using System.Numerics;

/// <summary>Plain decimal texts of damage numbers, kept so a fight's repeated values make no new strings.</summary>
public static class NumberText
{
    private const int Capacity = 4096;
    [ThreadStatic] private static Dictionary<BigInteger, string>? t_cache;

    public static string Of(BigInteger value)
    {
        var cache = t_cache ??= new Dictionary<BigInteger, string>(Capacity);
        if (cache.TryGetValue(value, out var s)) return s;
        s = value.ToString(CultureInfo.InvariantCulture);
        if (cache.Count >= Capacity) cache.Clear();
        cache[value] = s;
        return s;
    }
}
