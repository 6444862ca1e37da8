/*
 * Follows a fighter through falling, dropping in and striking the punch machine's sandbag. The
 * fall test needs to see status displays being opened and closed, which FakeBattle does not offer,
 * so the nested classes wrap it: Side hands the fighter a DisplayBattle, which forwards to the
 * FakeBattle but shows through a StatusDisplay. The other tests use the plain fixture and change
 * only its content and sandbag.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using Engine;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class FighterLifeTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Remembers being disposed, which is how the test sees that the fighter let go of its status.
    /// </summary>
    private sealed class Status : IDisposable
    {
        public bool disposed;
        public void Dispose() => disposed = true;
    }

    /// <summary>
    /// Keeps each status it hands out, where FakeBattle returns null. Damage still goes to the
    /// inner display, so it is logged as usual.
    /// </summary>
    private sealed class StatusDisplay(FakeBattle inner) : IFighterDisplay
    {
        public readonly List<Status> shown = new();

        public IDisposable? ShowStatus(CharacterController controller)
        {
            var s = new Status();
            shown.Add(s);
            return s;
        }

        public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition)
            => inner.display.ShowDamage(target, data, worldPosition);
    }

    /// <summary>
    /// Stands at a fixed point and counts the strikes, ignoring their damage.
    /// </summary>
    private sealed class Sandbag(Vector3 at) : IBattleSandbag
    {
        public int hits;
        public Vector3 position => at;
        public void Hit(CharacterController attacker, DamageData data, AttackEventData attack) => hits++;
    }

    /// <summary>
    /// Needed because FakeBattle names itself as its display and that cannot be set. Every other
    /// member reads through to the inner battle at each call, so later changes, such as stopping
    /// the round, are seen here too.
    /// </summary>
    private sealed class DisplayBattle(FakeBattle inner, IFighterDisplay shown) : IBattleField
    {
        public bool IsRunning => inner.IsRunning;
        public EContent CurretnContent => inner.CurretnContent;
        public Random random => inner.random;
        public IReadOnlyList<CharacterController> FindOpponents(EArea area) => inner.FindOpponents(area);
        public CharacterController? FindOpponent(EArea area, Vector3 position) => inner.FindOpponent(area, position);
        public Vector2 ClampPosition(Vector2 position) => inner.ClampPosition(position);
        public IBattleSandbag? sandBag => inner.sandBag;
        public IFighterDisplay display => shown;
        public void Shake(global::Game.Model.Core.Settings.ShakeData data) => inner.Shake(data);
        public void Shake(float duration, float amount) => inner.Shake(duration, amount);
        public void AddHiddenScore(BigInteger damage) => inner.AddHiddenScore(damage);
    }

    /// <summary>
    /// Reports the wrapping battle as its own but passes a fall on to the FakeArea, so the down
    /// list and the log are still filled.
    /// </summary>
    private sealed class Side(EArea tag, IBattleField owner, FakeArea inner) : IBattleArea
    {
        public EArea objectTag => tag;
        public IBattleField battle => owner;
        public void DisableCharacter(CharacterController controller) => inner.DisableCharacter(controller);
    }

    [Fact]
    public void A_fighter_that_falls_loses_its_status_at_once_and_fades_out_after_three_seconds()
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        var display = new StatusDisplay(f.Battle);
        var battle = new DisplayBattle(f.Battle, display);
        var root = new SceneObject("fighter");
        var c = root.AddComponent<CharacterController>();
        c.skeletal = global::Game.Model.Battle.Skeletal.SkeletalTemplate.Build(root);
        var player = f.Player();
        // Built by hand instead of with Spawn, because Spawn would give the fighter the fixture's
        // own area and with it the plain display.
        c.Init(new Side(EArea.PLAYER, battle, f.Battle.players), player);
        c.EnableCharacter();
        var status = Assert.Single(display.shown);

        player.stat[EStat.HP].current = BigInteger.Zero;
        Assert.True(c.IsState<StateKnockdown>());
        Assert.True(status.disposed);
        Assert.Contains(c, f.Battle.players.down);

        // The three checks fall at 2.9, 3.25 and 3.55 seconds after the fall: still opaque, partly
        // faded, and fully gone.
        f.Host.RunSeconds(2.9);
        Assert.Equal(1f, c.skeletal.view!.GetAlpha());
        f.Host.RunSeconds(0.35);
        Assert.InRange(c.skeletal.view.GetAlpha(), 0.05f, 0.95f);
        f.Host.RunSeconds(0.3);
        Assert.Equal(0f, c.skeletal.view.GetAlpha());
    }

    [Fact]
    public void A_fighter_dropped_in_lands_in_half_a_second_and_then_idles()
    {
        using var f = new BattleFixture(data);
        f.Battle.IsRunning = false;
        var c = f.Spawn(f.Player(), 1f, 0.5f);
        f.Frames(1);
        c.SetState<StateStart>();
        // The drop starts 20 above the standing place: 0.5 + 20 = 20.5.
        Assert.Equal(20.5f, c.Transform.LocalPosition.Y, 3);
        // The half second is 30 frames, so 15 catch the fighter in the air, and 35 find it landed
        // exactly on its old spot.
        f.Frames(15);
        Assert.InRange(c.Transform.LocalPosition.Y, 0.6f, 20.4f);
        f.Frames(20);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), c.Transform.LocalPosition);
        Assert.True(c.IsState<StateIdle>());
    }

    [Fact]
    public void In_the_punch_machine_a_fighter_runs_to_the_sandbag_and_every_attack_event_strikes_it()
    {
        using var f = new BattleFixture(data);
        f.Battle.CurretnContent = EContent.MACHINE;
        var sandbag = new Sandbag(new Vector3(4f, 0f, 0f));
        f.Battle.sandBag = sandbag;
        var c = f.Spawn(f.Player(), 0f);

        // RunUntil returns false if the state is not reached within the given number of frames, so
        // a fighter that gets stuck fails the test instead of hanging it.
        Assert.True(f.Host.RunUntil(() => c.IsState<StateAttack>(), 120));
        // The sandbag is at 4 and the boxer's reach is 1.5, so it should stop near 2.5.
        Assert.InRange(c.Transform.Position.X, 2.4f, 2.6f);
        Assert.True(f.Host.RunUntil(() => sandbag.hits > 0, 60));
        // Strikes on the sandbag go to its Hit method and leave no damage number with the battle.
        Assert.Empty(f.Battle.numbers);
    }
}
