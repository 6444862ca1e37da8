/*
 * Drives four fighters through 600 random steps per seed and compares them with an independent
 * calculation after each one. The operators are shared between fighters, so one update may have to
 * reach several of them and must leave the rest alone. Each Model records which operators its
 * fighter ought to hold and whether as a buff; the switch changes the real system and that record
 * together. CheckPublishedOnce then limits the battle point notifications, and CheckAgainstScratch
 * rebuilds every stat from the record.
 */
namespace Game.Tests.Data.Stat;

using System.Numerics;
using Game.Model.Data.Level;
using Game.Model.Data.Stat;
using Game.Model.Systems.Level;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;
using static Game.Tests.Data.Stat.StatRows;

/// <summary>
/// Random sequences of sources coming and going on several fighters, checked after every step against
/// values computed from scratch out of what each fighter holds.
/// </summary>
public sealed class StatPropertyTests
{
    private const int Fighters = 4;
    /// <summary>
    /// PLUS is listed twice and so is drawn in two of five cases; NONE is there to show that such
    /// an operator adds nothing.
    /// </summary>
    private static readonly EOperate[] Kinds = [EOperate.PLUS, EOperate.PLUS, EOperate.MULTI, EOperate.TIMES, EOperate.NONE];

    /// <summary>
    /// Pairs a real StatSystem with the expected state of that fighter; a change made to one
    /// without the other makes the next check fail.
    /// </summary>
    private sealed class Model(StatSystem system, List<RowStat> rows)
    {
        public readonly StatSystem System = system;
        public readonly List<RowStat> Rows = rows;
        // Operator held -> added as a buff.
        public readonly Dictionary<StatOperator, bool> Held = new();
        public readonly List<BigInteger> Published = new();
        public CharacterLevelSystem? Levels;
    }

    // An operator whose value follows a level, as growths and level-up bonuses do.
    private sealed record Levelled(StatOperator Op, int Increase);

    /// <summary>
    /// The seed fixes the whole sequence, so a failing case can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Final_FinalBuff_and_the_battle_point_equal_a_computation_from_scratch(int seed)
    {
        var random = new Random(seed);
        var rows = Mixed();
        var targets = rows.Select(r => r.Key).ToArray();
        var fighters = new List<Model>();
        for (var i = 0; i < Fighters; i++)
        {
            // The range goes below zero on purpose of coverage: ATTACK with -200 has a base of
            // -100, which the minimum of 0 must lift.
            var amounts = rows.ToDictionary(r => r.Key, _ => (BigInteger)random.Next(-200, 2000));
            var model = new Model(new StatSystem(amounts, rows), rows);
            // Each fighter's own level-up bonuses, built at its starting level.
            model.Levels = new CharacterLevelSystem(random.Next(0, 20), model.System,
                [new RowLevelup(EStat.ATTACK, random.Next(1, 50), EOperate.PLUS), new RowLevelup(EStat.HP, 70, EOperate.MULTI)]);
            // The level system puts its own operators on the fighter, so they have to be entered
            // in Held or the scratch sums would miss them.
            foreach (var info in model.Levels.levelInfos)
                foreach (var levelOp in info.Operators)
                    model.Held.Add(levelOp, false);
            // Subscribing delivers the present value at once; the clearing at the start of each
            // step discards it.
            model.System.BattlePoint.Subscribe(model.Published.Add);
            fighters.Add(model);
        }

        var operators = new List<StatOperator>();
        var levelled = new List<Levelled>();
        for (var i = 0; i < 16; i++)
        {
            var op = Op(targets[random.Next(targets.Length)], Kinds[random.Next(Kinds.Length)], random.Next(-3000, 8000));
            operators.Add(op);
            // Six of the sixteen operators (0, 3, 6, 9, 12 and 15) also follow a level; they stay
            // in the common list and can be added, removed or updated directly too.
            if (i % 3 == 0) levelled.Add(new Levelled(op, random.Next(-50, 400)));
        }

        for (var step = 0; step < 600; step++)
        {
            foreach (var f in fighters) f.Published.Clear();
            var op = operators[random.Next(operators.Count)];
            // A level moves two bonuses on two stats: one publication for each.
            var changes = 1;
            var fighter = fighters[random.Next(Fighters)];
            switch (random.Next(8))
            {
                case 0:
                case 1:
                    {
                        var buff = random.Next(4) == 0;
                        // Each call wraps the operator in a new Source, so a refusal must come
                        // from the operator itself being held already.
                        var added = fighter.System.AddStatOperator(new Source(op), buff);
                        Assert.Equal(!fighter.Held.ContainsKey(op), added);
                        // TryAdd keeps the first buff flag, because a refused second add must not
                        // change how the operator is held.
                        fighter.Held.TryAdd(op, buff);
                        break;
                    }
                case 2:
                    // Passes the flag recorded at the add; for an operator that is not held it
                    // passes false, and the removal must change nothing.
                    fighter.System.RemoveStatOperators([op], fighter.Held.TryGetValue(op, out var wasBuff) && wasBuff);
                    fighter.Held.Remove(op);
                    break;
                case 3:
                    {
                        // A shared source applied to every fighter at once, as the base growth is.
                        foreach (var f in fighters)
                        {
                            f.Published.Clear();
                            if (f.System.AddStatOperator(new Source(op))) f.Held.Add(op, false);
                            CheckPublishedOnce(f, 1);
                        }
                        break;
                    }
                case 4:
                    {
                        var level = levelled[random.Next(levelled.Count)];
                        level.Op.Update((long)random.Next(0, 200) * level.Increase);
                        break;
                    }
                case 5:
                    op.Update(random.Next(-3000, 8000));
                    break;
                case 6:
                    fighter.Levels!.levelValue = random.Next(0, 300);
                    changes = 2;
                    break;
                default:
                    // Recovery moves only the current value, so the finals and the battle point
                    // must come out unchanged.
                    fighter.System[op.Target].Recovery(random.Next(-3000, 3000));
                    break;
            }

            foreach (var f in fighters)
            {
                CheckPublishedOnce(f, changes);
                CheckAgainstScratch(f, step);
            }
        }
    }

    private static void CheckPublishedOnce(Model f, int statChanges)
    {
        // Fewer notifications than changes are allowed, since an update may touch an operator this
        // fighter lacks or be swallowed by a clamp.
        Assert.True(f.Published.Count <= statChanges, $"battle point published {f.Published.Count} times for {statChanges} stat changes");
        if (f.Published.Count > 0) Assert.Equal(f.System.BattlePoint.CurrentValue, f.Published[^1]);
    }

    /// <summary>
    /// Adds up the held operators stat by stat, once without and once with buffs, and compares both
    /// results. The battle point is taken from the unbuffed one.
    /// </summary>
    private static void CheckAgainstScratch(Model f, int step)
    {
        BigInteger battlePoint = 0;
        foreach (var row in f.Rows)
        {
            var stat = f.System[row.Key];
            var plain = StatVariable.Identity;
            var buffed = StatVariable.Identity;
            foreach (var (op, buff) in f.Held)
            {
                if (op.Target != row.Key) continue;
                var v = new StatVariable(op.Operate, op.DefaultValue);
                if (!buff) plain += v;
                buffed += v;
            }
            var final = Scratch(stat.defaultValue, plain, row);
            var finalBuff = Scratch(stat.defaultValue, buffed, row);
            Assert.True(final == stat.final, $"step {step}: {row.Key} Final {stat.final}, expected {final}");
            Assert.True(finalBuff == stat.finalBuff, $"step {step}: {row.Key} FinalBuff {stat.finalBuff}, expected {finalBuff}");
            Assert.True(stat.current <= stat.finalBuff, $"step {step}: {row.Key} Current {stat.current} above FinalBuff {stat.finalBuff}");
            Assert.InRange(stat.Normal.CurrentValue, 0f, 1f);
            // Measured from the unclamped base, so a base outside its bounds contributes even with
            // no operator held.
            battlePoint += (final - stat.defaultValue) * row.BattlePoint;
        }
        Assert.True(battlePoint == f.System.BattlePoint.CurrentValue, $"step {step}: battle point {f.System.BattlePoint.CurrentValue}, expected {battlePoint}");
    }

    /// <summary>
    /// Applies the sum, then the multiplier, then the times factor, where 10000 stands for one.
    /// Each division drops its fraction, so the order matters: (100 + 50) x 12000 / 10000 = 180,
    /// then x 15000 / 10000 = 270.
    /// </summary>
    private static BigInteger Scratch(BigInteger d, StatVariable v, RowStat row)
    {
        var x = BigInteger.Divide(BigInteger.Divide((d + v.addValue) * v.mulitValue, 10000) * v.timesValue, 10000);
        x = BigInteger.Max(x, row.MinValue);
        // The ceiling comes after the floor, and a maximum below 1 means there is none.
        return row.MaxValue >= 1 ? BigInteger.Min(x, row.MaxValue) : x;
    }
}
