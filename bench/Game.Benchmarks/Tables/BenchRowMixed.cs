/*
 * Holds one row that two serializers can read, with random contents from Fill. Each field carries
 * both a table index and a MessagePack key with the same number, so both formats store the same
 * columns in the same order.
 */
namespace Game.Benchmarks.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using MessagePack;

/// <summary>A twelve-column row mixing the other column kinds, like the avatars and treasures.</summary>
[SerializeAbleClass]
[MessagePackObject]
public sealed class BenchRowMixed
{
    [SerializeAbleField(0)][Key(0)] internal int _Key;
    [SerializeAbleField(1)][Key(1)] internal long _Price;
    [SerializeAbleField(2)][Key(2)] internal float _Rate;
    [SerializeAbleField(3)][Key(3)] internal float _Range;
    [SerializeAbleField(4)][Key(4)] internal float _Delay;
    [SerializeAbleField(5)][Key(5)] internal string? _Icon;
    [SerializeAbleField(6)][Key(6)] internal string? _DescKey;
    [SerializeAbleField(7)][Key(7)] internal EBenchKind[]? _Stats;
    [SerializeAbleField(8)][Key(8)] internal float[]? _Values;
    [SerializeAbleField(9)][Key(9)] internal bool _Open;
    [SerializeAbleField(10)][Key(10)] internal long[]? _Costs;
    [SerializeAbleField(11)][Key(11)] internal EBenchKind _Grade;

    /// <summary>
    /// Values depend on the seed and on the order of the draws, so moving or adding a draw changes
    /// the later values and rows.
    /// </summary>
    internal void Fill(int key, Random random)
    {
        _Key = key;
        _Price = random.NextInt64();
        _Rate = random.NextSingle();
        _Range = random.NextSingle() * 100;
        _Delay = random.NextSingle();
        _Icon = "icon_" + random.Next(1000);
        // About one row in four has no description, so both formats also meet null strings;
        // otherwise row 7 gets "DESC_7".
        _DescKey = random.Next(4) == 0 ? null : "DESC_" + key;
        // Next(5) yields 0 to 4, which matches the five members of EBenchKind.
        _Stats = [(EBenchKind)random.Next(5), (EBenchKind)random.Next(5), (EBenchKind)random.Next(5)];
        _Values = [random.NextSingle(), random.NextSingle(), random.NextSingle()];
        _Open = random.Next(2) == 0;
        _Costs = [random.Next(), random.Next(), random.Next(), random.Next(), random.Next()];
        _Grade = (EBenchKind)random.Next(5);
    }
}
