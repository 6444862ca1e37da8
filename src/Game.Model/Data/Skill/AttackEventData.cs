/*
 * Keeps a hit's damage multiplier current from two inputs, skill level and slot bonus. Each update
 * rebuilds the total from the other's stored part, so they may come in any order.
 */
namespace Game.Model.Data.Skill;

using Game.Model.Core.Settings;
using Game.Shared.Extensions;
using Game.Shared.Tables.Rows;

/// <summary>One hit of a skill: its damage multiplier by level and slot, knock-back and stun chance.</summary>
public class AttackEventData
{
    /// <summary>
    /// The index picks the same hit in four row arrays; a null or too short one throws.
    /// </summary>
    public AttackEventData(RowSkill rowData, int index, int level)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        damage = rowData.Damage![index];
        damageFactor = rowData.DamageUpFactor![index];
        knockBack = rowData.Knockback![index] * Global.phyics.DistanceRate;
        stiffenRate = rowData.StiffnessRate![index];
        OnLevelChanged(level);
    }

    public int damage { get; }

    public int damageFactor { get; }

    public int damagePer { get; private set; }

    public int slotDamagePer { get; private set; }

    /// <summary>The hit's damage multiplier in 1/10000.</summary>
    public int totalDamagePer { get; private set; }

    public float knockBack { get; }

    /// <summary>Chance in 1/10000 that the hit stuns.</summary>
    public float stiffenRate { get; }

    public void OnLevelChanged(int level)
    {
        // Level counts unshifted: damage 10000 with factor 500 gives 11500 at level 3, and a slot
        // bonus of 2000 makes the total 13500.
        damagePer = SaturatingMath.AddProduct(damage, level, damageFactor);
        totalDamagePer = SaturatingMath.AddProduct(damagePer, 1, slotDamagePer);
    }

    public void SetSlotDamagePer(int value)
    {
        slotDamagePer = value;
        totalDamagePer = SaturatingMath.AddProduct(damagePer, 1, value);
    }

    public bool CanStiffen() => CanStiffen(Random.Shared);

    /// <summary>
    /// The roll is 1 to 10000 inclusive, so a rate of 0 never stuns and 10000 always does.
    /// </summary>
    internal bool CanStiffen(Random random) => stiffenRate >= random.Next(1, 10001);
}
