/*
 * Maps a popup's type name to the place of its template through one fixed table, which PathOf
 * reads. Keys compare ordinally, so a name must match its row in case too, and a miss gives null
 * that the caller has to handle, while a null name throws. The folder can't be worked out from the
 * name (UIPopupPvpUserInfo sits under Chat), so a new popup needs its own row. Rows are set
 * through the indexer: a repeated key raises no error and the later row wins.
 */
namespace Game.UI.Framework.Manager;

/// <summary>Every popup type that can be opened, by its class's simple name, with its template path.</summary>
public static class UIPopupRegistry
{
    /// <summary>
    /// The rows in Paths leave this prefix out and PathOf adds it, so code that reads Paths
    /// directly gets only the relative part. For example, PathOf("UIPopupGameOver") gives
    /// "Templates/UI/Popup/UIPopupGameover". The trailing slash is needed because the two strings
    /// are simply joined, and a row that began with the prefix would carry it twice.
    /// </summary>
    public const string TemplateRoot = "Templates/";

    // Two names differ from their paths on purpose: UIPopupCompetitonReward and UIPopupGameOver.
    public static readonly IReadOnlyDictionary<string, string> Paths = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["UIPopupAccount"] = "UI/Popup/UIPopupAccount",
        ["UIPopupAttendance"] = "UI/Module/Attendance/UIPopupAttendance",
        ["UIPopupChat"] = "UI/Module/Chat/UIPopupChat",
        ["UIPopupClassChange"] = "UI/Module/ClassChange/UIPopupClassChange",
        ["UIPopupCompetitonReward"] = "UI/Module/Stage/Competition/UIPopupCompetitionReward",
        ["UIPopupConfirm"] = "UI/Popup/UIPopupConfirm",
        ["UIPopupDeleteAccount"] = "UI/Popup/UIPopupDeleteAccount",
        ["UIPopupError"] = "UI/Popup/UIPopupError",
        ["UIPopupGachaAvatarInfo"] = "UI/Module/Shop/UIPopupGachaAvatarInfo",
        ["UIPopupGachaGradeInfo"] = "UI/Module/Shop/UIPopupGachaGradeInfo",
        ["UIPopupGachaResult"] = "UI/Module/Shop/UIPopupGachaResult",
        ["UIPopupGachaSkillInfo"] = "UI/Module/Shop/UIPopupGachaSkillInfo",
        ["UIPopupGameOver"] = "UI/Popup/UIPopupGameover",
        ["UIPopupGrowthUpgrade"] = "UI/Module/Growth/UIPopupGrowthUpgrade",
        ["UIPopupHiddenRewards"] = "UI/Module/Stage/Hidden/UIPopupHiddenRewards",
        ["UIPopupItem"] = "UI/Module/Treasure/UIPopupItem",
        ["UIPopupLoading"] = "UI/Popup/UIPopupLoading",
        ["UIPopupLogo"] = "UI/Popup/UIPopupLogo",
        ["UIPopupMail"] = "UI/Module/Mail/UIPopupMail",
        ["UIPopupMainStageMove"] = "UI/Module/Stage/Main/UIPopupMainStageMove",
        ["UIPopupMainStageReward"] = "UI/Module/Stage/Main/UIPopupMainStageReward",
        ["UIPopupNextPvp"] = "UI/Module/Stage/Pvp/UIPopupNextPvp",
        ["UIPopupNormal"] = "UI/Popup/UIPopupNormal",
        ["UIPopupNotice"] = "UI/Module/Public/UIPopupNotice",
        ["UIPopupOfflineReward"] = "UI/Module/Main/UIPopupOfflineReward",
        ["UIPopupOption"] = "UI/Popup/UIPopupOption",
        ["UIPopupPass"] = "UI/Module/Pass/UIPopupPass",
        ["UIPopupPurchase"] = "UI/Popup/UIPopupPurchase",
        ["UIPopupPvpUserInfo"] = "UI/Module/Chat/UIPopupPvpUserInfo",
        ["UIPopupRank"] = "UI/Module/Rank/UIPopupRank",
        ["UIPopupSeasonRankReward"] = "UI/Module/SeasonRank/UIPopupSeasonRankReward",
        ["UIPopupSeasonTrophy"] = "UI/Popup/UIPopupSeasonTrophy",
        ["UIPopupSignUp"] = "UI/Popup/UIPopupSignUp",
        ["UIPopupTerms"] = "UI/Popup/UIPopupTerms",
        ["UIPopupTimePack"] = "UI/Module/Main/UIPopupTimePack",
        ["UIPopupTreasure"] = "UI/Module/Treasure/UIPopupTreasure",
        ["UIPopupTreasureGradeInfo"] = "UI/Module/Treasure/UIPopupTreasureGradeInfo",
        ["UIPopupTrophy"] = "UI/Popup/UIPopupTrophy",
        ["UIPopupVS"] = "UI/Module/Stage/Pvp/UIPopupVS",
    };

    /// <summary>The full resource path of a popup type's template, or null when the type has no row.</summary>
    public static string? PathOf(string typeName) => Paths.TryGetValue(typeName, out var p) ? TemplateRoot + p : null;
}
