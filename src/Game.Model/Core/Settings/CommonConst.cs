/*
 * Gives the rest of the game typed access to numbers that live as rows in a table. Each constant
 * exists three times under one name: a field in Values that stores it, a property that forwards to
 * that field, and an entry in Keys that makes Update copy it. Update walks Keys, looks up each row
 * and sets the field of the same name by reflection. Getters go through Read and setters through
 * Write, so which Values instance is used is decided by ServiceRegistry on each access. Update
 * must run after the tables are loaded and before code relies on the values.
 */
namespace Game.Model.Core.Settings;

using System.Reflection;
using Engine;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>
/// The game constants, copied from the <c>CommonConst</c> table once the tables are loaded; 0 before. Each
/// engine loop that loads them holds its own copy (see <see cref="ServiceRegistry.Write{T}"/>).
/// </summary>
public static class CommonConst
{
    /// <summary>
    /// Evaluated on each access rather than cached, so a getter follows the instance that applies
    /// to its caller. The factory supplies zeroed values.
    /// </summary>
    private static Values Read => ServiceRegistry.Read(static () => new Values());

    /// <summary>
    /// For changes only: the second delegate lets the registry clone the shared values, so that a
    /// loop's changes land in its own copy. Changing a field through Read would skip that step.
    /// </summary>
    private static Values Write => ServiceRegistry.Write(static () => new Values(), static shared => shared.Copy());

    /// <summary>
    /// To add a constant, add the property, the Values field and the Keys entry under the same
    /// name. Without the Keys entry the value stays 0 and Update reports nothing, since it only
    /// checks the names listed there.
    /// </summary>
    public static int MAX_TP_BASE { get => Read.MAX_TP_BASE; set => Write.MAX_TP_BASE = value; }
    /// <summary>
    /// Global.GetStageMinMax reads this limit straight from the table, not from here, so assigning
    /// this property does not change its result. The same holds for the minimum and for the
    /// COMPETITION_STAGE pair.
    /// </summary>
    public static int MAIN_STAGE_MAX { get => Read.MAIN_STAGE_MAX; set => Write.MAIN_STAGE_MAX = value; }
    public static int MAIN_STAGE_MIN { get => Read.MAIN_STAGE_MIN; set => Write.MAIN_STAGE_MIN = value; }
    public static int MAIN_STAGE_BOSS_TIME { get => Read.MAIN_STAGE_BOSS_TIME; set => Write.MAIN_STAGE_BOSS_TIME = value; }
    public static int COMPETITION_STAGE_MAX { get => Read.COMPETITION_STAGE_MAX; set => Write.COMPETITION_STAGE_MAX = value; }
    public static int COMPETITION_STAGE_MIN { get => Read.COMPETITION_STAGE_MIN; set => Write.COMPETITION_STAGE_MIN = value; }
    public static int COMPETITION_STAGE_TIME_OUT { get => Read.COMPETITION_STAGE_TIME_OUT; set => Write.COMPETITION_STAGE_TIME_OUT = value; }
    public static int HIDDEN_STAGE_SCORE_UNIT { get => Read.HIDDEN_STAGE_SCORE_UNIT; set => Write.HIDDEN_STAGE_SCORE_UNIT = value; }
    public static int HIDDEN_STAGE_TIME_OUT { get => Read.HIDDEN_STAGE_TIME_OUT; set => Write.HIDDEN_STAGE_TIME_OUT = value; }
    public static int HIDDEN_STAGE_ENTER_COUNT { get => Read.HIDDEN_STAGE_ENTER_COUNT; set => Write.HIDDEN_STAGE_ENTER_COUNT = value; }
    public static int PUNCHMACHINE_TIME_OUT { get => Read.PUNCHMACHINE_TIME_OUT; set => Write.PUNCHMACHINE_TIME_OUT = value; }
    public static int PUNCHMACHINE_BG_INDEX { get => Read.PUNCHMACHINE_BG_INDEX; set => Write.PUNCHMACHINE_BG_INDEX = value; }
    public static int GACHA_AVATAR_DIA_PRICE { get => Read.GACHA_AVATAR_DIA_PRICE; set => Write.GACHA_AVATAR_DIA_PRICE = value; }
    public static int GACHA_SKILL_DIA_PRICE { get => Read.GACHA_SKILL_DIA_PRICE; set => Write.GACHA_SKILL_DIA_PRICE = value; }
    public static int SEASONPASS_LEVEL_DIA_PRICE { get => Read.SEASONPASS_LEVEL_DIA_PRICE; set => Write.SEASONPASS_LEVEL_DIA_PRICE = value; }
    public static int SEASON_PVP_BACKGROUND { get => Read.SEASON_PVP_BACKGROUND; set => Write.SEASON_PVP_BACKGROUND = value; }
    public static int TYPE_CHANGE_COOL_TIME { get => Read.TYPE_CHANGE_COOL_TIME; set => Write.TYPE_CHANGE_COOL_TIME = value; }
    public static int GROWTH_MAX_MIN_VALUE { get => Read.GROWTH_MAX_MIN_VALUE; set => Write.GROWTH_MAX_MIN_VALUE = value; }
    public static int GROWTH_MAX_DROP_VALUE { get => Read.GROWTH_MAX_DROP_VALUE; set => Write.GROWTH_MAX_DROP_VALUE = value; }
    public static int AVATAR_MAX_MIN_VALUE { get => Read.AVATAR_MAX_MIN_VALUE; set => Write.AVATAR_MAX_MIN_VALUE = value; }
    public static int AVATAR_MAX_DROP_VALUE { get => Read.AVATAR_MAX_DROP_VALUE; set => Write.AVATAR_MAX_DROP_VALUE = value; }
    public static int OFFLINE_MAX_HOUR { get => Read.OFFLINE_MAX_HOUR; set => Write.OFFLINE_MAX_HOUR = value; }
    public static int RANK_MAX { get => Read.RANK_MAX; set => Write.RANK_MAX = value; }
    public static int HIDDEN_RESET_DIA_PRICE { get => Read.HIDDEN_RESET_DIA_PRICE; set => Write.HIDDEN_RESET_DIA_PRICE = value; }
    public static int CHAT_LIMIT { get => Read.CHAT_LIMIT; set => Write.CHAT_LIMIT = value; }
    public static int CHAT_FLOOD_CHECK_SEC { get => Read.CHAT_FLOOD_CHECK_SEC; set => Write.CHAT_FLOOD_CHECK_SEC = value; }
    public static int CHAT_FLOOD_CHECK_NUM { get => Read.CHAT_FLOOD_CHECK_NUM; set => Write.CHAT_FLOOD_CHECK_NUM = value; }
    public static int CHAT_FLOOD_BLOCK_MIN { get => Read.CHAT_FLOOD_BLOCK_MIN; set => Write.CHAT_FLOOD_BLOCK_MIN = value; }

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

    /// <summary>
    /// Takes the table as an argument, so the copy can run on one other than the loaded
    /// Tables.CommonConst. Running it again overwrites the values with the table's current rows.
    /// </summary>
    public static IReadOnlyList<string> Update(TableCommonConst table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var missing = new List<string>();
        // Fetched once before the loop, so that all the rows go into the same instance.
        var values = Write;
        foreach (var key in Keys)
        {
            var row = table.Get(key);
            if (row is null)
            {
                // A missing row does not stop the copy. If RANK_MAX was 100 from an earlier load
                // and its row is now gone, it stays 100, the key is reported and the later keys
                // are still copied.
                missing.Add(key);
                continue;
            }
            // The key doubles as the field name: the row "CHAT_LIMIT" sets Values.CHAT_LIMIT. The
            // field must therefore stay a public instance field with exactly that name; otherwise
            // GetField returns null and this line throws.
            typeof(Values).GetField(key, BindingFlags.Public | BindingFlags.Instance)!.SetValue(values, row.Value);
        }
        // Logged once after the loop, so several missing rows make one entry listing them all.
        if (missing.Count > 0) EngineLog.Error("CommonConst table has no row for: " + string.Join(", ", missing));
        // An empty list, not null, means that each key had its row.
        return missing;
    }

    /// <summary>
    /// A class rather than a struct, so that a setter changes the stored instance and not a
    /// temporary copy.
    /// </summary>
    private sealed class Values
    {
        /// <summary>
        /// These must remain fields: GetField does not find properties, so turning one into a
        /// property would break Update.
        /// </summary>
        public int MAX_TP_BASE;
        public int MAIN_STAGE_MAX;
        public int MAIN_STAGE_MIN;
        public int MAIN_STAGE_BOSS_TIME;
        public int COMPETITION_STAGE_MAX;
        public int COMPETITION_STAGE_MIN;
        public int COMPETITION_STAGE_TIME_OUT;
        public int HIDDEN_STAGE_SCORE_UNIT;
        public int HIDDEN_STAGE_TIME_OUT;
        public int HIDDEN_STAGE_ENTER_COUNT;
        public int PUNCHMACHINE_TIME_OUT;
        public int PUNCHMACHINE_BG_INDEX;
        public int GACHA_AVATAR_DIA_PRICE;
        public int GACHA_SKILL_DIA_PRICE;
        public int SEASONPASS_LEVEL_DIA_PRICE;
        public int SEASON_PVP_BACKGROUND;
        public int TYPE_CHANGE_COOL_TIME;
        public int GROWTH_MAX_MIN_VALUE;
        public int GROWTH_MAX_DROP_VALUE;
        public int AVATAR_MAX_MIN_VALUE;
        public int AVATAR_MAX_DROP_VALUE;
        public int OFFLINE_MAX_HOUR;
        public int RANK_MAX;
        public int HIDDEN_RESET_DIA_PRICE;
        public int CHAT_LIMIT;
        public int CHAT_FLOOD_CHECK_SEC;
        public int CHAT_FLOOD_CHECK_NUM;
        public int CHAT_FLOOD_BLOCK_MIN;

        /// <summary>
        /// A shallow clone is enough because the fields are plain integers; a field of a reference
        /// type would be shared between the copies.
        /// </summary>
        public Values Copy() => (Values)MemberwiseClone();
    }
}
