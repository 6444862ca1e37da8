/*
 * Checks what CharacterController.SetHitState does with one incoming hit: dodge, guard,
 * stiffening, knock back, damage, tint and camera shake. Make puts an attacker and a target with
 * known stats one unit apart in a BattleFixture, and each test then replaces the battle's random
 * with a ScriptedRandom. The script has to match the rule's order of draws, which is dodge, guard,
 * then stiffening, because a missing draw throws. Tests that run frames with the script spent
 * either put an ordinary random back first or rely on no further scripted draw being needed.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class HitRuleTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Owns the fixture, so disposing the arena ends the whole battle.
    /// </summary>
    private sealed record Arena(BattleFixture Fixture, CharacterController Attacker, CharacterController Target) : IDisposable
    {
        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// The defaults give a hit margin of 100 and no guard chance, so a test names only the stat it
    /// is about.
    /// </summary>
    private Arena Make(long hit = 100, long dodge = 0, long guardPer = 0)
    {
        var f = new BattleFixture(data);
        var player = f.Player();
        var enemy = f.Enemy();
        Plain(player);
        Plain(enemy);
        Set(player, EStat.ATTACK, 1000);
        Set(player, EStat.HIT, hit);
        Set(enemy, EStat.DODGE, dodge);
        Set(enemy, EStat.GUARD_PER, guardPer);
        // Half of the damage is taken off by a guard, which is why 1000 becomes 500 in the guarded
        // cases.
        Set(enemy, EStat.GUARD_DEFENCE, 5000);
        // Far more than the hits here take off, so the target survives and its loss can be read
        // exactly.
        Set(enemy, EStat.HP, 100000);
        return new Arena(f, f.Spawn(player, 0f), f.Spawn(enemy, 1f));
    }

    /// <summary>
    /// A hit needs a first draw above 100 minus the margin: HIT 100 against DODGE 30 leaves 70, so
    /// 30 is avoided and 31 lands. The guard succeeds on a draw up to GUARD_PER (5000 against
    /// 5000), and stiffening on one up to 3000. An avoided hit stops after one draw. A guard block
    /// still uses up the guard draw, and super armour skips the stiffening draw.
    /// </summary>
    public static IEnumerable<object[]> Cases => new object[][]
    {
        // name, HIT, DODGE, GUARD_PER, guard block, super armour, draws, state, damage, knocked back, stiffened
        new object[] { "dodged at the edge of the chance", 100L, 30L, 0L, false, false, new[] { 30 }, EHitState.AVOID, 0L, false, false },
        new object[] { "hit and stiffened at the edge", 100L, 30L, 0L, false, false, new[] { 31, 10000, 3000 }, EHitState.HIT, 1000L, true, true },
        new object[] { "guarded, not stiffened", 100L, 30L, 5000L, false, false, new[] { 31, 5000, 3001 }, EHitState.GUARD, 500L, true, false },
        new object[] { "guard chance above certainty guards", 130L, 30L, 12000L, false, false, new[] { 100, 10000, 10000 }, EHitState.GUARD, 500L, true, false },
        new object[] { "a guard block takes the guard away", 130L, 30L, 12000L, true, false, new[] { 100, 1, 10000 }, EHitState.HIT, 1000L, true, false },
        new object[] { "super armour draws no stiffening", 100L, 0L, 0L, false, true, new[] { 100, 1 }, EHitState.HIT, 1000L, false, false },
        new object[] { "no margin dodges everything", 0L, 0L, 0L, false, false, new[] { 100 }, EHitState.AVOID, 0L, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hit_rule_follows_its_draws_in_order(string name, long hit, long dodge, long guardPer, bool guardBlock, bool superArmor,
        int[] draws, EHitState state, long damage, bool knockedBack, bool stiffened)
    {
        using var a = Make(hit, dodge, guardPer);
        if (guardBlock) a.Target.dicSkillEffectDuration[ESkillEffect.GUARD_BLOCK] = 5f;
        if (superArmor) a.Target.dicSkillEffectDuration[ESkillEffect.SUPER_ARMOR] = 5f;
        var attack = a.Attacker.character.skill.Normals[0].AttackEvents[0];
        var random = new ScriptedRandom(draws);
        a.Fixture.Battle.random = random;
        var x = a.Target.Transform.Position.X;

        var record = a.Target.SetHitState(a.Attacker, new DamageData(1000, true, false, false), attack);
        // The script covers SetHitState alone; anything drawn while the frames run must neither
        // fail on an empty queue nor use up draws counted below.
        a.Fixture.Battle.random = new Random(1);
        a.Fixture.Frames(12);

        // Leftover draws mean the rule stopped asking earlier than the case says, which the
        // results alone might not show.
        Assert.True(random.Left == 0, name + ": draws left over");
        Assert.Equal(state, record.hitState);
        Assert.Equal(damage, (long)record.damage);
        Assert.Equal(100000 - damage, (long)a.Target.character.stat[EStat.HP].current);
        // The attacker stands at 0 and the target at 1, so adding the knock back moves the target
        // away from the attacker.
        Assert.Equal(knockedBack ? x + attack.knockBack : x, a.Target.Transform.Position.X, 4);
        Assert.Equal(stiffened, a.Target.IsState<StateHit>());
        Assert.Equal(state, a.Fixture.Battle.numbers.Single().State);
    }

    // The fighter flashes its hit colour for a tenth of a second: mixed into its own colour and fading out,
    // never drawn in the hit colour alone (its whites stay light, not solid red).
    [Fact]
    public void A_hit_flashes_the_target_briefly_in_its_own_colours_mixed_with_the_hit_colour()
    {
        using var a = Make();
        var attack = a.Attacker.character.skill.Normals[0].AttackEvents[0];
        // Lands, unguarded and without stiffening.
        a.Fixture.Battle.random = new ScriptedRandom(100, 10000, 10000);
        var view = a.Target.skeletal.view!;
        var own = view.CurrentColor;
        a.Target.SetHitState(a.Attacker, new DamageData(1000, true, false, false), attack);
        var flash = view.CurrentColor;
        // The upper bound on green rules out an unchanged white and the lower one a solid red.
        Assert.True(flash.G is > 0.3f and < 0.9f && flash.R > flash.G, $"hit tint {flash}");
        a.Fixture.Frames(3);
        Assert.True(view.CurrentColor.G > flash.G, "the tint fades");
        a.Fixture.Frames(6);
        // Nine frames after the hit the colour must equal the starting one exactly, not just be
        // close to it.
        Assert.Equal(own, view.CurrentColor);
        Assert.False(a.Target.IsHitTinting);
    }

    /// <summary>
    /// A guarded critical does not shake, while a guarded big critical does.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 1, 1)]
    public void Only_criticals_that_survive_the_guard_and_big_ones_shake(bool critical, bool big, int guardDraw, int shakes)
    {
        using var a = Make(guardPer: 5000);
        var attack = a.Attacker.character.skill.Normals[0].AttackEvents[0];
        // guardDraw is a switch, not the draw itself: 0 scripts 5001, just missing the 5000
        // chance, and 1 scripts 5000, which just guards.
        a.Fixture.Battle.random = new ScriptedRandom(1, guardDraw == 0 ? 5001 : 5000, 10000);
        var record = a.Target.SetHitState(a.Attacker, new DamageData(1000, true, critical, big), attack);
        Assert.Equal(guardDraw == 0 ? EHitState.HIT : EHitState.GUARD, record.hitState);
        Assert.Equal(shakes, a.Fixture.Battle.shakes);
        // The guard clears the critical flag on the record, but the big one below stays.
        Assert.Equal(critical && guardDraw == 0, record.isCritical);
        Assert.Equal(big, record.isBigCritical);
    }

    [Fact]
    public void A_fallen_target_takes_nothing_draws_nothing_and_shows_nothing()
    {
        using var a = Make();
        var attack = a.Attacker.character.skill.Normals[0].AttackEvents[0];
        Set(a.Target.character, EStat.HP, 0);
        a.Target.character.stat[EStat.HP].current = BigInteger.Zero;
        // An empty script makes any ranged integer draw throw, which is how the test shows that
        // nothing is rolled.
        a.Fixture.Battle.random = new ScriptedRandom();
        // GUARD is set beforehand as a marker: finding it again shows the state was left alone,
        // while the damage was set to zero.
        var record = new DamageData(1000, true, true, false) { hitState = EHitState.GUARD };
        a.Target.SetHitState(a.Attacker, record, attack);
        Assert.Equal((EHitState.GUARD, BigInteger.Zero), (record.hitState, record.damage));
        Assert.Empty(a.Fixture.Battle.numbers);
    }

    [Fact]
    public void Enemies_of_a_hidden_stage_lose_no_hp_while_every_hit_scores()
    {
        using var a = Make();
        a.Fixture.Battle.CurretnContent = EContent.HIDDEN;
        var attack = a.Attacker.character.skill.Normals[0].AttackEvents[0];
        // Three draws for each of the two hits, both landing unguarded and without stiffening.
        a.Fixture.Battle.random = new ScriptedRandom(100, 10000, 10000, 100, 10000, 10000);
        a.Target.SetHitState(a.Attacker, new DamageData(1000, true, false, false), attack);
        a.Target.SetHitState(a.Attacker, new DamageData(400, true, false, false), attack);
        Assert.Equal(100000, (long)a.Target.character.stat[EStat.HP].current);
        Assert.Equal(1400, (long)a.Fixture.Battle.hiddenScore);
    }
}
