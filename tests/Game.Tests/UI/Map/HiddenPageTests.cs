/*
 * Checks the hidden-stage page against the model behind it: a test changes a stage's values in
 * DataManager and reads what the page, its cells and the reward popup then show. A MapScreen is
 * built first in every test, since it registers the templates and builds the main screen that the
 * page opens on. Requests are judged by how far the sent-message count grows, and the outcome of a
 * request is written to the stage by the test itself.
 */
namespace Game.Tests.UI.Map;

using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Map;

public sealed class HiddenPageTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tables' constructor runs ahead
    /// of every test body.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Tests pick stages by position: entry 0 here is the stage that cell 0 of the opened world
    /// shows.
    /// </summary>
    private static List<HiddenStage> Stages() => DataManager.instance.Stage.hiddenSystem.StageContainer.Values.ToList();

    /// <summary>
    /// The position of the first active state object is the enum value, so the order of the states
    /// array must match ERewardState. With none active the index is -1.
    /// </summary>
    private static ERewardState State(UIMainStageRewardCell cell) => (ERewardState)Array.FindIndex(cell.rewardClickCell!.states, s => s.ActiveSelf);

    [Fact]
    public void A_closed_world_names_its_opening_chapter_and_offers_no_search()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabHidden>(EMenu.MAP_HIDDEN);
        var first = Stages()[0];
        // OpenCondition is a key into the main stages, so the expected text is built from that
        // chapter's world and key.
        var chapter = DataManager.instance.Stage.mainStage.StageContainer[first.row.OpenCondition];
        Assert.True(tab.objUnlock!.ActiveSelf);
        Assert.False(tab.btnReset!.SceneObject.ActiveSelf);
        Assert.Equal("Opens after " + StageLabels.Chapter(chapter.World, chapter.Key), tab.txtUnlock!.text);
        Assert.All(tab.currentWorld!.cells, c => Assert.False(c.SceneObject.ActiveSelf));

        // No frame runs between this change and the checks below, so the open page has to follow
        // the stage's value directly.
        first.IsOpen.Value = true;
        Assert.False(tab.objUnlock.ActiveSelf);
        Assert.True(tab.btnReset.SceneObject.ActiveSelf && tab.btnReset.isActivate);
        Assert.True(tab.currentWorld.cells[0].SceneObject.ActiveSelf);
        Assert.False(tab.currentWorld.cells[1].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "3/3", true)]
    [InlineData(1, "2/3", true)]
    [InlineData(3, "0/3", false)]
    [InlineData(5, "0/3", false)]
    public void Searches_are_free_while_some_are_left_today_and_after_that_ask_for_the_diamond_price(int done, string counter, bool free)
    {
        using var screen = new MapScreen();
        Assert.Equal(3, CommonConst.HIDDEN_STAGE_ENTER_COUNT);
        Stages()[0].IsOpen.Value = true;
        // The count goes in before the page opens. With 1 done the page shows 3 - 1 = 2 left; with
        // 5 done it shows 0, not -2.
        DataManager.instance.Stage.hiddenSystem.UpdateResetCount(done);
        var tab = screen.Open<UITabHidden>(EMenu.MAP_HIDDEN);
        Assert.Equal(counter, tab.txtResetCount!.text);

        // The sent count is a running total, so only the difference from this reading says whether
        // the tap sent a request.
        var before = screen.Sent("CHiddenSearch");
        screen.Tap(tab.btnReset!);
        var purchase = screen.Popup<UIPopupPurchase>();
        if (free)
        {
            Assert.Null(purchase);
            Assert.Equal(before + 1, screen.Sent("CHiddenSearch"));
            return;
        }
        Assert.NotNull(purchase);
        Assert.Equal(before, screen.Sent("CHiddenSearch"));
        // The popup holds several texts; the one starting with "Reset" is picked out, and First
        // throws if there is none.
        Assert.StartsWith("Reset the hidden stages?", purchase.SceneObject.GetComponentsInChildren<UIText>().Select(t => t.text).First(t => t.StartsWith("Reset", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_world_whose_found_stages_are_all_cleared_greys_the_search_out()
    {
        using var screen = new MapScreen();
        foreach (var stage in Stages())
        {
            stage.IsOpen.Value = true;
            stage.IsClear.Value = true;
        }
        var tab = screen.Open<UITabHidden>(EMenu.MAP_HIDDEN);
        Assert.True(tab.btnReset!.SceneObject.ActiveSelf);
        // The button stays on show and only its active flag goes off, unlike the closed world,
        // where the button is hidden.
        Assert.False(tab.btnReset.isActivate);
    }

    [Fact]
    public void A_found_stage_is_a_silhouette_until_cleared_and_its_rewards_wait_for_the_clear_and_the_score()
    {
        using var screen = new MapScreen();
        var stage = Stages()[0];
        stage.IsOpen.Value = true;
        var tab = screen.Open<UITabHidden>(EMenu.MAP_HIDDEN);
        var cell = tab.currentWorld!.cells[0];
        Assert.Equal(Color.Black, cell.imgChar!.Color);
        Assert.True(cell.objLock!.ActiveSelf);

        cell.Toggle.isOn = true;
        var popup = screen.Popup<UIPopupHiddenRewards>()!;
        Assert.Equal(UIPopupHiddenRewards.UnknownName, popup.txtStageName!.text);
        var shown = popup.rewardCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        // Scores read with group separators, as every count the game shows ("10,000", not "10000").
        Assert.Equal(["10,000", "50,000", "100,000"], shown.Select(c => c.txtLv!.text));
        Assert.All(shown, c => Assert.Equal(ERewardState.Lock, State(c)));

        var first = stage.RewardAchieves.Keys.First();
        // The score is set to exactly the first threshold. That alone leaves the reward locked
        // until the stage is cleared too; the second reward, at 50,000, stays locked even then.
        stage.maxScore.Value = first;
        Assert.Equal(ERewardState.Lock, State(shown[0]));
        stage.IsClear.Value = true;
        Assert.Equal(Color.White, cell.imgChar.Color);
        Assert.False(cell.objLock.ActiveSelf);
        Assert.Equal("Hidden Master 1", popup.txtStageName.text);
        Assert.Equal(ERewardState.Possible, State(shown[0]));
        Assert.Equal(ERewardState.Lock, State(shown[1]));

        var before = screen.Sent("CHiddenReceiveReward");
        screen.Tap(shown[0].rewardClickCell!.btnReceive!);
        Assert.Equal(before + 1, screen.Sent("CHiddenReceiveReward"));
        // The record names rewards by position from 0, so 0 marks the first cell as taken.
        stage.UpdateRewardRecord([0]);
        Assert.Equal(ERewardState.Taken, State(shown[0]));

        // A stage the server closes takes its popup with it.
        stage.IsOpen.Value = false;
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(cell.SceneObject.ActiveSelf);
    }
}
