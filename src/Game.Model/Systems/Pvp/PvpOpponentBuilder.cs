namespace Game.Model.Systems.Pvp;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Data.Pvp;
using Game.Model.Data.Skill;
using Game.Model.Data.Stat;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Log;
using Game.Shared.Rules;
using Game.Shared.Tables.Rows;

/// <summary>What the PvP and season-PvP systems share in building opponents: bot stats and slots, recorded-player look-ups.</summary>
internal static class PvpOpponentBuilder
{
    /// <summary>
    /// Each stat of the stat table as the bot row gives it: the row's own amount over the table default, as a
    /// fighter row's. The opponent's stats add the default to these; a final value here would count it twice
    /// (a bot at twice the attack speed of anyone).
    /// </summary>
    public static Dictionary<EStat, BigInteger> BotStats(RowDummyChar row, IEnumerable<RowStat> statRows)
    {
        var stats = new Dictionary<EStat, BigInteger>();
        foreach (var statRow in statRows)
            stats[statRow.Key] = RowStats.GetStatValueInRow(statRow.Key, row);
        return stats;
    }

    /// <summary>
    /// The bot's battle point: that of a player's fighter of its class holding its stats (the class's first fighter,
    /// as the character settings name it, is where such a fighter starts); 0 for a class without one.
    /// </summary>
    public static long BotBattlePoint(RowDummyChar row, PvpContext context)
    {
        var keys = context.Fighters.Settings.BaseCharacters;
        var index = (int)row.Character - 1;
        if ((uint)index >= (uint)keys.Length || context.Chars.Get(keys[index]) is not { } fighter)
            return 0;
        return SaturatingMath.ToLong(global::Game.Shared.Rules.BotBattlePoint.Of(context.Stats.List, fighter, row));
    }

    /// <summary>All its own slots open and its active skills in slots 1, 2, ... in row order.</summary>
    public static void EquipBot(PvpPlayer bot, RowDummyChar row)
    {
        foreach (var slot in bot.skill.SkillSlots)
            slot.slotInfo.isLock.Value = false;
        var actives = row.ActiveSkill ?? [];
        bot.skill.UpdateSkillPreset([.. actives.Select(static (skill, i) => new SlotSkillPair(i + 1, skill))]);
    }

    public static RowDummyChar? DummyRow(TableDummyChar table, int dummyKey)
    {
        var row = table.Get(dummyKey);
        if (row is null)
            DebugLog.LogError("Bot {0} is not a row of TableDummyChar", dummyKey);
        return row;
    }

    public static bool TryCountry(string countryCode, int playerKey, out int country)
    {
        if (int.TryParse(countryCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out country))
            return true;
        DebugLog.LogError("PvP opponent {0}: country code \"{1}\" is not a number", playerKey, countryCode);
        return false;
    }
}
