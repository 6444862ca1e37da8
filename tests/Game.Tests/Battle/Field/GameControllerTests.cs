/*
 * Checks how the game controller takes rounds from opening to play to result, and how it switches
 * between the main stage and the side modes. Each test builds a FieldFixture, brings the round to
 * PLAY where it needs to, triggers an end or an interruption, and compares the shared log with the
 * expected calls. The Before call of a result comes at once and its After call about 3 seconds
 * later, which is why many tests advance time between two checks. Order in the log matters, since
 * all modes write to the same list.
 */
namespace Game.Tests.Battle.Field;

using System.Numerics;
using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Core.Resource;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.Tests.Data;

/// <summary>
/// The built data set is shared by the tests of this class, while each test makes and disposes its
/// own battle on top of it.
/// </summary>
public class GameControllerTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Init_sets_up_every_mode_and_starts_a_main_stage_round_that_plays_after_its_opening()
    {
        using var f = new FieldFixture(data);
        // Every mode is initialised in list order, but only the main stage is reset and started.
        // StartAfter is missing because it waits for the opening to end.
        Assert.Equal(["MAIN Init", "COMPETITION Init", "Pvp Init", "MACHINE Init", "MAIN Reset", "MAIN StartBefore"], f.Log);
        Assert.Equal(EGameState.READY, f.Controller.state);

        // The backdrop is laid before anyone is placed: the player at the field's centre, enemies near an edge.
        var player = Assert.Single(f.Players.GetActiveCharacters());
        Assert.Same(player, f.Players.mainCharacter);
        Assert.Equal(new Vector3(0f, -2f, 0f), player.Transform.LocalPosition);
        Assert.Equal(3, f.Enemies.GetActiveCharacters().Count);
        foreach (var enemy in f.Enemies.GetActiveCharacters())
        {
            var p = enemy.Transform.LocalPosition;
            Assert.True(p.X is >= -10f and <= -8f or >= 8f and <= 10f, $"enemy at {p}");
            Assert.InRange(p.Y, -3f, -1f);
        }
        Assert.Same(player, CameraController.instance.controller);
        Assert.False(f.Controller.IsRunning);

        f.UntilPlay();
        Assert.Equal("MAIN StartAfter", f.Log[^1]);
        Assert.True(f.Controller.IsRunning);
        // The opening is an animation: once played it is gone, while the fight goes on.
        Assert.False(f.Controller.aniReadyFight.Shown.CurrentValue, "the opening stayed on show");
        // At 60 frames a second the opening has to last between 1 and 2.5 seconds; the count
        // starts with this fixture's own host.
        Assert.InRange(f.Fighters.Host.FrameCount, 60, 150);

        // Setting the mode that is current plays it again.
        f.Log.Clear();
        // The setter must not skip an equal value: assigning the same mode is how a round is
        // restarted. The single player checked below shows that the restart does not leave the
        // earlier fighter listed beside the new one.
        f.Controller.CurrentGame = f.Main;
        Assert.Equal(["MAIN Reset", "MAIN StartBefore"], f.Log);
        Assert.Equal(EGameState.READY, f.Controller.state);
        Assert.Single(f.Players.GetAllCharacters());
    }

    [Fact]
    public void The_same_seed_places_and_fights_the_same_round()
    {
        List<string> Run()
        {
            // The fixture is disposed when Run returns, so the second run starts only after the
            // first battle is gone. The 480 frames cover 8 seconds, opening included.
            using var f = new FieldFixture(data, seed: 11);
            var frames = new List<string>();
            for (var i = 0; i < 480; i++)
            {
                f.Fighters.Host.RunFrame();
                var all = f.Players.GetAllCharacters().Concat(f.Enemies.GetAllCharacters());
                frames.Add(string.Join(";", all.Select(c => $"{c.Transform.LocalPosition} {c.character.stat[EStat.HP].current}")) + " " + string.Join(",", f.Log));
            }
            return frames;
        }

        // Frame by frame: places, moves, hits and knock-downs.
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against two runs that match only because nothing happened. A Vector3 prints as
        // "<x, y, z>", so the text before the first blank is the X of the first fighter listed,
        // the player; it has to differ between frame 201 and the last.
        Assert.NotEqual(first[200].Split(' ')[0], first[^1].Split(' ')[0]);
    }

    [Fact]
    public void A_boss_falling_wins_once_and_the_round_returns_to_the_main_stage()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        f.Controller.CurrentGame = f.Competition;
        f.UntilPlay();
        var boss = f.Boss();
        f.Controller.EnterEnemy([boss]);
        f.Log.Clear();

        // The first end decides the round. The player's fall is still reported as a second Dead,
        // but neither it nor the time-out may add a failure or time-over call after the success.
        FieldFixture.KnockDown(boss);
        FieldFixture.KnockDown(f.Player);
        f.Controller.TimeOver();
        Assert.Equal(EGameState.RESULT, f.Controller.state);
        Assert.Equal(["COMPETITION Dead", "COMPETITION SuccessBefore", "COMPETITION Dead"], f.Log);
        Assert.False(f.Competition.timer.IsRunning.CurrentValue);
        Assert.Same(boss, f.Enemies.GetInactiveCharacters().Single().character);
        Assert.Same(f.Enemies.GetInactiveCharacters().Single(), CameraController.instance.controller);

        Assert.True(f.Fighters.Host.RunUntil(() => f.Log.Contains("MAIN StartBefore"), 1200));
        // Skips the three entries checked above and compares only the call names, leaving out
        // which mode each entry belongs to.
        Assert.Equal(["SucceessAfter", "Reset", "StartBefore"], f.Log.Skip(3).Select(e => e.Split(' ')[1]).Take(3));
        Assert.Equal(1, f.Count("COMPETITION SuccessBefore"));
        Assert.Equal(0, f.Count("COMPETITION FailureBefore"));
    }

    [Fact]
    public void The_player_falling_shows_one_defeat_and_a_later_time_out_changes_nothing()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        f.Log.Clear();
        FieldFixture.KnockDown(f.Player);
        f.Controller.TimeOver();
        Assert.Equal(["MAIN Dead", "MAIN FailureBefore"], f.Log);
        Assert.True(f.Controller.Result_DEFEAT.IsShown);

        // The defeat stays on show for about 3 seconds: at 2.9 s nothing new is logged, at 3.1 s
        // the round has ended and the main stage has started again.
        f.Seconds(2.9);
        Assert.Equal(2, f.Log.Count);
        f.Seconds(0.2);
        Assert.Equal(["MAIN FailureAfter", "MAIN Reset", "MAIN StartBefore"], f.Log.Skip(2));
        Assert.False(f.Controller.Result_DEFEAT.IsShown);
        Assert.Equal(0, f.Count("MAIN TimeOverBefore"));
    }

    [Fact]
    public void A_mode_whose_timer_runs_out_ends_by_time_and_the_timer_shows_zero()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        f.Controller.Interrupt(f.Machine);
        f.UntilPlay();
        Assert.True(f.Machine.timer.IsRunning.CurrentValue);
        // The timer counts whole milliseconds per frame (17 at 60 steps a second), so it ends a little early.
        f.Seconds(4.5);
        // After 270 frames of 17 ms the timer has counted 4590 of its 5000 ms. It passes the end
        // at frame 295 with 5015 ms, inside the next half second.
        Assert.Equal(EGameState.PLAY, f.Controller.state);
        f.Seconds(0.5);
        Assert.Equal(EGameState.RESULT, f.Controller.state);
        Assert.Equal("MACHINE TimeOverBefore", f.Log[^1]);
        // The last step overshoots the end, so the shown value has to be held at zero rather than
        // go negative.
        Assert.Equal(TimeSpan.Zero, f.Machine.timer.OnCurrentChanged.Value);
        Assert.True(f.Controller.Result_OVER.IsShown);
        f.Seconds(3.1);
        Assert.Equal(["MACHINE TimeOverAfter", "MAIN Reset", "MAIN StartBefore"], f.Log.TakeLast(3));
    }

    [Fact]
    public void An_interrupted_round_stops_its_timer_with_its_mode()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        f.Controller.Interrupt(f.Competition);
        f.UntilPlay();
        Assert.True(f.Competition.timer.IsRunning.CurrentValue);

        f.Controller.Interrupt(f.Main);
        Assert.False(f.Competition.timer.IsRunning.CurrentValue);
        // Six seconds are longer than the 5 of the interrupted mode, so a count left running would
        // show up as a time-over. The main stage's own timer is not started here and cannot end
        // the round either.
        f.Seconds(6);
        // The interrupted count neither ends the main round nor runs on.
        Assert.Equal(EGameState.PLAY, f.Controller.state);
        Assert.Equal(0, f.Count("COMPETITION TimeOverBefore"));
    }

    [Fact]
    public void Pvp_auto_play_waits_for_the_next_opponent_and_an_entry_refused_restarts_the_main_stage()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        f.AutoPlay.isAutoPlay = true;
        f.Controller.Interrupt(f.Pvp);
        Assert.True(f.AutoPlay.isAutoPlay);

        // PvP to PvP (the next opponent) keeps auto play on.
        f.Controller.Interrupt(f.Pvp);
        Assert.True(f.AutoPlay.isAutoPlay);
        f.UntilPlay();
        f.Seconds(20.1);
        Assert.Equal("Pvp TimeOverBefore", f.Log[^1]);
        // Four seconds outlast the result display. With auto play on, TimeOverAfter is not
        // followed by a return to the main stage; the controller stays in RESULT until the next
        // opponent or a refused entry arrives.
        f.Seconds(4);
        Assert.Equal("Pvp TimeOverAfter", f.Log[^1]);
        Assert.Equal(EGameState.RESULT, f.Controller.state);

        // A refused entry has to leave the waiting state by itself: it turns auto play off, resets
        // the PvP mode and starts the main stage.
        f.Controller.PvpEntryFailed();
        Assert.False(f.AutoPlay.isAutoPlay);
        Assert.Equal(["Pvp Reset", "MAIN Reset", "MAIN StartBefore"], f.Log.TakeLast(3));

        // Leaving PvP for another mode turns auto play off.
        f.AutoPlay.isAutoPlay = true;
        f.Controller.Interrupt(f.Pvp);
        f.Controller.Interrupt(f.Competition);
        Assert.False(f.AutoPlay.isAutoPlay);
    }

    [Fact]
    public void Entering_a_side_mode_readies_the_main_fighters_equipped_skills_and_the_main_stage_does_not()
    {
        using var f = new FieldFixture(data);
        var slot = f.Player.skill.SkillSlots[0];
        var skill = f.Player.skill.Actives[0];
        // Equipping the skill puts it on cooldown, which gives the test a value above zero to
        // watch.
        slot.UpdateSlotSkill(skill);
        Assert.True(skill.Cooltime.CurrentValue > 0f);

        // The main stage is tried first, because once the side mode has cleared the cooldown there
        // would be nothing left for it to preserve.
        f.Controller.Interrupt(f.Main);
        Assert.True(skill.Cooltime.CurrentValue > 0f);
        f.Controller.Interrupt(f.Competition);
        Assert.Equal(0f, skill.Cooltime.CurrentValue);
    }

    [Fact]
    public void The_boss_entry_knocks_down_every_enemy_each_reporting_its_death_and_brings_the_boss_in_at_the_far_edge()
    {
        using var f = new FieldFixture(data);
        f.UntilPlay();
        // Keeps the fighters before the entry removes them from the active list, to compare them
        // afterwards with the deaths the mode received, order included.
        var enemies = f.Enemies.GetActiveCharacters().Select(c => c.character).ToList();
        var boss = f.Boss();
        f.Controller.EnterBoss([boss]);

        Assert.Equal(enemies, f.Main.dead);
        Assert.True(f.Controller.aniWarnning.IsShown);
        var entered = Assert.Single(f.Enemies.GetActiveCharacters());
        Assert.Same(boss, entered.character);
        // The right edge of a field from -10 to 10, taken because the player does not stand right
        // of the centre.
        Assert.Equal(10f, entered.Transform.LocalPosition.X);
        Assert.True(entered.skeletal.view!.IsOutline);
        Assert.Same(entered, CameraController.instance.controller);
        // The main stage's timer runs only once its boss is in.
        Assert.True(f.Main.timer.IsRunning.CurrentValue);

        // The boss falling during its entry ends the entry first: default size, camera back on the player, warning off.
        CameraController.instance.mainCamera!.OrthographicSize = 3f;
        // The size was forced to 3 and the entry is still under way after half a second, so the 5
        // found below can only come from the entry being ended by the boss's fall.
        f.Seconds(0.5);
        FieldFixture.KnockDown(boss);
        Assert.Equal(5f, CameraController.instance.mainCamera.OrthographicSize);
        Assert.False(f.Controller.aniWarnning.IsShown);
        Assert.Null(f.Controller.enterBossRoutine);
        Assert.Equal("MAIN SuccessBefore", f.Log[^1]);
        Assert.False(f.Main.timer.IsRunning.CurrentValue);
    }

    [Fact]
    public void The_sandbag_stands_one_unit_right_of_the_centre_in_the_punch_machine()
    {
        using var f = new FieldFixture(data);
        // The template must be registered before the punch machine is entered, as the controller
        // creates the sandbag during that switch.
        f.Fighters.Host.Loop.Resources.RegisterTemplate(ResourcePath.SandbagController,
            p => new Engine.SceneObject("Sandbag", p).AddComponent<TestSandbag>().SceneObject);
        f.Controller.Interrupt(f.Machine);
        var bag = Assert.IsType<TestSandbag>(f.Controller.sandBag);
        Assert.Equal(new Vector3(1f, -2f, 0f), bag.Transform.LocalPosition);

        f.Controller.Interrupt(f.Main);
        Assert.Null(f.Controller.sandBag);
        // Exactly one removal: leaving the mode must neither forget the sandbag nor remove it
        // twice.
        Assert.Equal(1, bag.removed);
    }

    /// <summary>
    /// Stands in for the real sandbag: hits do nothing, and Remove only counts its calls, so the
    /// test can still read the object afterwards.
    /// </summary>
    private sealed class TestSandbag : Engine.Behaviour, IPlacedSandbag
    {
        public int removed;
        public Vector3 position => Transform.Position;
        public void Hit(CharacterController attacker, DamageData data, AttackEventData attack) { }
        public void Remove() => removed++;
    }
}
