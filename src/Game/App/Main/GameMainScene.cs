/*
 * Registers the builders of the main scene's intro, popups and list cells, so that each can be
 * built from its resource path. It all happens in one method, which GameComposition calls when it
 * is installed in an engine loop and which a process-wide flag lets through once. Popups are keyed
 * by the path UIPopupRegistry gives for their class name, cells and the intro canvas by a
 * ResourcePath value. The PvP and shop screens add theirs through their own Register methods.
 */
namespace Game.App.Main;

using Game.App.Intro;
using Game.App.Offline;
using Game.App.Option;
using Game.Model.Core.Resource;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Attendance;
using Game.UI.Screens.ClassChange;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Items;
using Game.UI.Screens.Mail;
using Game.UI.Screens.Notice;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Shop;
using Game.UI.Screens.Stage;

/// <summary>The templates the main scene's own parts open (the game's composition registers them).</summary>
public static class GameMainScene
{
    /// <summary>
    /// 0 until the first call, then 1 for the rest of the process; static because the installs of
    /// different engine loops share it.
    /// </summary>
    private static int s_templates;

    /// <summary>Registers the main scene's own templates (once per process).</summary>
    public static void RegisterTemplates()
    {
        // Exchange writes 1 and returns the old value in one atomic step: the first call gets 0
        // and goes on, the next gets 1 and returns, even when two loops are installed on different
        // threads.
        if (Interlocked.Exchange(ref s_templates, 1) == 1) return;
        // MainIntro spawns the canvas by this same path; when no canvas comes back it logs an
        // error and the start-up goes on without the intro.
        UITemplates.Register(ResourcePath.IntroCanvas, IntroCanvasTemplate.Build);
        // The class name is the lookup key, so renaming a popup class also needs its
        // UIPopupRegistry entry to match. The "!" only quiets the compiler and checks nothing at
        // run time: each popup registered this way must have a path there.
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupOption))!, UIPopupOptionTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupOfflineReward))!, UIPopupOfflineRewardTemplate.Build);
        PvpScreenTemplates.Register();
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Map.UIPopupMainStageReward))!, global::Game.UI.Screens.Map.UIPopupMainStageRewardTemplate.Build);
        // The spelling "Competiton" is part of the class name and so of the lookup key; keep it
        // the same here and in the registry.
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Map.UIPopupCompetitonReward))!, global::Game.UI.Screens.Map.UIPopupCompetitonRewardTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Map.UIPopupHiddenRewards))!, global::Game.UI.Screens.Map.UIPopupHiddenRewardsTemplate.Build);
        global::Game.UI.Screens.Shop.ShopTemplates.Register();
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGrowthUpgrade))!, UIPopupGrowthUpgradeTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupClassChange))!, UIPopupClassChangeTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGameOver))!, UIPopupGameOverTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupMainStageMove))!, UIPopupMainStageMoveTemplate.Build);
        // A cell's path comes straight from ResourcePath, without a registry lookup, and its
        // builder is a second method of the popup's template.
        UITemplates.Register(ResourcePath.UIPopupMainStageMoveCell, UIPopupMainStageMoveTemplate.Cell);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupTreasure))!, UIPopupTreasureTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupTreasureGradeInfo))!, UIPopupTreasureGradeInfoTemplate.Build);
        UITemplates.Register(ResourcePath.UIPopupTreasureGradeInfoCell, UIPopupTreasureGradeInfoTemplate.BuildCell);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Trophy.UIPopupTrophy))!, global::Game.UI.Screens.Trophy.UIPopupTrophyTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Pass.UIPopupPass))!, global::Game.UI.Screens.Pass.UIPopupPassTemplate.Build);
        UITemplates.Register(ResourcePath.UIPopupPassMenuCell, global::Game.UI.Screens.Pass.UIPopupPassTemplate.MenuCell);
        UITemplates.Register(ResourcePath.UIPopupPassRewardCell, global::Game.UI.Screens.Pass.UIPopupPassTemplate.RewardCell);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(global::Game.UI.Screens.Pass.UIPopupSeasonTrophy))!, global::Game.UI.Screens.Pass.UIPopupSeasonTrophyTemplate.Build);
        // This cell is built by the season pass tab's template, while the two pass cells above
        // come from their popup's own, so a change to its look belongs there.
        UITemplates.Register(ResourcePath.UISeasonPassTrophyCell, global::Game.UI.Screens.SeasonPass.UITabSeasonPassTemplate.TrophyCell);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGachaGradeInfo))!, UIPopupGachaGradeInfoTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGachaAvatarInfo))!, UIPopupGachaAvatarInfoTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGachaSkillInfo))!, UIPopupGachaSkillInfoTemplate.Build);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupGachaResult))!, UIPopupGachaResultTemplate.Build);
        // The gacha cells share one template class with a builder for each kind, apart from the
        // popup templates above.
        UITemplates.Register(ResourcePath.UIGachaAvatarCell, UIGachaCellTemplates.Avatar);
        UITemplates.Register(ResourcePath.UIGachaSkillCell, UIGachaCellTemplates.Skill);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupMail))!, UIPopupMailTemplate.Build);
        UITemplates.Register(ResourcePath.UIPopupMailCell, UIPopupMailTemplate.Cell);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupNotice))!, UIPopupNoticeTemplate.Build);
        UITemplates.Register(ResourcePath.UIPopupNoticeCell, UIPopupNoticeTemplate.Cell);
        // A popup and its cell are separate entries; registering the popup does not bring in the
        // cell, so a new list popup needs both.
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupAttendance))!, UIPopupAttendanceTemplate.Build);
        UITemplates.Register(ResourcePath.UIPopupAttendanceCell, UIPopupAttendanceTemplate.Cell);
    }
}
