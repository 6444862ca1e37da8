/*
 * Replaces the random source of a battle with a queue of chosen values, so a test fixes each roll
 * and can check afterwards which ranges were asked for. Both bounded integer overloads go through
 * the same queue, where a value outside the requested range throws.
 */
namespace Game.Tests.Battle.Fighters;

/// <summary>Hands out the given draws in order and records each; a draw nobody scripted fails the test.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _draws;

    public ScriptedRandom(params int[] draws) => _draws = new Queue<int>(draws);

    public List<(int Min, int Max, int Value)> Drawn { get; } = new();

    public int Left => _draws.Count;

    public void Push(params int[] draws)
    {
        foreach (var d in draws) _draws.Enqueue(d);
    }

    public override int Next(int minValue, int maxValue)
    {
        if (_draws.Count == 0) throw new InvalidOperationException($"an unscripted draw from {minValue} to {maxValue - 1}");
        var value = _draws.Dequeue();
        if (value < minValue || value >= maxValue) throw new InvalidOperationException($"draw {value} lies outside {minValue}..{maxValue - 1}");
        Drawn.Add((minValue, maxValue - 1, value));
        return value;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    /// <summary>
    /// Takes nothing from the queue, so float draws do not disturb a script.
    /// </summary>
    public override float NextSingle() => 0f;
}
