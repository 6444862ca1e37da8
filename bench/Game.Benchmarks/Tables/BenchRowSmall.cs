/*
 * Holds the smallest row, two integers and a string, numbered alike for both serializers and
 * filled from the caller's random generator.
 */
namespace Game.Benchmarks.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using MessagePack;

/// <summary>A three-column row, like the animation names.</summary>
[SerializeAbleClass]
[MessagePackObject]
public sealed class BenchRowSmall
{
    [SerializeAbleField(0)][Key(0)] internal int _Key;
    [SerializeAbleField(1)][Key(1)] internal string? _Name;
    [SerializeAbleField(2)][Key(2)] internal int _Speed;

    internal void Fill(int key, Random random)
    {
        _Key = key;
        _Name = "Name_" + random.Next(100_000);
        _Speed = random.Next(1000);
    }
}
