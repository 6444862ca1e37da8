/*
 * Tests how a CharacterController applies skill effects, is moved about and picks its targets.
 * Each test builds its own BattleFixture, rewriting skill rows where it needs a known effect, then
 * gives the effect straight to the fighter through SetSkillEffect and counts frames, 60 to a
 * second. Tests of effects and movement switch the battle off first, so that the fighter idles
 * instead of running off to attack.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using System.Text.Json.Nodes;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class FighterControllerTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private const int Stun = 1001;
    private const int Armour = 1002;
    private const int Buff = 1003;

    // The boxer's three normal skills carry a stun, a super armour and an attack buff.
    private static void Effects(JsonObject row)
    {
        // Rows with other keys pass through unchanged. The buff's four arrays belong together by
        // index, so each needs one entry: ATTACK, 100, PLUS and a factor of 0.
        switch ((int)row["Key"]!)
        {
            case Stun:
                Effect(row, "FAINT", "ENEMY", 150);
                break;
            case Armour:
                Effect(row, "SUPER_ARMOR", "PLAYER", 500);
                break;
            case Buff:
                Effect(row, "STAT_ADD", "PLAYER", 300);
                row["EffectEnums"] = new JsonArray("ATTACK");
                row["EffectValues"] = new JsonArray(100);
                row["EffectValueOperate"] = new JsonArray("PLUS");
                row["EffectUpFactor"] = new JsonArray(0);
                break;
        }
    }

    private static void Effect(JsonObject row, string type, string target, int duration)
    {
        // Duration is in hundredths of a second: 150 gives the 1.5 seconds the stun test expects.
        // A rate of 10000 takes hold on any draw up to 10000, which takes chance out of the tests.
        row["Effect"] = type;
        row["EffectTarget"] = target;
        row["Rate"] = 10000;
        row["Duration"] = duration;
    }

    /// <summary>
    /// Single throws unless exactly one normal skill has the key, so a changed data set fails here
    /// and not in a later assertion.
    /// </summary>
    private static EffectEventData EffectOf(Character c, int key) => c.skill.Normals.Single(s => s.Key == key).effectEvent;

    /// <summary>
    /// A stun of 1.5 seconds is 90 frames at normal speed and 180 at half speed. Each case looks
    /// five frames before and five frames after that point, which leaves room for rounding in the
    /// frame times.
    /// </summary>
    [Theory]
    [InlineData(1f, 85, 95)]
    [InlineData(0.5f, 175, 185)]
    public void A_stun_lasts_its_time_in_game_time(float timeScale, int stillStunned, int free)
    {
        using var f = new BattleFixture(data, skills: Effects);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        TimeManager.instance.SetTimeScele(timeScale);
        c.SetSkillEffect(EffectOf(c.character, Stun));
        Assert.Equal(1.5f, c.GetSkillEffectDuration(ESkillEffect.FAINT));

        f.Frames(stillStunned);
        Assert.True(c.IsState<StateGroggy>());
        f.Frames(free - stillStunned);
        Assert.True(c.IsState<StateIdle>());
        Assert.Contains("shake 0.2 0.05", f.Battle.log);
    }

    [Fact]
    public void Super_armour_keeps_a_stun_off_and_ends_one_that_holds()
    {
        using var f = new BattleFixture(data, skills: Effects);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        c.SetSkillEffect(EffectOf(c.character, Stun));
        f.Frames(10);
        Assert.True(c.IsState<StateGroggy>());

        c.SetSkillEffect(EffectOf(c.character, Armour));
        // The release takes two frames: in the first the stun state reports itself done, and in
        // the second the state machine moves on to idle.
        f.Frames(1);
        Assert.True(c.GetState<StateGroggy>().IsDone());
        f.Frames(1);
        Assert.True(c.IsState<StateIdle>());

        // The script holds no draws, and Drawn stays empty, which shows that the armour turns the
        // stun away before its rate is rolled.
        var random = new ScriptedRandom();
        f.Battle.random = random;
        c.SetSkillEffect(EffectOf(c.character, Stun));
        Assert.Empty(random.Drawn);
        Assert.True(c.IsState<StateIdle>());
    }

    /// <summary>
    /// The rate is out of 10000 and the effect holds when the draw is no higher than it: 5000
    /// against 5000 holds, 5001 does not. The lowest draw used, 1, already fails a rate of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(10000, 10000, true)]
    [InlineData(5000, 5000, true)]
    [InlineData(5000, 5001, false)]
    public void An_effect_takes_hold_by_its_rate(int rate, int draw, bool holds)
    {
        using var f = new BattleFixture(data, skills: row =>
        {
            Effects(row);
            // Has to come after Effects, which writes a rate of 10000 into the same row.
            if ((int)row["Key"]! == Stun) row["Rate"] = rate;
        });
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        // Replaced after spawning, so the scripted draw is still there when the effect is rolled.
        f.Battle.random = new ScriptedRandom(draw);
        c.SetSkillEffect(EffectOf(c.character, Stun));
        Assert.Equal(holds, c.IsState<StateGroggy>());
    }

    [Fact]
    public void A_buff_given_twice_by_one_skill_does_not_stack_and_restarts_its_time()
    {
        using var f = new BattleFixture(data, skills: Effects);
        f.Battle.IsRunning = false;
        var player = f.Player();
        Set(player, EStat.ATTACK, 1000);
        var c = f.Spawn(player, 0f);
        var attack = player.stat[EStat.ATTACK];

        c.SetSkillEffect(EffectOf(player, Buff));
        // Two of the buff's three seconds pass before it is given again. The attack must then read
        // 1100, not 1200, and the remaining time must be back at 3. The bonus appears in
        // finalBuff, while final stays at 1000.
        f.Frames(120);
        c.SetSkillEffect(EffectOf(player, Buff));
        Assert.Equal(1100, (long)attack.finalBuff);
        Assert.Equal(1000, (long)attack.final);
        Assert.Equal(3f, c.dicSkillBuffDuration[Buff]);

        // By now 290 frames have passed since the first grant, well beyond its 180, so the buff
        // can still be there only because the second grant restarted it. Twenty frames more make
        // 190 since that grant, and it is gone.
        f.Frames(170);
        Assert.Equal(1100, (long)attack.finalBuff);
        f.Frames(20);
        Assert.Equal(1000, (long)attack.finalBuff);
        Assert.Empty(c.dicSkillBuffOper);
    }

    /// <summary>
    /// A push of 1 from x = 0 ends at -1 on the wide field, but at -0.5 where the field's left edge
    /// lies there.
    /// </summary>
    [Theory]
    [InlineData(-10f, -1f)]
    [InlineData(-0.5f, -0.5f)]
    public void A_knock_back_moves_a_fighter_facing_right_backward_in_a_tenth_of_a_second_up_to_the_edge(float minX, float expected)
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        f.Battle.min = new Vector2(minX, -5f);
        var c = f.Spawn(f.Player(), 0f);
        c.SetFlip(false);
        f.Frames(1);

        c.KnockBack(1f);
        // A tenth of a second is six frames. After three the fighter must be strictly between
        // start and end, which rules out a jump, and after seven it must have arrived.
        f.Frames(3);
        Assert.InRange(c.Transform.Position.X, expected + 0.01f, 0f - 0.01f);
        f.Frames(4);
        Assert.Equal(expected, c.Transform.Position.X, 4);
        Assert.False(c.IsMoving);
    }

    [Fact]
    public void A_move_with_no_time_arrives_at_once()
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 0f);
        var completed = 0;
        // With a duration of zero, progress worked out as elapsed time over duration would be 0/0,
        // hence the NaN check below. The position is set within the call, and the callback must
        // have run exactly once after two frames.
        c.SetPositionByDuration(new Vector3(2f, 1f, 0f), 0f, false, () => completed++);
        Assert.Equal(new Vector3(2f, 1f, 0f), c.Transform.LocalPosition);
        f.Frames(2);
        Assert.Equal(1, completed);
        Assert.False(float.IsNaN(c.Transform.Position.X));
    }

    /// <summary>
    /// The sign of dx is read against the facing: -0.1 is behind a fighter facing right, 0.1 behind
    /// one facing left. A gap of 0.1 behind is accepted and 0.3 is not, while ahead the range of 1
    /// includes its end point. A missing target is out of range.
    /// </summary>
    [Theory]
    [InlineData(false, -0.1f, true)]
    [InlineData(false, -0.3f, false)]
    [InlineData(true, 0.1f, true)]
    [InlineData(true, 0.3f, false)]
    [InlineData(false, 1.0f, true)]
    [InlineData(false, 1.01f, false)]
    public void A_target_a_little_behind_is_in_range_and_range_counts_ahead(bool faceLeft, float dx, bool inRange)
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var enemy = f.Spawn(f.Enemy(), dx);
        c.SetFlip(faceLeft);
        var state = c.GetState<StateIdle>();
        Assert.Equal(inRange, state.InTargetRange(enemy, 1f));
        Assert.False(state.InTargetRange(null, 1f));
    }

    /// <summary>
    /// A hit count of 0 means no limit. With a count of 2 the enemies at 0.9 and 0.5 are taken,
    /// though the one at 0.2 is nearer, because spawn order decides. The fifth enemy, at 5, is out
    /// of range in all cases.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3 })]
    public void Targets_in_range_come_in_the_opponents_order_up_to_the_hit_count(int maxHitCount, int[] expected)
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var enemies = new[] { 0.9f, 0.5f, 0.2f, 0.7f }.Select(x => f.Spawn(f.Enemy(), x)).ToArray();
        f.Spawn(f.Enemy(), 5f);
        var found = c.GetState<StateIdle>().GetTargetsInRange(1f, maxHitCount);
        Assert.Equal(expected.Select(i => enemies[i]), found);
    }

    [Fact]
    public void The_target_is_the_nearest_living_opponent_and_is_found_again_when_it_falls()
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        var far = f.Spawn(f.Enemy(), 3f);
        var near = f.Spawn(f.Enemy(), 1f);
        Assert.Same(near, c.target);
        // Setting current HP to zero fells the enemy within the assignment. No frame runs before
        // the next check, so the target has to be looked up again on reading.
        near.character.stat[EStat.HP].current = BigInteger.Zero;
        Assert.Same(far, c.target);
        Assert.DoesNotContain(near, f.Battle.enemies.active);
    }

    [Fact]
    public void A_shorter_buff_leaves_the_longer_effect_showing_with_its_time()
    {
        using var f = new BattleFixture(data, skills: row =>
        {
            Effects(row);
            var key = (int)row["Key"]!;
            // Overrides what Effects wrote, turning both skills into attack buffs, of 5 and 2
            // seconds, that share one visual effect name.
            if (key is Armour or Buff)
            {
                Effect(row, "STAT_ADD", "PLAYER", key == Buff ? 500 : 200);
                row["EffectEnums"] = new JsonArray("ATTACK");
                row["EffectValues"] = new JsonArray(100);
                row["EffectValueOperate"] = new JsonArray("PLUS");
                row["EffectUpFactor"] = new JsonArray(0);
                row["BuffEffectName"] = "Buff_Power";
            }
        });
        f.Battle.IsRunning = false;
        var player = f.Player();
        var c = f.Spawn(player, 0f);
        f.Frames(1);

        c.SetSkillEffect(EffectOf(player, Buff));
        var shown = Assert.Single(c.dicSkillEffectObj).Value;
        // After one second the long buff has 4 left. The 2-second buff arriving now must neither
        // replace the shown object nor cut its time to 2.
        f.Frames(60);
        c.SetSkillEffect(EffectOf(player, Armour));
        Assert.Same(shown, c.dicSkillEffectObj["Buff_Power"]);
        Assert.InRange(c.dicSkillEffectObjDuration["Buff_Power"], 3.9f, 4.1f);
        // Two skills, two buffs: each counts on its own.
        Assert.Equal(2, c.dicSkillBuffOper.Count);

        // Another 250 frames are a little over 4 seconds, enough for both buffs and the shared
        // visual to run out.
        f.Frames(250);
        Assert.Empty(c.dicSkillEffectObj);
        Assert.Empty(c.dicSkillBuffOper);
    }
}
