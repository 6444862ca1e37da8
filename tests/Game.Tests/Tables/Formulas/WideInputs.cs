namespace Game.Tests.Tables.Formulas;

/// <summary>
/// Seeded inputs over a type's whole range: a quarter of them from the edges of 32 and 64 bits (and the
/// square roots where products cross them), the rest of a random bit width and sign.
/// </summary>
internal sealed class WideInputs(int seed)
{
    private static readonly long[] Edges =
    [
        0, 1, -1, 2, -2, 10, 45, int.MaxValue, int.MinValue, int.MaxValue - 1L, int.MinValue + 1L, int.MaxValue + 1L,
        int.MinValue - 1L, uint.MaxValue, 46_340, 46_341, -46_341, 3_037_000_499, 3_037_000_500, -3_037_000_500,
        long.MaxValue, long.MinValue, long.MaxValue - 1, long.MinValue + 1,
    ];

    private readonly Random _random = new(seed);

    public long Int64() => Draw(63, long.MinValue, long.MaxValue);

    public int Int32() => (int)Draw(31, int.MinValue, int.MaxValue);

    /// <summary>A level or count as the server may send it: never below 0.</summary>
    public int Level() => Math.Abs(Int32() % int.MaxValue);

    private long Draw(int bits, long min, long max)
    {
        if (_random.Next(4) == 0)
        {
            var edge = Edges[_random.Next(Edges.Length)];
            if (edge >= min && edge <= max) return edge;
        }
        var width = _random.Next(bits + 1);
        var magnitude = width == 0 ? 0 : _random.NextInt64() & (long.MaxValue >> (63 - width));
        return _random.Next(2) == 0 ? magnitude : -magnitude;
    }
}
