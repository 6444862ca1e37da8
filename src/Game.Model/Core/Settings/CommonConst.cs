namespace Game.Model.Core.Settings;

using System.Reflection;
using Engine;
using Game.Shared.Tables.Rows;
using Game.Shared.Tables;

/// <summary>The game constants, copied from the <c>CommonConst</c> table once the tables are loaded; 0 before.</summary>
public static class CommonConst
{
    public static int MAX_TP_BASE;
    public static int MAIN_STAGE_MAX;
    public static int MAIN_STAGE_MIN;
    public static int MAIN_STAGE_BOSS_TIME;
    public static int COMPETITION_STAGE_MAX;
    public static int COMPETITION_STAGE_MIN;
    public static int COMPETITION_STAGE_TIME_OUT;
    public static int HIDDEN_STAGE_SCORE_UNIT;
    public static int HIDDEN_STAGE_TIME_OUT;
    public static int HIDDEN_STAGE_ENTER_COUNT;
    public static int PUNCHMACHINE_TIME_OUT;
    public static int PUNCHMACHINE_BG_INDEX;
    public static int GACHA_AVATAR_DIA_PRICE;
    public static int GACHA_SKILL_DIA_PRICE;
    public static int SEASONPASS_LEVEL_DIA_PRICE;
    public static int SEASON_PVP_BACKGROUND;
    public static int TYPE_CHANGE_COOL_TIME;
    public static int GROWTH_MAX_MIN_VALUE;
    public static int GROWTH_MAX_DROP_VALUE;
    public static int AVATAR_MAX_MIN_VALUE;
    public static int AVATAR_MAX_DROP_VALUE;
    public static int OFFLINE_MAX_HOUR;
    public static int RANK_MAX;
    public static int HIDDEN_RESET_DIA_PRICE;
    public static int CHAT_LIMIT;
    public static int CHAT_FLOOD_CHECK_SEC;
    public static int CHAT_FLOOD_CHECK_NUM;
    public static int CHAT_FLOOD_BLOCK_MIN;

    /// <summary>The row keys, in copy order.</summary>
    public static IReadOnlyList<string> Keys { get; } = new[]
    {
        nameof(MAX_TP_BASE),
        nameof(MAIN_STAGE_MAX),
        nameof(MAIN_STAGE_MIN),
        nameof(MAIN_STAGE_BOSS_TIME),
        nameof(COMPETITION_STAGE_MAX),
        nameof(COMPETITION_STAGE_MIN),
        nameof(COMPETITION_STAGE_TIME_OUT),
        nameof(HIDDEN_STAGE_SCORE_UNIT),
        nameof(HIDDEN_STAGE_TIME_OUT),
        nameof(HIDDEN_STAGE_ENTER_COUNT),
        nameof(PUNCHMACHINE_TIME_OUT),
        nameof(PUNCHMACHINE_BG_INDEX),
        nameof(GACHA_AVATAR_DIA_PRICE),
        nameof(GACHA_SKILL_DIA_PRICE),
        nameof(SEASONPASS_LEVEL_DIA_PRICE),
        nameof(SEASON_PVP_BACKGROUND),
        nameof(TYPE_CHANGE_COOL_TIME),
        nameof(GROWTH_MAX_MIN_VALUE),
        nameof(GROWTH_MAX_DROP_VALUE),
        nameof(AVATAR_MAX_MIN_VALUE),
        nameof(AVATAR_MAX_DROP_VALUE),
        nameof(OFFLINE_MAX_HOUR),
        nameof(RANK_MAX),
        nameof(HIDDEN_RESET_DIA_PRICE),
        nameof(CHAT_LIMIT),
        nameof(CHAT_FLOOD_CHECK_SEC),
        nameof(CHAT_FLOOD_CHECK_NUM),
        nameof(CHAT_FLOOD_BLOCK_MIN),
    };

    /// <summary>Copies every constant from the loaded table; returns the keys that had no row (those keep their value).</summary>
    public static IReadOnlyList<string> Update() => Update(Tables.CommonConst);

    public static IReadOnlyList<string> Update(TableCommonConst table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var missing = new List<string>();
        foreach (var key in Keys)
        {
            var row = table.Get(key);
            if (row is null)
            {
                missing.Add(key);
                continue;
            }
            typeof(CommonConst).GetField(key, BindingFlags.Public | BindingFlags.Static)!.SetValue(null, row.Value);
        }
        if (missing.Count > 0) EngineLog.Error("CommonConst table has no row for: " + string.Join(", ", missing));
        return missing;
    }
}
