/*
 * Holds a row made mostly of integers, with one string, one flag and one enum, numbered alike for
 * the table format and MessagePack. Fill derives the key and name from the row number and draws
 * the rest.
 */
namespace Game.Benchmarks.Tables;

using Game.Shared.Tables.Serialization.Attributes;
using MessagePack;

/// <summary>A nine-column row, like the stat definitions.</summary>
[SerializeAbleClass]
[MessagePackObject]
public sealed class BenchRowStat
{
    [SerializeAbleField(0)][Key(0)] internal int _Key;
    [SerializeAbleField(1)][Key(1)] internal string? _NameKey;
    [SerializeAbleField(2)][Key(2)] internal int _DefaultValue;
    [SerializeAbleField(3)][Key(3)] internal int _MinValue;
    [SerializeAbleField(4)][Key(4)] internal int _MaxValue;
    [SerializeAbleField(5)][Key(5)] internal int _BuffMinValue;
    [SerializeAbleField(6)][Key(6)] internal bool _IsRate;
    [SerializeAbleField(7)][Key(7)] internal EBenchKind _Kind;
    [SerializeAbleField(8)][Key(8)] internal int _BattlePoint;

    internal void Fill(int key, Random random)
    {
        _Key = key;
        _NameKey = "STAT_NAME_" + key;
        _DefaultValue = random.Next();
        // The minimum falls between -99 and 0 and the maximum between 0 and 999,999, so they never
        // cross; the default is drawn independently of both.
        _MinValue = -random.Next(100);
        _MaxValue = random.Next(1_000_000);
        _BuffMinValue = random.Next(10);
        _IsRate = random.Next(2) == 1;
        _Kind = (EBenchKind)random.Next(5);
        _BattlePoint = random.Next(300);
    }
}
