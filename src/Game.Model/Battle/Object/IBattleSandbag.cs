namespace Game.Model.Battle.Object;

using System.Numerics;
using Game.Model.Data.Skill;

/// <summary>The punch machine's target as the fighters see it.</summary>
public interface IBattleSandbag
{
    Vector3 position { get; }

    void Hit(CharacterController attacker, DamageData data, AttackEventData attack);
}
