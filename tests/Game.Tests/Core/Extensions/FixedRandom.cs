namespace Game.Tests.Core.Extensions;

// Answers every draw with the same number (clamped into range) and remembers the ranges asked for.
internal sealed class FixedRandom(long draw) : Random
{
    public List<long> Ranges { get; } = [];

    public override long NextInt64(long maxValue)
    {
        Ranges.Add(maxValue);
        return Math.Min(draw, maxValue - 1);
    }

    public override int Next(int maxValue)
    {
        Ranges.Add(maxValue);
        return (int)Math.Min(draw, maxValue - 1);
    }
}
