namespace TestSupport;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

/// <summary>
/// A battle field for fights the tests and benchmarks set up themselves: both sides as plain lists, the nearest
/// opponent by distance, a rectangular map, no camera. Damage and status go to <paramref name="shown"/> when one
/// is given (the main screen's widgets), otherwise nowhere; every damage shown is counted, so a run can prove that
/// blows landed.
/// </summary>
public sealed class FightField(Random random, Vector2 mapMin, Vector2 mapMax, IFighterDisplay? shown = null)
    : IBattleField, IFighterDisplay
{
    public long hits;

    public Side players => _players ??= new Side(EArea.PLAYER, this);

    public Side enemies => _enemies ??= new Side(EArea.ENEMY, this);

    private Side? _players;
    private Side? _enemies;

    public bool IsRunning => true;
    public EContent CurretnContent => EContent.MAIN;
    public Random random { get; } = random;
    public IBattleSandbag? sandBag => null;
    public IFighterDisplay display => this;

    public IReadOnlyList<CharacterController> FindOpponents(EArea area) => area == EArea.PLAYER ? enemies.active : players.active;

    public CharacterController? FindOpponent(EArea area, Vector3 position)
    {
        var list = area == EArea.PLAYER ? enemies.active : players.active;
        CharacterController? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var d = Vector3.DistanceSquared(list[i].Transform.Position, position);
            if (d < bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    public Vector2 ClampPosition(Vector2 position) => Vector2.Clamp(position, mapMin, mapMax);

    public void Shake(ShakeData data)
    {
    }

    public void Shake(float duration, float amount)
    {
    }

    public void AddHiddenScore(BigInteger damage)
    {
    }

    public IDisposable? ShowStatus(CharacterController controller) => shown?.ShowStatus(controller);

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition)
    {
        hits++;
        return shown?.ShowDamage(target, data, worldPosition);
    }

    /// <summary>
    /// Puts a fighter on its side, unless <paramref name="tough"/> is false tough enough never to fall (in numbers
    /// that stay in one machine word).
    /// </summary>
    public CharacterController Spawn(Character character, float x, float y, bool tough = true)
    {
        if (tough)
        {
            character.stat[EStat.HP].AddOperator(new StatOperator(EStat.HP, EOperate.PLUS, 1_000_000_000), false);
            character.stat[EStat.HP].RecoveryFull();
        }
        var root = new SceneObject(character.isPlayer ? "Player" : "Enemy");
        var controller = root.AddComponent<CharacterController>();
        controller.skeletal = SkeletalTemplate.Build(root);
        var area = character.isPlayer ? players : enemies;
        controller.Init(area, character);
        controller.SetOriginPosition(new Vector3(x, y, 0f));
        controller.EnableCharacter();
        area.active.Add(controller);
        return controller;
    }

    public sealed class Side(EArea tag, IBattleField battle) : IBattleArea
    {
        public readonly List<CharacterController> active = new();
        public EArea objectTag => tag;
        public IBattleField battle { get; } = battle;
        public void DisableCharacter(CharacterController controller) => active.Remove(controller);
    }
}
