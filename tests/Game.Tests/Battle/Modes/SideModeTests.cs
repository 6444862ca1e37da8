/*
 * Plays whole side-mode rounds and checks what each leaves behind: the requests sent, the menu
 * reopened, the score and the camera size. A test builds a SideModeBattle, selects a stage, waits
 * for PLAY, then ends the round by emptying a fighter's HP, letting the timer run out or
 * interrupting it. UntilMainAgain then waits for the main stage, since the return takes further
 * frames. The last two tests cover the score's conversion to 64 bits and the red dots on the maps.
 */
namespace Game.Tests.Battle.Modes;

using System.Numerics;
using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Data.Skill;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using global::Protocol;

/// <summary>The competition, hidden-stage and punch-machine rounds played headless, from the stage choice back to the main stage.</summary>
public sealed class SideModeTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void A_competition_round_is_its_boss_alone_whose_fall_asks_for_the_clear_and_reopens_the_competition_map()
    {
        using var b = new SideModeBattle(data);
        var picked = b.Competitions.StageContainer[2];
        // Differs from the stage's key 2, so the clear request below shows that both numbers
        // arrive in their own fields.
        picked.LevelValue = 3;

        b.Competition.SelectStage(picked);
        b.UntilPlay(b.Competition);
        Assert.Same(picked, b.Competitions.CurrentCompetition);
        Assert.Equal(EContent.COMPETITION, b.Stages.CurretnContent);
        Assert.Single(b.F.SentOf<C_CompetitionInto>());
        Assert.True(b.Boss.isBossEnemy);
        Assert.True(b.Competition.timer.IsRunning.CurrentValue);

        // Only the value changes here; the fall is noticed and the round ended in the frames that
        // follow.
        b.Boss.stat[EStat.HP].current = 0;
        b.UntilMainAgain();

        var clear = Assert.Single(b.F.SentOf<C_RcClear>());
        Assert.Equal((2, 3), (clear.ChapterId, clear.StageId));
        Assert.Equal([(EMenu.MAP_COMPETITION, 0)], b.Menus);
        // The game-over popup belongs to a lost round.
        Assert.Equal(0, b.GameOver.forCompetition);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_lost_competition_reopens_the_map_and_shows_the_game_over_unless_a_tutorial_runs(bool tutorial, int popups)
    {
        using var b = new SideModeBattle(data);
        // Assigned before the round starts and read by the mode, which then holds back the popup
        // but still reopens the map.
        b.Competition.isTutorialRunning = () => tutorial;
        b.Competition.SelectStage(b.Competitions.StageContainer[1]);
        b.UntilPlay(b.Competition);

        b.Player.stat[EStat.HP].current = 0;
        b.UntilMainAgain();

        Assert.Empty(b.F.SentOf<C_RcClear>());
        Assert.Equal([(EMenu.MAP_COMPETITION, 0)], b.Menus);
        Assert.Equal(popups, b.GameOver.forCompetition);
    }

    [Fact]
    public void A_hidden_round_scores_the_damage_of_its_running_timer_on_a_boss_that_loses_nothing_and_reports_it_at_time_over()
    {
        using var b = new SideModeBattle(data);
        var stage = b.Hidden.StageContainer[102];
        // A value of its own, so that the ChapterKey of both requests can be traced to this field.
        stage.hiddenOpenKey = 42;

        b.HiddenMode.SelectStage(stage);
        // READY is the opening before play, reached here within two seconds.
        Assert.True(b.Until(() => b.Controller.CurrentGame == b.HiddenMode && b.Controller.state == EGameState.READY, 2));
        // A hit of the opening counts nothing: the timer does not run yet.
        b.HiddenMode.AddHitScore(1000);
        Assert.Equal(BigInteger.Zero, b.HiddenMode.score.Value);
        b.UntilPlay(b.HiddenMode);
        var into = Assert.Single(b.F.SentOf<C_HiddenIntoStage>());
        Assert.Equal((21, 42), (into.WorldKey, into.ChapterKey));
        // Read once play has begun, to compare with the boss's HP after a round of real hits.
        var bossHp = b.Boss.stat[EStat.HP].current;

        // One second more than the round, so the wait fails if the timer does not end it.
        Assert.True(b.Until(() => b.Controller.state == EGameState.RESULT, SideModeBattle.RoundSeconds + 1));
        var sent = Assert.Single(b.F.SentOf<C_HiddenUpdateScore>());
        Assert.Equal((21, 42), (sent.WorldKey, sent.ChapterKey));
        Assert.True(sent.Score > 0, "no hit landed in the round");
        Assert.Equal((long)b.HiddenMode.score.Value, sent.Score);
        Assert.Equal(bossHp, b.Boss.stat[EStat.HP].current);
        // Hits of the result sequence count nothing either.
        b.HiddenMode.AddHitScore(1000);
        Assert.Equal(sent.Score, (long)b.HiddenMode.score.Value);

        b.UntilMainAgain();
        Assert.Equal([(EMenu.MAP_HIDDEN, 0)], b.Menus);
        // Checked again after the return, as leaving the mode must not send the score a second
        // time.
        Assert.Single(b.F.SentOf<C_HiddenUpdateScore>());
    }

    [Fact]
    public void A_hidden_round_lost_to_the_players_fall_still_reports_its_score()
    {
        using var b = new SideModeBattle(data);
        b.HiddenMode.SelectStage(b.Hidden.StageContainer[101]);
        b.UntilPlay(b.HiddenMode);
        b.HiddenMode.AddHitScore(777);

        b.Player.stat[EStat.HP].current = 0;
        b.UntilMainAgain();

        // At least 777, because the fighter's own hits may have added to it before the fall.
        Assert.True(Assert.Single(b.F.SentOf<C_HiddenUpdateScore>()).Score >= 777);
        Assert.Equal([(EMenu.MAP_HIDDEN, 0)], b.Menus);
    }

    [Fact]
    public void A_punch_machine_round_hits_the_sandbag_for_raw_damage_and_reports_the_score_the_timer_ended_on()
    {
        using var b = new SideModeBattle(data);
        b.Machine.SelectStage();
        // The last entry is the size now in force.
        Assert.Equal(PunchMachineGame.OrthographicSize, b.CameraSizes[^1]);
        b.UntilPlay(b.Machine);
        Assert.Single(b.F.SentOf<C_PunchMachineInto>());
        // The sandbag is no enemy in the container; it is held by the enemy area, where the next
        // lines look for it.
        Assert.Empty(StageSystem.EnemyContainer.Currents);
        var sandbag = Assert.IsType<SandbagController>(b.Controller.areaEnemy.sandBag);
        var field = BackgroundController.instance.backgroundInfo!;
        // One unit right of the field's centre.
        Assert.Equal(new Vector3(field.center.X + 1f, field.center.Y, 0f), sandbag.position);

        // A critical hit adds exactly its attack damage: no defence applies to the sandbag.
        var attacker = b.Controller.areaPlayer.mainCharacter!;
        // Any skill row that has damage will do, since Hit takes its damage from the record.
        var attack = new AttackEventData(data.Table<global::Game.Shared.Tables.Rows.TableSkill>().List.First(r => r.Damage is { Length: > 0 }), 0, 1);
        // No frame runs between this reading and the hit, so the fighter's own punches cannot blur
        // the difference.
        var before = b.Machine.score.Value;
        var hit = new DamageData(2250, true, isCritical: true, isBigCritical: false);
        sandbag.Hit(attacker, hit, attack);
        Assert.Equal(before + 2250, b.Machine.score.Value);
        Assert.Equal(EHitState.HIT, hit.hitState);
        // The sandbag has no character controller, so its number is shown with a null target.
        Assert.Contains((null, new BigInteger(2250)), b.Display.shown);

        Assert.True(b.Until(() => b.Controller.state == EGameState.RESULT, SideModeBattle.RoundSeconds + 1));
        var sent = Assert.Single(b.F.SentOf<C_UpdatePunchMachineScore>());
        // Above the 2250 added by hand, so the fighter itself must have landed something.
        Assert.True(sent.Score > 2250, "the fighter never hit the sandbag: " + sent.Score);
        // After the timer: the number still shows, the score stays.
        int numbers = b.Display.shown.Count;
        sandbag.Hit(attacker, new DamageData(500, true, false, false), attack);
        Assert.Equal(sent.Score, (long)b.Machine.score.Value);
        Assert.Equal(numbers + 1, b.Display.shown.Count);

        b.UntilMainAgain();
        Assert.Equal([(EMenu.MAP_PUNCH, 0)], b.Menus);
        // Zero is the size sent on leaving, which puts the camera back.
        Assert.Equal(0f, b.CameraSizes[^1]);
        Assert.Null(b.Controller.areaEnemy.sandBag);
    }

    [Fact]
    public void An_interrupted_punch_machine_round_sends_no_score_and_puts_the_camera_size_back()
    {
        using var b = new SideModeBattle(data);
        b.Machine.SelectStage();
        b.UntilPlay(b.Machine);

        // Leaves the round without its result sequence, so neither a score nor a map may follow,
        // yet the camera and sandbag are still cleaned up.
        b.Controller.Interrupt(b.Main);
        b.UntilPlay(b.Main);

        Assert.Empty(b.F.SentOf<C_UpdatePunchMachineScore>());
        Assert.Equal(0f, b.CameraSizes[^1]);
        Assert.Empty(b.Menus);
        Assert.Null(b.Controller.areaEnemy.sandBag);
    }

    /// <summary>
    /// The scores are BigInteger. Values up to the largest long pass unchanged; one more, ending in
    /// 808, is held at that limit, and the negative side works alike.
    /// </summary>
    [Theory]
    [InlineData("0", 0L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", long.MaxValue)]
    [InlineData("123456789012345678901234567890", long.MaxValue)]
    [InlineData("-99999999999999999999", long.MinValue)]
    public void A_score_beyond_the_64_bit_field_is_sent_as_its_nearest_end(string score, long sent) =>
        Assert.Equal(sent, ScoreField.Clamp(BigInteger.Parse(score, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void The_three_side_maps_red_dots_follow_their_systems()
    {
        using var b = new SideModeBattle(data);
        var user = b.F.Fighters.User;
        bool Dot(EMenu menu) => user.menus[menu].isRewardActive.CurrentValue;
        // All three must start dark, or the check after the updates would prove nothing.
        Assert.False(Dot(EMenu.MAP_COMPETITION) || Dot(EMenu.MAP_HIDDEN) || Dot(EMenu.MAP_PUNCH));

        // Each system is changed directly, with no frame run in between, so the dots must follow
        // the change itself.
        b.Punch.UpdateMaxScore(1_000_000);
        b.Competitions.StageContainer[1].MaxLevelValue = 1;
        b.Hidden.StageContainer[101].maxScore.Value = 1_000_000;
        Assert.True(Dot(EMenu.MAP_COMPETITION) && Dot(EMenu.MAP_HIDDEN) && Dot(EMenu.MAP_PUNCH));

        // With the rewards recorded, the punch dot goes out although the maximum score stays.
        b.Punch.UpdateRewardRecord("111111");
        Assert.False(Dot(EMenu.MAP_PUNCH));
    }
}
