using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Shell.World;

namespace Game.Tests.UI.Shell;

/// <summary>A small fight on the field for the shell's tests: the active fighter against a row of enemies, with the shell's status panels and damage numbers.</summary>
internal sealed class ShellFight : IBattleField
{
    public readonly Side players;
    public readonly Side enemies;
    private readonly BattleDisplay _display;

    public ShellFight(int enemyCount, int seed = 26)
    {
        random = new Random(seed);
        players = new Side(EArea.PLAYER, this);
        enemies = new Side(EArea.ENEMY, this);
        _display = new BattleDisplay(() => EContent.MAIN);
        var main = DataManager.instance.Characters.main;
        Spawn(main, -2.2f, -1.2f, tough: true);
        var rows = global::Game.Shared.Tables.Tables.Char.Where(r => !Global.character.BaseCharacters.Contains(r.Key)).ToList();
        for (var i = 0; i < enemyCount; i++)
            Spawn(new Enemy(rows[i % rows.Count], 5), 0.6f + i % 3 * 1.1f, -1.9f + i / 3 * 0.9f, tough: i % 2 == 1);
    }

    public BattleDisplay Display => _display;

    private void Spawn(Character character, float x, float y, bool tough)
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
    }

    public bool IsRunning => true;
    public EContent CurretnContent => EContent.MAIN;
    public Random random { get; }
    public IBattleSandbag? sandBag => null;
    public IFighterDisplay display => _display;

    public IReadOnlyList<CharacterController> FindOpponents(EArea area) => area == EArea.PLAYER ? enemies.active : players.active;

    public CharacterController? FindOpponent(EArea area, Vector3 position)
    {
        var list = area == EArea.PLAYER ? enemies.active : players.active;
        CharacterController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in list)
        {
            var d = Vector3.DistanceSquared(c.Transform.Position, position);
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }

    public Vector2 ClampPosition(Vector2 position) => Vector2.Clamp(position, new Vector2(-3.2f, -2.6f), new Vector2(3.2f, 0.5f));

    public void Shake(ShakeData data)
    {
    }

    public void Shake(float duration, float amount)
    {
    }

    public void AddHiddenScore(BigInteger damage)
    {
    }

    public sealed class Side(EArea tag, IBattleField battle) : IBattleArea
    {
        public readonly List<CharacterController> active = new();
        public EArea objectTag => tag;
        public IBattleField battle { get; } = battle;
        public void DisableCharacter(CharacterController controller) => active.Remove(controller);
    }
}
