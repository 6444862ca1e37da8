/*
 * Checks the attack state of a boxer: which attack events trigger effects, how a hit is shared
 * among targets, and how moves and the end of the animation are handled. Duel sets up the fight by
 * narrowing the boxer's skills to one hit with a known animation and giving both sides plain
 * stats, so the expected figures can be worked out by hand. Some tests let the battle run until
 * damage numbers appear; the move tests stop it and enter the attack themselves.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using System.Text.Json.Nodes;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Data.Character;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class AttackStateTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Edits only the rows with keys 1001 to 1003 and leaves the other skills as they are in the
    /// data set.
    /// </summary>
    private static void BoxerSkills(JsonObject row, Action<JsonObject> edit)
    {
        var key = (int)row["Key"]!;
        if (key is >= 1001 and <= 1003) edit(row);
    }

    // trigger, index, count -> on the user, on the targets
    [Theory]
    [InlineData(ESkillTrigger.FIRST, 0, 3, true, true)]
    [InlineData(ESkillTrigger.FIRST, 1, 3, false, false)]
    [InlineData(ESkillTrigger.LAST, 2, 3, true, true)]
    [InlineData(ESkillTrigger.LAST, 1, 3, false, false)]
    [InlineData(ESkillTrigger.LAST, 3, 3, false, true)]
    [InlineData(ESkillTrigger.ALL, 1, 3, true, true)]
    [InlineData(ESkillTrigger.NONE, 0, 3, false, true)]
    [InlineData(ESkillTrigger.NONE, 1, 3, false, false)]
    public void Effect_triggers_pick_their_attack_events(ESkillTrigger trigger, int index, int count, bool onUser, bool onTarget)
    {
        // With a count of 3, index 2 is the last event. Index 3 lies past it, where LAST still
        // reaches the targets but no longer the user. NONE reaches the targets at the first event
        // only and leaves the user out.
        Assert.Equal(onUser, StateAttack.TriggersOnSelf(trigger, index, count));
        Assert.Equal(onTarget, StateAttack.TriggersOnTarget(trigger, index, count));
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which is why the tests bind it
    /// to a using variable.
    /// </summary>
    private static (BattleFixture F, CharacterController Player, CharacterController[] Enemies) Duel(BuiltDataSet data,
        Action<JsonObject>? skills = null, int enemies = 1)
    {
        var f = new BattleFixture(data, skills: row => BoxerSkills(row, r =>
        {
            // One hit of the whole attack, from the shortest animation, whichever normal skill comes up.
            r["Damage"] = new JsonArray(10000);
            r["AnimName"] = new JsonArray(101);
            // Runs after the common edits, so a test can override them as well as add to them.
            skills?.Invoke(r);
        }));
        var player = f.Player();
        Plain(player);
        Set(player, EStat.ATTACK, 1000);
        Set(player, EStat.ATTACK_SPEED, 10000);
        Set(player, EStat.HP, 100000);
        // Half of the maximum leaves room for healing to show.
        player.stat[EStat.HP].current = 50000;
        var p = f.Spawn(player, 0f);
        var list = new List<CharacterController>();
        for (var i = 0; i < enemies; i++)
        {
            var enemy = f.Enemy();
            Plain(enemy);
            Set(enemy, EStat.HP, 100000);
            var e = f.Spawn(enemy, 0.5f + 0.1f * i);
            // The enemies only take the hits.
            e.SceneObject.SetActive(false);
            list.Add(e);
        }
        return (f, p, list.ToArray());
    }

    // enemy DODGE, GUARD_PER -> HP the attacker gains with HP_VAMP 500
    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(0, 10000, 0)]
    [InlineData(100, 0, 0)]
    public void Life_steal_heals_by_a_share_of_a_clean_hit_only(long dodge, long guardPer, long healed)
    {
        // The clean hit deals 1000, and 500 of 10000 is 5 percent, which makes 50. A guarded or
        // dodged hit gives nothing back.
        var (f, p, enemies) = Duel(data);
        using var _ = f;
        Set(p.character, EStat.HP_VAMP, 500);
        Set(enemies[0].character, EStat.DODGE, dodge);
        Set(enemies[0].character, EStat.GUARD_PER, guardPer);
        Set(enemies[0].character, EStat.GUARD_DEFENCE, 0);

        Assert.True(f.Host.RunUntil(() => f.Battle.numbers.Count > 0, 120));
        Assert.Equal(50000 + healed, (long)p.character.stat[EStat.HP].current);
    }

    [Fact]
    public void Every_target_of_a_hit_starts_from_the_attack_damage_even_after_a_dodge()
    {
        // A MaxHitCount of 0 sets no limit, so all three enemies are struck. The first dodges and
        // takes 0; that must not carry over to the next two, which take the full 1000.
        var (f, _, enemies) = Duel(data, row => row["MaxHitCount"] = 0, enemies: 3);
        using var __ = f;
        Set(enemies[0].character, EStat.DODGE, 100);

        Assert.True(f.Host.RunUntil(() => f.Battle.numbers.Count >= 3, 120));
        Assert.Equal([(EHitState.AVOID, 0L), (EHitState.HIT, 1000L), (EHitState.HIT, 1000L)],
            f.Battle.numbers.Take(3).Select(n => (n.State, (long)n.Damage)));
    }

    [Fact]
    public void A_hit_count_of_one_hits_only_the_first_opponent_in_range()
    {
        var (f, _, enemies) = Duel(data, enemies: 3);
        using var __ = f;
        Assert.True(f.Host.RunUntil(() => f.Battle.numbers.Count >= 1, 120));
        // One more frame gives a second number the chance to appear, so the check does not pass
        // merely by looking too early.
        f.Frames(1);
        Assert.Equal([enemies[0]], f.Battle.numbers.Select(n => n.Target));
    }

    [Fact]
    public void A_normal_attack_at_attack_speed_zero_returns_to_idle_at_the_next_frame()
    {
        var (f, p, _) = Duel(data);
        using var __ = f;
        Set(p.character, EStat.ATTACK_SPEED, 0);
        // Two frames bring the fighter from its spawn into the attack; the third has to end it, as
        // at speed zero the animation would not advance.
        f.Frames(2);
        Assert.True(p.IsState<StateAttack>());
        f.Frames(1);
        Assert.True(p.IsState<StateIdle>());
    }

    [Fact]
    public void The_pass_ends_with_its_animation_and_the_fighter_goes_back_to_idle()
    {
        var (f, p, _) = Duel(data);
        using var __ = f;
        f.Frames(2);
        Assert.True(p.IsState<StateAttack>());
        Assert.Equal(SkeletalAddOrder + 1, p.skeletal.addOrder);
        // Attack_01 lasts 0.41 s, 25 frames.
        var frames = 0;
        // The limit of 100 keeps a state that does not end from hanging the test; the range check
        // below would then fail.
        while (p.IsState<StateAttack>() && frames < 100)
        {
            f.Frames(1);
            frames++;
        }
        // 0.41 s × 60 = 24.6, rounded up to 25, with up to two frames allowed for the change of
        // state.
        Assert.InRange(frames, 25, 27);
        Assert.True(p.IsState<StateIdle>());
        Assert.Equal(SkeletalAddOrder, p.skeletal.addOrder);
    }

    private const int SkeletalAddOrder = global::Game.Model.Battle.Skeletal.SkeletalController.DefaultAddOrder;

    [Fact]
    public void A_move_event_of_speed_zero_stops_the_moves_of_the_pass()
    {
        var (f, p, enemies) = Duel(data, row =>
        {
            row["Move"] = new JsonArray(0, 200);
            row["MoveSpeed"] = new JsonArray(0.0, 200.0);
            row["MoveEasing"] = new JsonArray(0, 0);
        });
        using var __ = f;
        // With the battle halted, the test chooses the skill and enters the attack by hand. The
        // skill has to be chosen before the state is set.
        f.Battle.IsRunning = false;
        // At 5 the enemy is out of reach, so the missing movement comes from the zero speed and
        // not from a target that is already close.
        enemies[0].SetOriginPosition(new Vector3(5f, 0f, 0f));
        p.character.skill.SetNextSkill();
        p.SetState<StateAttack>();
        var attack = p.GetState<StateAttack>();
        attack.MoveEvent();
        attack.MoveEvent();
        f.Frames(30);
        // The first event, at speed 0, ends the moves of this pass: the second call neither
        // advances the index nor starts the lunge of 200.
        Assert.Equal(0, attack.moveIndex);
        Assert.Equal(0f, p.Transform.Position.X);
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    // 0.5 at speed 2 takes 15 frames; the last step stands at 14/15 of the way (no snap to the end).
    [InlineData(5f, 0.5f * 14 / 15)]
    public void A_lunge_is_left_out_when_the_target_is_within_reach(float targetX, float moved)
    {
        var (f, p, enemies) = Duel(data, row =>
        {
            // The row holds hundredths: 50 is a distance of 0.5 and a speed of 200 is 2 units a
            // second.
            row["Move"] = new JsonArray(50);
            row["MoveSpeed"] = new JsonArray(200.0);
            row["MoveEasing"] = new JsonArray(0);
        });
        using var __ = f;
        f.Battle.IsRunning = false;
        enemies[0].SetOriginPosition(new Vector3(targetX, 0f, 0f));
        p.character.skill.SetNextSkill();
        p.SetState<StateAttack>();
        var attack = p.GetState<StateAttack>();
        attack.MoveEvent();
        f.Frames(30);
        // The event counts as used in both rows, even when the target at 0.8 is close enough for
        // the lunge to be left out.
        Assert.Equal(1, attack.moveIndex);
        Assert.Equal(moved, p.Transform.Position.X, 3);
    }
}
