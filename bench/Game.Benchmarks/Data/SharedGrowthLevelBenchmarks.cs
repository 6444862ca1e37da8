namespace Game.Benchmarks.Data;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

// One level change of a growth shared by the four player fighters, each holding about 30 operators
// (its own growths, training, trophies, avatar and treasure attributes) over the 26 stats.
[MemoryDiagnoser]
public class SharedGrowthLevelBenchmarks
{
    private const int Fighters = 4;
    private const int OperatorsEach = 30;
    private readonly StatSystem[] _fighters = new StatSystem[Fighters];
    private StatOperator _growth = null!;
    private int _level;

    // Idle-game scale: stats in the trillions, beyond what a 32-bit word holds.
    [Params(false, true)]
    public bool Large { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rows = new List<RowStat>();
        for (var s = EStat.HP; s < EStat.END; s++)
            rows.Add(new RowStat(s, "STAT_" + s, 100, 0, 0, 0, false, 0, 1 + (int)s % 5));
        var random = new Random(20261226);
        var scale = Large ? 1_000_000_000L : 1L;
        _growth = new StatOperator(EStat.ATTACK, EOperate.PLUS, 0);
        for (var f = 0; f < Fighters; f++)
        {
            var amounts = rows.ToDictionary(r => r.Key, _ => (BigInteger)random.Next(100, 5000) * scale);
            var fighter = new StatSystem(amounts, rows);
            fighter.AddStatOperators([_growth]);
            for (var i = 1; i < OperatorsEach; i++)
            {
                var target = i % 3 == 0 ? EStat.ATTACK : (EStat)random.Next(1, (int)EStat.END);
                var operate = (EOperate)random.Next(1, 4);
                var value = operate == EOperate.PLUS ? random.Next(1, 5000) * scale : random.Next(1, 3000);
                fighter.AddStatOperators([new StatOperator(target, operate, value)]);
            }
            _fighters[f] = fighter;
        }
    }

    [Benchmark]
    public BigInteger LevelChange()
    {
        _level = _level == 500 ? 1 : _level + 1;
        _growth.Update(_level * 35L * (Large ? 1_000_000_000L : 1L));
        return _fighters[0].BattlePoint.CurrentValue;
    }
}
