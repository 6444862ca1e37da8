namespace Game.Model.Data.Character;

using Game.Model.Core.Settings;
using Game.Model.Data.Skill;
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
    public static FighterContext Default
        => new(Tables.Stat, Tables.Skill, Tables.SkillSlot, Tables.Ani, Tables.Levelup, Global.character, SkillContext.Default, Random.Shared);
}
