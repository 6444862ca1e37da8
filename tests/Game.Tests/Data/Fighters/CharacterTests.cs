/*
 * Covers the fighter model from construction to death and resurrection: how Player, Enemy, Boss
 * and the plain Character get their stats, skills and look, and how Update, buffs and Resurrect
 * change them. Each test builds its own FighterFixture and takes fighters from it, so changes to
 * hit points, timers or buffs do not reach another test. Regeneration is driven only by the time
 * passed to Update, which lets the tests count exact updates. Two of them replace the settings,
 * and one also the Stat table, to reach the case they need.
 */
namespace Game.Tests.Data.Fighters;

using System.Numerics;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

public sealed class CharacterTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private static readonly int[] BaseCharacters = [1001, 1006, 1011, 1016];

    [Fact]
    public void The_four_player_fighters_build_from_the_data_set_with_skills_slots_and_look()
    {
        using var f = new FighterFixture(data);
        var classes = new List<ECharacter>();
        foreach (var key in BaseCharacters)
        {
            var row = f.Char(key);
            var p = f.Player(key);
            classes.Add(p.Type);
            Assert.Equal(key.ToString(), p.Name);
            Assert.Equal(row.Skin, p.SkinName);
            // The skill lists must keep the order of the row's key arrays, since the sequences are
            // compared element by element.
            Assert.Equal(row.BasicSkill, p.skill.Normals.Select(s => s.Key));
            Assert.Equal(row.ActiveSkill, p.skill.Actives.Select(s => s.Key));
            Assert.Equal(EArea.PLAYER, p.skill.area);
            Assert.Equal(data.Table<TableSkillSlot>().Count, p.skill.SkillSlots.Count);
            // A new player has a slot for each SkillSlot row, and all of them start locked.
            Assert.All(p.skill.SkillSlots, s => Assert.True(s.slotInfo.isLock.Value));
            Assert.Equal(p.skill.SkillSlots.Select(s => s.slotInfo.key), p.skill.equipSkills.Keys);
            Assert.NotEmpty(p.skeletalData.strSkeletalName);
            Assert.Equal(row.Skin, p.skeletalData.strSkinName);
            Assert.True(p.skeletalData.animationDic.ContainsKey(ECharacterAni.IDLE));
            Assert.True(p.isAlive);
            Assert.Equal(p.stat[EStat.HP].final, p.stat[EStat.HP].current);
            // The battle point of a new player is zero although its stats are not; the sources
            // applied in PlayerSourceTests raise it.
            Assert.Equal(BigInteger.Zero, p.stat.BattlePoint.CurrentValue);

            p.Resurrect();
            Assert.Contains(p.skill.current, p.skill.Normals);
        }
        Assert.Equal([ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN], classes);
    }

    [Fact]
    public void Every_enemy_and_boss_row_builds_at_a_level_with_its_bonuses_and_a_skill_to_play()
    {
        using var f = new FighterFixture(data);
        // Whatever is not one of the four player rows is treated as an opponent, and keys from
        // 3000 up are built as Boss. A new player row has to be added to BaseCharacters or it will
        // be tested as an enemy.
        var rows = data.Table<TableChar>().Where(r => !BaseCharacters.Contains(r.Key)).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var low = f.Enemy(row.Key, 1);
            var high = row.Key >= 3000 ? f.Boss(row.Key, 50) : f.Enemy(row.Key, 50);
            Assert.Equal(50, high.levelSystem.levelValue);
            Assert.Equal(data.Table<TableLevelup>().Count, high.levelSystem.levelInfos.Count);
            // Only the level differs between the two, so a higher battle point shows that the
            // level bonuses reached the stats.
            Assert.True(high.stat.BattlePoint.CurrentValue > low.stat.BattlePoint.CurrentValue, $"Char {row.Key}: level 50 no stronger than 1");
            Assert.True(high.isAlive, $"Char {row.Key} starts down");
            Assert.Equal(EArea.ENEMY, high.skill.area);
            Assert.All(high.skill.SkillSlots, s => Assert.Null(s.equipSkill.CurrentValue));
            high.Resurrect();
            Assert.NotNull(high.skill.current);
            Assert.NotEmpty(high.skeletalData.strSkeletalName);
            Assert.Equal(row.Skin, high.skeletalData.strSkinName);
        }
    }

    [Fact]
    public void Every_fighter_of_the_data_set_is_dressed_by_its_view_in_its_own_skin()
    {
        using var f = new FighterFixture(data);
        foreach (var row in data.Table<TableChar>())
        {
            Character fighter = BaseCharacters.Contains(row.Key) ? f.Player(row.Key) : row.Key >= 3000 ? f.Boss(row.Key) : f.Enemy(row.Key);
            // Builds a real view from the fighter's skeletal data, so a skin named in the table
            // but absent from the skeleton fails here.
            var view = Game.Tests.Battle.SkeletalFixtures.Fighter(fighter.skeletalData).view!;
            Assert.Equal(fighter.skeletalData.strSkeletalName, view.skeletonData!.Name);
            Assert.Equal(row.Skin, view.skeleton!.Skin?.Name);
            Assert.Equal("Idle", view.GetAnimationName());
        }
    }

    public static TheoryData<string, bool, bool, bool, bool> Kinds => new()
    {
        // kind, isPlayer, isEnemy, isNormalEnemy, isBossEnemy
        { "player", true, false, false, false },
        { "enemy", false, true, true, false },
        { "boss", false, true, false, true },
        { "values", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Side_and_kind_come_from_the_concrete_class_also_for_the_skills(string kind, bool player, bool enemy, bool normal, bool boss)
    {
        using var f = new FighterFixture(data);
        Character c = kind switch
        {
            "player" => f.Player(),
            "enemy" => f.Enemy(2011),
            "boss" => f.Boss(3001),
            _ => new Character(ECharacter.KARATE, 82, "bot", "karate_01", new Dictionary<EStat, BigInteger> { [EStat.HP] = 10 },
                [3001], [3011], f.Context),
        };
        Assert.Equal((player, enemy, normal, boss), (c.isPlayer, c.isEnemy, c.isNormalEnemy, c.isBossEnemy));
        // The skill system must be on the same side as its fighter, whichever class built it.
        Assert.Equal(c.area, c.skill.area);
        Assert.Equal(boss, c is Boss);
    }

    [Fact]
    public void A_fighter_built_from_values_has_only_its_recorded_stats_and_the_given_skills()
    {
        using var f = new FighterFixture(data);
        var c = new Character(ECharacter.KARATE, 82, "rival", "karate_02", new Dictionary<EStat, BigInteger> { [EStat.HP] = 500, [EStat.ATTACK] = 40 },
            [3001, 3002, 424242], [3011], f.Context);
        Assert.Equal((82, "rival", "karate_02"), (c.country, c.Name, c.SkinName));
        // The recorded 500 is not the whole value: another 1000 is added on top of it to give
        // 1500.
        Assert.Equal(1500, c.stat[EStat.HP].final);
        // Stats missing from the dictionary are not created with a default, so callers have to ask
        // HasStat first.
        Assert.False(c.stat.HasStat(EStat.HP_REGEN));
        Assert.Equal([3001, 3002], c.skill.Normals.Select(s => s.Key));
        Assert.Equal("karate_02", c.skeletalData.strSkinName);
        // Without regeneration stats the timers run, but nothing is recovered and nothing fails.
        for (var i = 0; i < 20; i++) c.Update(0.5f);
        Assert.Equal(1500, c.stat[EStat.HP].current);
    }

    [Fact]
    public void Regeneration_comes_on_the_update_after_the_timer_ran_down_and_restarts_from_the_full_period()
    {
        using var f = new FighterFixture(data, new CharacterValue { RegenTimeHP = 0.5f, RegenTimeStamina = 3f });
        var p = f.Player();
        var hp = p.stat[EStat.HP];
        // Starts well below full, so that three recoveries are not cut off at the maximum and the
        // sum below stays exact.
        hp.current = 100;
        var regen = hp.current;
        var recoveredAt = new List<int>();
        for (var update = 1; update <= 12; update++)
        {
            p.Update(0.2f);
            if (hp.current != regen) recoveredAt.Add(update);
            regen = hp.current;
        }
        // With 0.5 on the timer and steps of 0.2, three updates leave 0.3, 0.1 and -0.1. The
        // fourth finds the timer run down, recovers and sets it back to 0.5 without counting down,
        // so the cycle takes four updates and the overshoot is not carried over.
        Assert.Equal([4, 8, 12], recoveredAt);
        Assert.Equal(100 + 3 * p.stat[EStat.HP_REGEN].finalBuff, hp.current);
        Assert.Equal(0.5f, p.regenTimerHP);
    }

    [Fact]
    public void Negative_regeneration_drains_hit_points_to_zero_and_a_fighter_that_is_down_stands_still()
    {
        // The shipped table keeps regeneration at 0 or above; a data set may allow less.
        var stats = new TableStat();
        // Loads a copy of the Stat table in which only the minimum of HP_REGEN is lowered, so the
        // negative buff is not clamped at the shipped bound. The shared data set stays unchanged
        // for the other tests.
        stats.Load(data.Table<TableStat>().Select(r => r.Key == EStat.HP_REGEN
            ? new RowStat(r.Key, r.NameKey, r.DefaultValue, -100000, r.MaxValue, r.BuffMinValue, r.IsRate, r.DecimalDigit, r.BattlePoint)
            : r).ToList());
        using var f = new FighterFixture(data, new CharacterValue { RegenTimeHP = 0.1f, RegenTimeStamina = 0.1f }, stats: stats);
        var e = f.Enemy(2011);
        var hp = e.stat[EStat.HP];
        // The enemy has no regeneration of its own, so the buff of -400 is the only thing that
        // moves its hit points.
        Assert.True(e.stat[EStat.HP_REGEN].finalBuff.Sign == 0);
        e.AddBuffOperator(new StatOperator(EStat.HP_REGEN, EOperate.PLUS, -400));
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, which is the leading true; the single
        // false after it shows that death is announced once.
        using var _ = e.IsAlive.Subscribe(v => seen.Add(v));
        // The limit of 1000 updates ends the loop even if the drain never works; the check for
        // zero hit points then fails instead of the test hanging.
        var updates = 0;
        while (e.isAlive && updates++ < 1000) e.Update(0.2f);
        Assert.Equal(BigInteger.Zero, hp.current);
        Assert.Equal([true, false], seen);

        var timers = (e.regenTimerHP, e.regenTimerSTAMINA);
        // Puts the active skills on cooltime first, so that a countdown still running on a dead
        // fighter would show as a changed value.
        e.skill.Actives.ForEach(s => s.Activate());
        var cooltimes = e.skill.Actives.Select(s => s.Cooltime.CurrentValue).ToList();
        for (var i = 0; i < 10; i++) e.Update(1f);
        Assert.Equal(timers, (e.regenTimerHP, e.regenTimerSTAMINA));
        Assert.Equal(cooltimes, e.skill.Actives.Select(s => s.Cooltime.CurrentValue));
        Assert.Equal(BigInteger.Zero, hp.current);
    }

    [Fact]
    public void Buffs_are_listed_once_removed_only_when_held_and_count_in_FinalBuff_only()
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var attack = p.stat[EStat.ATTACK];
        var final = attack.final;
        var buff = new StatOperator(EStat.ATTACK, EOperate.PLUS, 50);
        var stranger = new StatOperator(EStat.ATTACK, EOperate.PLUS, 7);

        // Clearing with no buff held must be harmless.
        p.ClearBuffOperators();
        p.AddBuffOperator(buff);
        p.AddBuffOperator(buff);
        Assert.Equal([buff], p.buffOperators);
        // The buff was added twice but is listed and counted once, and only finalBuff moves, by 50
        // and not 100.
        Assert.Equal(final, attack.final);
        Assert.Equal(final + 50, attack.finalBuff);

        p.RemoveBuffOperator(stranger);
        Assert.Equal([buff], p.buffOperators);

        var source = new StatRowsSource(new StatOperator(EStat.DEFENCE, EOperate.PLUS, 3));
        p.AddBuffOperators([stranger]);
        // A source may be passed in place of an operator; the list then holds the operator inside
        // it, not the source.
        p.AddBuffOperator(source);
        Assert.Equal([buff, stranger, source.StatOperator], p.buffOperators);
        p.RemoveBuffOperators([buff, stranger]);
        Assert.Equal([source.StatOperator], p.buffOperators);
        p.ClearBuffOperators();
        Assert.Empty(p.buffOperators);
        Assert.Equal(final, attack.finalBuff);
        Assert.Equal(p.stat[EStat.DEFENCE].final, p.stat[EStat.DEFENCE].finalBuff);
    }

    [Fact]
    public void Resurrect_drops_the_buffs_before_refilling_so_hit_points_fill_to_the_unbuffed_value()
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var hp = p.stat[EStat.HP];
        var plain = hp.final;
        p.AddBuffOperator(new StatOperator(EStat.HP, EOperate.PLUS, 1000));
        // Fills up to the buffed maximum, so hit points stand 1000 above the plain value. Had
        // Resurrect refilled before dropping the buffs, that surplus would remain.
        hp.RecoveryFull();
        Assert.Equal(plain + 1000, hp.current);
        p.stat[EStat.STAMINA].current = 0;
        p.Update(10f);

        p.Resurrect();

        Assert.Empty(p.buffOperators);
        Assert.Equal(plain, hp.current);
        Assert.Equal(p.stat[EStat.STAMINA].finalBuff, p.stat[EStat.STAMINA].current);
        Assert.Equal((f.Settings.RegenTimeHP, f.Settings.RegenTimeStamina), (p.regenTimerHP, p.regenTimerSTAMINA));
        Assert.NotNull(p.skill.current);
        Assert.Empty(p.skill.Queue);
    }

    [Fact]
    public void ActivateSkill_starts_the_chosen_skill()
    {
        using var f = new FighterFixture(data);
        var e = f.Enemy(2011);
        // No skill has been chosen by Initialize yet, and the call must still return without
        // throwing.
        e.ActivateSkill();
        e.skill.Initialize();
        var skill = e.skill.current!;
        e.ActivateSkill();
        Assert.True(skill.canUseCombo);
    }

    /// <summary>
    /// Smallest possible operator source. Its properties forward to the operator, so they cannot
    /// disagree with it.
    /// </summary>
    private sealed class StatRowsSource(StatOperator op) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = op;
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }
}
