/*
 * Checks the built stage tables against each other: worlds, chapters, spawners, rewards,
 * backgrounds, constants and the intro. The data set is loaded once for the class and only read.
 * Most checks follow a key from one table into another or compare arrays that are paired by index,
 * and two of them calculate balance, for offline gold and for the first boss fight.
 */
namespace Game.Tests.Data;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public sealed class StageDataTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Main_stages_come_five_to_a_world_in_at_least_three_worlds()
    {
        var worlds = data.Table<TableWorld>();
        var stages = data.Table<TableStageMain>().ToList();
        var mainWorlds = worlds.Where(w => w.Content == EContent.MAIN).ToList();
        Assert.True(mainWorlds.Count >= 3);
        foreach (var w in mainWorlds)
        {
            var keys = stages.Where(s => s.World == w.Key).Select(s => s.Key).Order().ToArray();
            // World keys fix the chapter keys: world 2 must hold exactly 6 to 10. Sorting makes
            // the table order irrelevant, while a missing, extra or doubled key fails.
            Assert.Equal(Enumerable.Range(5 * (w.Key - 1) + 1, 5), keys);
        }
        Assert.Contains(stages, s => s.IsPvpChapter);
    }

    [Fact]
    public void Every_main_stage_has_a_spawner_that_brings_its_boss_enemies_of_its_own_and_an_offline_reward()
    {
        var spawners = data.Table<TableSpawner>();
        var chars = data.Table<TableChar>();
        var offline = data.Table<TableOffline>();
        foreach (var s in data.Table<TableStageMain>())
        {
            var spawner = spawners.Get(s.Spawner)!;
            // The limit of enemies must leave room for the whole boss count, and a spawner without
            // waves or without a boss fails as well.
            Assert.True(spawner.WaveCount > 0 && spawner.MaxEnemy >= spawner.BossCount && spawner.BossCount > 0,
                $"stage {s.Key}: its spawner never brings the boss");
            Assert.NotEmpty(s.Enemy!);
            Assert.All(s.Enemy!, e => Assert.NotNull(chars.Get(e)));
            Assert.NotNull(chars.Get(s.Boss));
            // Levels and rewards are paired by index, so unequal lengths would leave a level
            // without its reward.
            Assert.Equal(s.RewardAchiveLevels!.Length, s.RewardAchives!.Length);
            Assert.True(offline.ContainsKey(s.Key), $"stage {s.Key} has no offline reward");
        }
    }

    [Fact]
    public void A_minute_away_pays_several_kills_worth_of_the_chapters_gold_at_every_best_level()
    {
        var rewards = data.Table<TableReward>();
        var offline = data.Table<TableOffline>();
        int maxLevel = data.Table<TableCommonConst>().Get("MAIN_STAGE_MAX")!.Value;
        foreach (var s in data.Table<TableStageMain>())
        {
            var row = offline.Get(s.Key)!;
            var payment = rewards.Get(row.GoldReward)!;
            // Single throws when a chapter's kill rewards hold no gold row or more than one, so
            // the comparison below has one clear figure.
            var kill = s.RewardEnemy!.Select(k => rewards.Get(k)!).Single(r => r.RewardKey == (int)ECurrency.GOLD);
            Assert.Equal((int)ECurrency.GOLD, payment.RewardKey);
            // GoldTime is the divisor below, so it is checked first and fails with a message of
            // its own.
            Assert.True(row.GoldTime > 0, $"stage {s.Key} pays no offline gold");
            foreach (int level in new[] { 1, 10, maxLevel })
            {
                // A payment grows by RewardIncreasePer / 10000 gold a level, a kill's gold by that share of its count.
                double perMinute = (payment.RewardIncreasePer / 10000.0 * level + payment.RewardCount) / row.GoldTime;
                // The payment grows with the level itself, a kill with the level minus one. Say a
                // payment of 100 growing by 10000 every 2 minutes: at level 10 it gives (10 + 100)
                // / 2 = 55 a minute. A kill of 5 growing by 1000 gives 5 * 1.9 = 9.5, so the
                // allowed range is 38 to 142.5.
                double perKill = kill.RewardCount * (1 + kill.RewardIncreasePer * (level - 1) / 10000.0);
                // A fighter kills well over a dozen enemies a minute; away it earns a fair share of that, not more.
                Assert.True(perMinute >= 4 * perKill && perMinute <= 15 * perKill,
                    $"stage {s.Key} at level {level}: {perMinute:0} gold a minute away against {perKill:0} a kill");
            }
        }
    }

    [Fact]
    public void Backgrounds_are_wide_enough_for_the_camera_and_the_constant_backgrounds_exist()
    {
        var backgrounds = data.Table<TableBackground>();
        foreach (var b in backgrounds)
        {
            Assert.True(b.MaxX - b.MinX > 4.4f, $"background {b.Key} is narrower than the camera margin");
            Assert.True(b.MaxY >= b.MinY);
            Assert.False(string.IsNullOrEmpty(b.BgImage));
        }
        var consts = data.Table<TableCommonConst>();
        // These constants hold background keys, so both the constant and the row it points to must
        // exist.
        Assert.NotNull(backgrounds.Get(consts.Get("PUNCHMACHINE_BG_INDEX")!.Value));
        Assert.NotNull(backgrounds.Get(consts.Get("SEASON_PVP_BACKGROUND")!.Value));
    }

    [Fact]
    public void Competitions_hidden_stages_and_the_punch_machine_have_rewards_in_parallel_arrays()
    {
        var consts = data.Table<TableCommonConst>();
        foreach (var c in data.Table<TableStageCompetition>())
        {
            // Levels, keys and counts are read as three columns of one list, so all lengths must
            // agree. Max also throws on an empty list, which means a competition needs at least
            // one reward.
            Assert.Equal(c.RewardAcheiveLevels!.Length, c.RewardAcheiveKeys!.Length);
            Assert.Equal(c.RewardAcheiveLevels.Length, c.RewardAcheiveCounts!.Length);
            Assert.True(c.RewardAcheiveLevels.Max() <= consts.Get("COMPETITION_STAGE_MAX")!.Value);
        }
        // At least one competition must have an open condition that is no main chapter; pointing
        // all of them at real chapters would fail here.
        Assert.Contains(data.Table<TableStageCompetition>(), c => !data.Table<TableStageMain>().ContainsKey(c.OpenCondition));
        foreach (var h in data.Table<TableStageHIdden>())
        {
            Assert.Equal(h.RewardScoreSections!.Length, h.RewardItemKeys!.Length);
            Assert.Equal(h.RewardScoreSections.Length, h.RewardItemCounts!.Length);
        }
        var scores = data.Table<TablePunchMachine>().Select(p => p.Score).ToArray();
        // Scores must already ascend in table order; equal neighbours pass.
        Assert.Equal(scores.Order(), scores);
    }

    [Fact]
    public void Every_constant_the_game_reads_has_a_row()
    {
        string[] keys =
        [
            "MAX_TP_BASE", "MAIN_STAGE_MAX", "MAIN_STAGE_MIN", "MAIN_STAGE_BOSS_TIME", "COMPETITION_STAGE_MAX",
            "COMPETITION_STAGE_MIN", "COMPETITION_STAGE_TIME_OUT", "HIDDEN_STAGE_SCORE_UNIT", "HIDDEN_STAGE_TIME_OUT",
            "HIDDEN_STAGE_ENTER_COUNT", "PUNCHMACHINE_TIME_OUT", "PUNCHMACHINE_BG_INDEX", "GACHA_AVATAR_DIA_PRICE",
            "GACHA_SKILL_DIA_PRICE", "SEASONPASS_LEVEL_DIA_PRICE", "SEASON_PVP_BACKGROUND", "TYPE_CHANGE_COOL_TIME",
            "GROWTH_MAX_MIN_VALUE", "GROWTH_MAX_DROP_VALUE", "AVATAR_MAX_MIN_VALUE", "AVATAR_MAX_DROP_VALUE",
            "OFFLINE_MAX_HOUR", "RANK_MAX", "HIDDEN_RESET_DIA_PRICE", "CHAT_LIMIT", "CHAT_FLOOD_CHECK_SEC",
            "CHAT_FLOOD_CHECK_NUM", "CHAT_FLOOD_BLOCK_MIN",
        ];
        var consts = data.Table<TableCommonConst>();
        // This proves only that the rows exist. Apart from the few checks below, a wrong value
        // goes unnoticed here, and a newly read constant has to be added to the list by hand.
        Assert.All(keys, k => Assert.True(consts.ContainsKey(k), $"no constant {k}"));
        Assert.True(consts.Get("MAIN_STAGE_MIN")!.Value <= consts.Get("MAIN_STAGE_MAX")!.Value);
        Assert.True(consts.Get("MAIN_STAGE_BOSS_TIME")!.Value > 0);
        Assert.NotNull(data.Table<TableCommonCalc>().Get(nameof(ECommonCalc.GROWTH_MAX_RATE)));
    }

    /// <summary>
    /// A fresh fighter beats the first chapter's boss at the lowest level trading plain hits at their attack
    /// speeds (no criticals, guards or skills), so a new player is never stuck at the start.
    /// </summary>
    [Fact]
    public void A_new_fighter_outlasts_the_first_boss()
    {
        var stats = data.Table<TableStat>();
        var levelMin = data.Table<TableCommonConst>().Get("MAIN_STAGE_MIN")!.Value;
        var first = data.Table<TableStageMain>().Get(1)!;
        var bossLevel = first.BossLevelBase + first.BossLevelIncrease * levelMin;
        // Reads the column whose property name equals the enum name, so renaming either side
        // breaks the lookup. The stat's default is added, then UpIncrease times the level if the
        // growth is PLUS; other kinds of growth are left out. A column of 100 with a default of 0
        // and a step of 10 gives 130 at level 3.
        long Stat(object row, EStat s, int level)
        {
            var value = Convert.ToInt64(row.GetType().GetProperty(s.ToString())!.GetValue(row)) + stats.Get(s)!.DefaultValue;
            var up = data.Table<TableLevelup>().Get(s);
            return up is { Calculation: EOperate.PLUS } ? value + (long)up.UpIncrease * level : value;
        }
        // All hits of the skill are summed and counted as ten-thousandths of the attack, then the
        // defence comes off: attack 100 with 35000 against defence 50 gives 300. The floor of 1
        // keeps the divisions below away from zero.
        long Hit(object attacker, int attackerLevel, RowSkill skill, object target, int targetLevel) =>
            Math.Max(Stat(attacker, EStat.ATTACK, attackerLevel) * skill.Damage!.Sum() / 10000 - Stat(target, EStat.DEFENCE, targetLevel), 1);

        var boss = data.Table<TableChar>().Get(first.Boss)!;
        var bossAttack = data.Table<TableSkill>().Get(boss.BasicSkill![0])!;
        // Each of these four must win alone, at level 0 and with only the first basic skill.
        foreach (var key in new[] { 1001, 1006, 1011, 1016 })
        {
            var player = data.Table<TableChar>().Get(key)!;
            var attack = data.Table<TableSkill>().Get(player.BasicSkill![0])!;
            // time in swings of speed 1: hits needed over the attack speed rate
            var toWin = Math.Ceiling((double)Stat(boss, EStat.HP, bossLevel) / Hit(player, 0, attack, boss, bossLevel))
                / Stat(player, EStat.ATTACK_SPEED, 0);
            var toLose = Math.Ceiling((double)Stat(player, EStat.HP, 0) / Hit(boss, bossLevel, bossAttack, player, 0))
                / Stat(boss, EStat.ATTACK_SPEED, bossLevel);
            // Winning must be a quarter faster than falling. With 1000 health and hits of 300 the
            // boss needs 4 hits; at a speed of 10000 that prints as 4.0 swings, so the player must
            // last more than 5.0.
            Assert.True(toWin * 1.25 < toLose, $"Char {key}: {toWin * 10000:F1} swings to beat the first boss, {toLose * 10000:F1} to fall");
        }
    }

    [Fact]
    public void The_intro_runs_from_its_first_line_without_a_gap()
    {
        var keys = data.Table<TableIntro>().Select(i => i.Key).Order().ToArray();
        // The first key may be any number, but each following one must be exactly one higher, so
        // gaps and doubles fail. An empty table already throws at keys[0].
        Assert.Equal(Enumerable.Range(keys[0], keys.Length), keys);
    }
}
