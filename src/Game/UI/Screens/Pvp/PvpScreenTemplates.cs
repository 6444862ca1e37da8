/*
 * Ties each popup's path to the method that builds it, all in a single Register call.
 */
namespace Game.UI.Screens.Pvp;

using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Chat;
using Game.UI.Screens.Rank;

/// <summary>The templates of the PvP, ranking and chat popups and their pooled cells.</summary>
public static class PvpScreenTemplates
{
    public static void Register()
    {
        // The path is looked up by the type's name, so each type named here needs an entry in
        // UIPopupRegistry.
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupPvpUserInfo))!, UIPopupPvpUserInfoTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupNextPvp))!, UIPopupNextPvpTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupVS))!, UIPopupVSTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupRank))!, UIPopupRankTemplate.Build);
        // The season rank reward and chat templates bring their own lists of path and builder, so
        // a new entry there is registered without a change here.
        foreach (var (path, builder) in UIPopupSeasonRankRewardTemplate.All) UITemplates.Register(path, builder);
        foreach (var (path, builder) in UIPopupChatTemplate.All) UITemplates.Register(path, builder);
    }
}
