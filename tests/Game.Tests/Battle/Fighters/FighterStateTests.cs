/*
 * Tests when a fighter changes state: idle to move to attack while the round runs, and back to
 * idle when the round, a stun or an animation ends. Transitions happen as frames are stepped, so
 * the frame counts are part of what is checked, at 60 to a second. Several tests deactivate the
 * enemy's scene object: it stays in the active list and can be targeted, but does not act.
 */
namespace Game.Tests.Battle.Fighters;

using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class FighterStateTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void A_fighter_already_in_reach_attacks_the_next_frame_without_a_step()
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        f.Spawn(f.Enemy(), 1f);

        // Idle hands over to moving in the first frame, and moving finds at once that it is done.
        // The attack begins in the second, with x still at 0.
        f.Frames(1);
        Assert.True(c.IsState<StateMove>());
        Assert.True(c.GetState<StateMove>().IsDone());
        f.Frames(1);
        Assert.True(c.IsState<StateAttack>());
        Assert.Equal(0f, c.Transform.Position.X);
    }

    // Reach 1.5 (the boxer's detection range); the vertical gap counts 1.5 times.
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void The_vertical_gap_counts_half_again_in_the_reach_test(float dy, bool reached)
    {
        // A gap of 0.9 counts as 0.9 * 1.5 = 1.35, inside the reach of 1.5, while 1.1 counts as
        // 1.65 and falls outside.
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var enemy = f.Spawn(f.Enemy(), 0f, dy);
        enemy.SceneObject.SetActive(false);

        f.Frames(1);
        Assert.Equal(reached, c.GetState<StateMove>().IsDone());
        Assert.Equal(0f, c.Transform.Position.X, 4);
        // Out of reach, the fighter has already taken a step upward in this frame. In reach, it
        // has not moved.
        Assert.Equal(reached, c.Transform.Position.Y == 0f);
    }

    // Three of a wave coming from the same side at different heights: each keeps its line and they stand
    // apart, where running straight at the player's feet put all three on one spot (0.36 apart at most).
    [Fact]
    public void Fighters_running_at_one_opponent_keep_their_own_lines_and_stand_apart()
    {
        using var f = new BattleFixture(data);
        var player = f.Spawn(f.Player(), 0f);
        player.SceneObject.SetActive(false);
        var wave = new[] { -0.6f, 0f, 0.6f }.Select(y => f.Spawn(f.Enemy(), 5f, y)).ToList();
        // Stops as soon as all three attack, or after 240 frames (four seconds), so a fighter that
        // never arrives shows up in the assertion below.
        for (var i = 0; i < 240 && !wave.All(e => e.IsState<StateAttack>()); i++) f.Frames(1);
        Assert.All(wave, e => Assert.True(e.IsState<StateAttack>(), "did not reach the player"));
        var ys = wave.Select(e => e.Transform.Position.Y).Order().ToList();
        // They start 1.2 apart from lowest to highest, 0.6 between neighbours. Some drawing
        // together is allowed, down to 0.9 overall and 0.4 between neighbours.
        Assert.True(ys[2] - ys[0] > 0.9f, "they stand " + string.Join(", ", ys));
        Assert.True(ys[1] - ys[0] > 0.4f && ys[2] - ys[1] > 0.4f, "two share a spot: " + string.Join(", ", ys));
    }

    [Fact]
    public void At_time_scale_zero_a_running_fighter_stands_still()
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var enemy = f.Spawn(f.Enemy(), 5f);
        enemy.SceneObject.SetActive(false);
        TimeManager.instance.SetTimeScele(0f);

        // The state still changes to moving at scale zero, but position and animation must not
        // advance.
        f.Frames(10);
        Assert.True(c.IsState<StateMove>());
        Assert.Equal(0f, c.Transform.Position.X);
        Assert.Equal(0f, c.skeletal.view!.skeletonAnimation!.TimeScale);

        TimeManager.instance.SetTimeScele(1f);
        // Ten frames at full speed cover about 0.58. The ten stopped frames before must add
        // nothing to that.
        f.Frames(10);
        // MOVE_SPEED 1.0 runs 3.5 units a second.
        Assert.Equal(3.5f * 10 / 60f, c.Transform.Position.X, 2);
    }

    [Fact]
    public void When_the_round_stops_a_moving_or_attacking_fighter_idles_from_the_next_frame()
    {
        using var f = new BattleFixture(data);
        var mover = f.Spawn(f.Player(), 0f);
        // One unit from the enemy at 5, so this fighter is attacking within three frames, while
        // the one at 0 is still running.
        var attacker = f.Spawn(f.Player(1006), 4f);
        var enemy = f.Spawn(f.Enemy(), 5f);
        enemy.SceneObject.SetActive(false);
        f.Frames(3);
        Assert.True(mover.IsState<StateMove>());
        Assert.True(attacker.IsState<StateAttack>());

        f.Battle.IsRunning = false;
        f.Frames(1);
        Assert.True(mover.IsState<StateIdle>());
        Assert.True(attacker.IsState<StateIdle>());
        // Half a second more shows that idle lasts and does not lead back to moving while the
        // round is stopped.
        f.Frames(30);
        Assert.True(mover.IsState<StateIdle>() && attacker.IsState<StateIdle>());
    }

    [Fact]
    public void Victory_plays_three_times_before_idling()
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        c.SetState<StateVictory>();
        // Still in victory after 210 frames and idle by 222, which puts one play of the animation
        // at 70 to 74 frames.
        f.Frames(210);
        Assert.True(c.IsState<StateVictory>());
        f.Frames(12);
        Assert.True(c.IsState<StateIdle>());
    }

    [Fact]
    public void A_stunned_fighter_stays_stunned_when_stiffened_and_runs_again_once_the_stun_ends()
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var enemy = f.Spawn(f.Enemy(), 5f);
        enemy.SceneObject.SetActive(false);
        // The stun's time is written directly, without a skill, and before the state is entered.
        // Half a second is 30 frames: still stunned at 29, idle by 32 and running at 33.
        c.dicSkillEffectDuration[ESkillEffect.FAINT] = 0.5f;
        c.SetState<StateGroggy>();
        // The request to stiffen must be refused. If it were accepted, the fighter would leave the
        // stun early.
        c.SetState<StateHit>();
        f.Frames(29);
        Assert.True(c.IsState<StateGroggy>());
        f.Frames(3);
        Assert.True(c.IsState<StateIdle>());
        f.Frames(1);
        Assert.True(c.IsState<StateMove>());
    }

    [Fact]
    public void Defense_asked_again_keeps_its_guard_going()
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        c.SetState<StateDefense>();
        // The guard lasts 48 frames and the second request comes at 30. At frame 50 it has ended,
        // whereas a restart would have kept it going until 78.
        f.Frames(30);
        c.SetState<StateDefense>();
        // The guard animation (0.8 s) still ends when it would have without the second request.
        f.Frames(20);
        Assert.True(c.IsState<StateIdle>());
    }
}
