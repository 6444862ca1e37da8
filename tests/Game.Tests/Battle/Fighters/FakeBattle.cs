/*
 * Stands in for the battle that fighters query and report to, and records their requests so that
 * tests can assert on them. Each FakeArea holds one side's standing and fallen fighters and points
 * back to the battle, which answers opponent searches from the other side's active list. Damage,
 * shakes and falls end up in one shared log, in the order they happen. The field's edges, running
 * flag, content and random source can be changed in mid-test.
 */
namespace Game.Tests.Battle.Fighters;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Core.Settings;
using Game.Shared.Enums;

/// <summary>The battle around the fighters: two sides, a play field, and a log of what the fighters asked of it.</summary>
internal sealed class FakeBattle : IBattleField, IFighterDisplay
{
    public FakeBattle(Random random)
    {
        this.random = random;
        players = new FakeArea(EArea.PLAYER, this);
        enemies = new FakeArea(EArea.ENEMY, this);
    }

    public FakeArea players { get; }
    public FakeArea enemies { get; }
    public List<string> log { get; } = new();
    public List<(CharacterController? Target, EHitState State, BigInteger Damage)> numbers { get; } = new();
    public int shakes { get; private set; }
    public BigInteger hiddenScore { get; private set; }
    public Vector2 min { get; set; } = new(-10f, -5f);
    public Vector2 max { get; set; } = new(10f, 5f);

    public bool IsRunning { get; set; } = true;
    public EContent CurretnContent { get; set; } = EContent.MAIN;
    public Random random { get; set; }
    public IBattleSandbag? sandBag { get; set; }
    public IFighterDisplay display => this;

    /// <summary>
    /// Returns the live list in spawn order, not a copy, so a fighter that falls disappears from a
    /// result the caller still holds.
    /// </summary>
    public IReadOnlyList<CharacterController> FindOpponents(EArea area) => area switch
    {
        EArea.PLAYER => enemies.active,
        EArea.ENEMY => players.active,
        _ => Array.Empty<CharacterController>(),
    };

    public CharacterController? FindOpponent(EArea area, Vector3 position)
    {
        CharacterController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in FindOpponents(area))
        {
            var d = Vector3.DistanceSquared(c.Transform.Position, position);
            // The strict comparison keeps the earlier spawned of two equally near opponents. With
            // an empty side the result stays null.
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    public Vector2 ClampPosition(Vector2 position) => Vector2.Clamp(position, min, max);

    public void Shake(ShakeData data)
    {
        shakes++;
        log.Add($"shake {data.duration}");
    }

    public void Shake(float duration, float amount)
    {
        shakes++;
        log.Add($"shake {duration} {amount}");
    }

    public void AddHiddenScore(BigInteger damage) => hiddenScore += damage;

    public IDisposable? ShowStatus(CharacterController controller) => null;

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition)
    {
        // The entry is kept twice: as values for exact checks, and as text for replay comparison.
        // A hit without a target is logged as "sandbag".
        numbers.Add((target, data.hitState, data.damage));
        log.Add($"{target?.Name ?? "sandbag"} {data.hitState} {data.damage} {(data.isCritical ? "C" : "")}{(data.isBigCritical ? "B" : "")}");
        return null;
    }
}

internal sealed class FakeArea(EArea tag, FakeBattle owner) : IBattleArea
{
    public List<CharacterController> active { get; } = new();
    public List<CharacterController> down { get; } = new();
    public EArea objectTag => tag;
    public IBattleField battle => owner;

    public void DisableCharacter(CharacterController controller)
    {
        // Leaves the active list before the controller is disabled, so a search made during
        // disabling no longer finds this fighter.
        active.Remove(controller);
        down.Add(controller);
        owner.log.Add($"{controller.Name} down");
        controller.DisableCharacter();
    }
}
