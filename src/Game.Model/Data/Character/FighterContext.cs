namespace Game.Model.Data.Character;

using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>What a fighter is built from beyond its row: the tables, the character settings and the skills' context.</summary>
internal sealed record FighterContext(
    TableStat Stats,
    TableSkill Skills,
    IEnumerable<RowSkillSlot> SkillSlots,
    TableAni Animations,
    IEnumerable<RowLevelup> Levelups,
    CharacterValue Settings,
    SkillContext Skill,
    Random Random)
{
    /// <summary>The loaded tables, the settings asset and the data manager's systems.</summary>
    public static FighterContext Default => Of(SkillContext.Default);

    /// <summary>The loaded tables, the character settings and the skills' context over the given systems.</summary>
    public static FighterContext Of(InventorySystem inventory, UserSystem user) => Of(SkillContext.Of(inventory, user));

    /// <summary>The loaded tables, the character settings and the given skills' context.</summary>
    public static FighterContext Of(SkillContext skill)
        => new(Tables.Stat, Tables.Skill, Tables.SkillSlot, Tables.Ani, Tables.Levelup, Global.character, skill, Random.Shared);
}
