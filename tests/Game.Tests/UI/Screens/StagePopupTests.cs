/*
 * Opens the real popups on a ShellBed, changes the models or taps buttons, and reads back
 * controls, open state and packet counts. Much of the state sits in singletons such as
 * TimeManager, Spawner and NetworkManager, so the tests put the clock gap and the boss flag back
 * and measure packets as a difference. GameOverPopupLink is the way into the game-over popup, with
 * one call for a competition and one for the main stage. StageMove and Buttons prepare the stage
 * popup and sum up its button states for the tests at the end.
 */
namespace Game.Tests.UI.Screens;

using Engine;
using Game.Model.Battle;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Views;
using Game.UI.Screens.ClassChange;
using Game.UI.Screens.Stage;
using Game.UI.Shell.Hud;

/// <summary>The class-change, game-over and stage-move popups over the shipped tables, without a server.</summary>
public sealed class StagePopupTests
{
    private readonly LoadedTables _loadedTables = new();

    private static ShellBed Bed() => ScreenBed.Open();

    /// <summary>
    /// The running total for one packet name, 0 if it was never sent. Callers compare it with a
    /// count taken before their action.
    /// </summary>
    private static int Sent(string id) => NetworkManager.instance.PacketCounts.GetValueOrDefault(id);

    /// <summary>
    /// Hours are folded into the minutes, so 1 hour and 2 minutes read 62:00, and a time already
    /// past reads 00:00 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 7, "05:07")]
    [InlineData(1, 2, 0, "62:00")]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(0, -3, 0, "00:00")]
    public void The_cool_down_reads_in_minutes_and_seconds_without_hiding_hours(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, UIPopupClassChange.RemainText(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void The_cool_down_counts_down_each_frame_then_the_change_look_returns()
    {
        using var bed = Bed();
        var characters = DataManager.instance.Characters;
        // The last change is put 60 minutes back and then 5:07 forward, so of a 60-minute
        // cool-down 5:07 is left.
        characters.UpdateLastTypeChangeTime(TimeManager.instance.nowTime - TimeSpan.FromMinutes(60) + new TimeSpan(0, 5, 7), 60);
        characters.SelectCharacter((int)ECharacter.KARATE);
        var popup = bed.Manager.ShowPopup<UIPopupClassChange>()!;
        bed.Frames(1);
        Assert.False(popup.isTypeChangeable);
        Assert.Equal((false, true), (popup.objChangeAble!.ActiveSelf, popup.objChangeDisable!.ActiveSelf));
        // The pattern allows for one second passing during the frame. Two seconds later the same
        // slack gives 05:05 or 05:04.
        Assert.Matches("^05:0[67]$", popup.txtChangeRemainTime!.text);
        bed.Host.RunSeconds(2);
        Assert.Matches("^05:0[45]$", popup.txtChangeRemainTime.text);

        // Moving the clock gap by six minutes passes the five or so that are left without running
        // the host that long.
        TimeManager.instance.timeGap += TimeSpan.FromMinutes(6);
        bed.Frames(1);
        Assert.True(popup.isTypeChangeable);
        Assert.Equal((true, false), (popup.objChangeAble.ActiveSelf, popup.objChangeDisable.ActiveSelf));
        // The TimeManager is shared, so the gap must not be left for later tests.
        TimeManager.instance.timeGap = TimeSpan.Zero;
    }

    [Fact]
    public void During_the_cool_down_a_player_without_ads_changes_class_at_once_and_the_ladder_binds_its_rows()
    {
        using var bed = Bed();
        var data = DataManager.instance;
        // The cool-down starts now, so nearly all of it is left and only the ad purchase can let
        // the change through.
        data.Characters.UpdateLastTypeChangeTime(TimeManager.instance.nowTime, 60);
        data.User.isAdPurchased.Value = true;
        data.Inventory[ECurrency.COIN_TRAINING]!.countValue = 1500;
        data.Characters.SelectCharacter((int)ECharacter.WINGCHUN);
        var popup = bed.Manager.ShowPopup<UIPopupClassChange>()!;
        var rows = data.Characters.classChanges.Count;
        Assert.Equal(rows, popup.cells.Count(c => c.SceneObject.ActiveSelf));
        Assert.True(popup.cells.Count > rows, "the template holds a spare cell");
        // A rung counts as reached when its PrefixSum is at most the 1500 coins held, so an exact
        // match is included.
        var reached = data.Characters.classChanges.Values.Count(c => c.rowData.PrefixSum <= 1500);
        // Only the first cells belong to rows; the spare ones behind them are left out of the
        // count.
        Assert.Equal(reached, popup.cells.Take(rows).Count(c => c.goActive!.ActiveSelf));
        Assert.Equal(("1500", "1500"), (popup.txtCountBefore!.text, popup.txtCountAfter!.text));

        int before = Sent("CTypeChange");
        bed.Driver.Tap(popup.butChangeMain!.SceneObject);
        Assert.Equal(1, Sent("CTypeChange") - before);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_boss_on_the_field_closes_the_class_change_at_once()
    {
        using var bed = Bed();
        // The flag is set before the popup opens, so the popup has to look at the present value
        // and not just wait for a change.
        Spawner.instance.IsSpawendBoss.Value = true;
        var popup = bed.Manager.ShowPopup<UIPopupClassChange>()!;
        bed.Frames(1);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(bed.Manager.CheckPopupOpen<UIPopupClassChange>());
        // A boss that enters while the popup is open closes it in the same moment.
        Spawner.instance.IsSpawendBoss.Value = false;
        bed.Manager.ShowPopup<UIPopupClassChange>();
        bed.Frames(1);
        // This is still the instance from the first show, so the manager must bring the same popup
        // back and not build a second one.
        Assert.True(popup.SceneObject.ActiveSelf);
        Spawner.instance.IsSpawendBoss.Value = true;
        // No frame runs after the flag is set, so the popup has to react to the change itself and
        // not in its update.
        Assert.False(popup.SceneObject.ActiveSelf);
        Spawner.instance.IsSpawendBoss.Value = false;
    }

    // Each button closes the popup and opens its page: (main page, sub-page).
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 0)]
    public void Each_game_over_button_closes_it_and_opens_its_page(int button, int main, int sub)
    {
        using var bed = Bed();
        var link = new GameOverPopupLink();
        Assert.False(link.isOpen);
        link.OpenForCompetition();
        Assert.True(link.isOpen);
        var popup = bed.Manager.GetOpenPopup<UIPopupGameOver>()!;
        Assert.Equal("The champion was too strong this time.", popup.subMsg!.text);
        // The order of this array gives the case's button number its meaning: 2 is the treasure
        // button, expected to open sub-page 1 of main page 3.
        var buttons = new[] { popup.btnGrowth, popup.btnSkill, popup.btnTreasure, popup.btnAvatar };
        bed.Driver.Tap(buttons[button]!.SceneObject);
        Assert.False(link.isOpen);
        var menus = bed.Main.tabGroup!;
        Assert.True(menus.menuGroup!.toggleGroup[main]!.isOn);
        var page = (UITabWithTabGroup)menus.views[main];
        Assert.True(page.tabGroup!.views[sub].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_main_stage_loss_leaves_an_open_popup_or_page_alone_and_shows_the_game_over_only_over_the_bare_field()
    {
        using var bed = Bed();
        var link = new GameOverPopupLink();
        bed.Manager.ShowPopup("UIPopupMail");
        link.OpenForMainStage();
        Assert.False(link.isOpen);
        // The mail popup has to go before the page opens, or the next refusal would not show that
        // a page alone is enough to block the game over.
        bed.Manager.HideAllPopup();
        bed.Manager.OpenMenu(EMenu.CHAR_GROWTH, 0);
        link.OpenForMainStage();
        Assert.False(link.isOpen);
        bed.Main.tabGroup!.Hide();
        bed.Frames(2);
        link.OpenForMainStage();
        Assert.True(link.isOpen);
    }

    [Fact]
    public void A_game_over_button_closes_every_popup_so_none_stays_over_the_page_it_opens()
    {
        using var bed = Bed();
        var link = new GameOverPopupLink();
        link.OpenForCompetition();
        // A popup raised over the game over before its button is tapped.
        bed.Manager.ShowPopup("UIPopupMail");
        var popup = bed.Manager.GetOpenPopup<UIPopupGameOver>()!;
        // The click is invoked on the button itself because the mail popup now lies over it.
        popup.btnGrowth!.InvokeClick(withSound: false);
        bed.Frames(2);
        Assert.Empty(bed.Manager.OpenPopups);
        Assert.True(bed.Main.tabGroup!.views[0].SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Sets the highest cleared level and the current one before opening the menu, so the popup
    /// starts from them. The highest level that can be applied is best + 1.
    /// </summary>
    private static (UIPopupMainStageMove popup, MainStage stage) StageMove(ShellBed bed, int best, int level)
    {
        var stage = DataManager.instance.Stage.mainStage.CurrentStage;
        stage.MaxLevelValue = best;
        stage.LevelValue = level;
        bed.Manager.OpenMenu(EMenu.INGAME_STAGE, 0);
        return (bed.Manager.GetOpenPopup<UIPopupMainStageMove>()!, stage);
    }

    /// <summary>
    /// Puts the five button states into one tuple, so a single assertion covers them together. The
    /// order is apply, one left, far left, one right, far right.
    /// </summary>
    private static (bool apply, bool left, bool leftMax, bool right, bool rightMax) Buttons(UIPopupMainStageMove p) =>
        (p.btnChangeStage!.isActivate, p.btnStageLeft!.isActivate, p.btnStageLeftMax!.isActivate, p.btnStageRight!.isActivate, p.btnStageRightMax!.isActivate);

    [Fact]
    public void A_chapter_never_cleared_offers_level_one_only()
    {
        using var bed = Bed();
        // With best 0 the limit is 0 + 1, so level 1 can be applied and there is nowhere to move
        // in either direction.
        var (popup, _) = StageMove(bed, 0, 1);
        Assert.Equal((true, false, false, false, false), Buttons(popup));
        Assert.Equal("1 / " + CommonConst.MAIN_STAGE_MAX + " LV", popup.txtSelected!.text);
    }

    [Fact]
    public void A_pick_beyond_the_next_level_cannot_be_applied_and_one_down_brings_it_back()
    {
        using var bed = Bed();
        // The slider is set to 70 below, so the chapter must be at least that long; the message
        // tells a data change from a fault in the popup.
        Assert.True(CommonConst.MAIN_STAGE_MAX >= 70, "the data set's chapters run to " + CommonConst.MAIN_STAGE_MAX);
        var (popup, _) = StageMove(bed, 40, 12);
        Assert.Equal(12, popup.selected.Value);
        Assert.Equal((true, true, true, true, true), Buttons(popup));
        popup.sliderUser!.Value = 70;
        Assert.Equal(70, popup.selected.Value);
        // Best is 40, so the limit is 41. At 70 the pick is past it: apply and both right buttons
        // are off, and only the way back is open.
        Assert.Equal((false, true, true, false, false), Buttons(popup));
        Assert.Equal(popup.sliderColorDisable, popup.imgSliderValue!.Color);
        bed.Driver.Tap(popup.btnStageLeft!.SceneObject);
        // One step left from beyond the limit lands on 41, not on 69.
        Assert.Equal(41, popup.selected.Value);
        Assert.Equal((true, true, true, false, false), Buttons(popup));
        Assert.Equal(popup.sliderColorActive, popup.imgSliderValue.Color);
        bed.Driver.Tap(popup.btnStageLeftMax!.SceneObject);
        Assert.Equal((1, (true, false, false, true, true)), (popup.selected.Value, Buttons(popup)));
    }

    [Fact]
    public void The_reward_preview_follows_the_pick_and_a_change_of_chapter_repeats_no_cell()
    {
        using var bed = Bed();
        var (popup, stage) = StageMove(bed, 40, 1);
        // Enemy rewards come first and clear rewards after them. The cells must keep this order,
        // since the counts are compared in sequence.
        var rewards = stage.rewadEnemy.Concat(stage.RewardClears).ToList();
        // Counts the active objects under the root, apart from the popup's own list, so a cell
        // dropped from the list but left on the screen is noticed.
        int Shown() => popup.tfRewardRoot!.Children.Count(c => c.ActiveSelf);
        Assert.Equal(rewards.Count, Shown());
        Assert.Equal(rewards.Count, popup.rewardItemCells.Count);
        foreach (var level in new[] { 1, 2, 3 })
        {
            popup.selected.Value = level;
            Assert.Equal(rewards.Select(r => r.GetRewardCountOnLevel(level).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                popup.rewardItemCells.Select(c => c.txtCount!.text));
        }
        // The boss mark is on the clear rewards only, so the cells without it are as many as the
        // enemy rewards.
        Assert.Equal(stage.rewadEnemy.Count, popup.rewardItemCells.Count(c => !c.isBoss!.ActiveSelf));

        // Applied twice with the same stage: a rebuild that added cells without removing the old
        // ones would raise both counts.
        popup.OnStageChanged(stage);
        popup.OnStageChanged(stage);
        Assert.Equal(rewards.Count, Shown());
        Assert.Equal(rewards.Count, popup.rewardItemCells.Count);
    }
}
