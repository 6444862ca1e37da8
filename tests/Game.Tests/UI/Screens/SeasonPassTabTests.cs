/*
 * Checks the season pass page: the level bar, the reward list, the trophy groups and the mission
 * list. Open builds the page over a fresh bed, and the tests then change the shared season model
 * and read the same tab and cells again, so the page has to follow the model while it is open. The
 * rules for reward states and for mission countdowns are plain functions and are tested by tables
 * without a screen.
 */
namespace Game.Tests.UI.Screens;

using Engine;
using Game.App.Main;
using Game.Model.Core.Time;
using Game.Model.Data.Menu;
using Game.Model.Data.Season;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.SeasonPass;

public sealed class SeasonPassTabTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The menus are unlocked before the pass page is opened, and the tab is looked up after two
    /// frames. The caller owns the bed and has to dispose it.
    /// </summary>
    private static (ShellBed Bed, UITabSeasonPass Tab) Open()
    {
        var bed = new ShellBed();
        GameMainScene.RegisterTemplates();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        bed.Manager.OpenMenu(EMenu.SEASON_PASS, 0);
        bed.Frames(2);
        return (bed, SceneObject.FindObjectOfType<UITabSeasonPass>()!);
    }

    /// <summary>
    /// A reward is locked while its level is above the pass level, and the paid one also without
    /// the pass, even if it is marked as taken (fifth row). Only the level right after the pass
    /// level can be bought: at pass level 1 that is level 2 and not 3, at pass level 0 it is level
    /// 1.
    /// </summary>
    [Theory]
    // level, pass level, bought, free taken, plus taken -> free, plus, buyable
    [InlineData(3, 1, true, false, false, ERewardState.Lock, ERewardState.Lock, false)]
    [InlineData(2, 1, true, false, false, ERewardState.Lock, ERewardState.Lock, true)]
    [InlineData(1, 1, false, false, false, ERewardState.Possible, ERewardState.Lock, false)]
    [InlineData(1, 4, true, true, false, ERewardState.Taken, ERewardState.Possible, false)]
    [InlineData(1, 4, false, false, true, ERewardState.Possible, ERewardState.Lock, false)]
    [InlineData(1, 0, true, false, false, ERewardState.Lock, ERewardState.Lock, true)]
    public void A_level_is_locked_until_reached_its_paid_reward_needs_the_pass_and_only_the_next_level_can_be_bought(
        int level, int passLevel, bool bought, bool freeTaken, bool plusTaken, ERewardState free, ERewardState plus, bool canBuy) =>
        Assert.Equal((free, plus, canBuy), UISeasonPassRewardCell.States(level, passLevel, bought, freeTaken, plusTaken));

    [Fact]
    public void The_level_bar_fills_within_the_level_and_reads_max_at_the_top()
    {
        var (bed, tab) = Open();
        // The bed came out of a tuple, so this declaration is what disposes it when the test ends.
        using var _ = bed;
        var pass = DataManager.instance.Season.seasonPass;
        // Thirty points past the start of level 2, so the text must show 30 and not the total
        // number of points.
        pass.UpdatePassProgress(pass.CalcPrevValue(2) + 30);
        var span = pass.CalcTargetValue(2) - pass.CalcPrevValue(2);
        Assert.Equal(("2", "3", "30/" + span), (tab.txtCurrLevel!.text, tab.txtNextLevel!.text, tab.txtPassNum!.text));
        Assert.Equal(30.0 / span, tab.sliderPass!.Value, 4);

        // There is no next level to fill at the top: the bar stays full, the next level reads MAX,
        // and the 75 points past its start stand without a span.
        pass.UpdatePassProgress(pass.CalcPrevValue(pass.maxLevel) + 75);
        Assert.Equal((pass.maxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "MAX", "75"),
            (tab.txtCurrLevel.text, tab.txtNextLevel.text, tab.txtPassNum.text));
        Assert.Equal(1.0, tab.sliderPass.Value);
    }

    [Fact]
    public void Buying_the_pass_lifts_every_cover_and_unlocks_the_paid_rewards_of_reached_levels_at_once()
    {
        var (bed, tab) = Open();
        using var _ = bed;
        var pass = DataManager.instance.Season.seasonPass;
        // Exactly the points at which level 2 begins, which already counts as reaching it. Levels
        // 1 and 2 are then open and level 3 is the next one.
        pass.UpdatePassProgress(pass.CalcPrevValue(2));
        bed.Frames(2);
        var cells = Enumerable.Range(0, 3).Select(i => (UISeasonPassRewardCell)tab.rewardScroll!.CellAt(i)!).ToList();
        Assert.All(cells, c => Assert.True(c.objNotPurchased!.ActiveSelf));
        // Without the pass the paid rewards are locked on the reached levels as well.
        Assert.All(cells, c => Assert.True(c.addRewardCell!.states[(int)ERewardState.Lock].ActiveSelf));
        // The cells stand for levels 1 to 3, so only the third offers its level for sale.
        Assert.Equal([false, false, true], cells.Select(c => c.btnBuyPassLevel!.SceneObject.ActiveSelf));
        Assert.True(tab.btnReceiveAll!.isActivate && tab.objRewardNew!.ActiveSelf);

        // No frames are run after this, so the button, the covers and the reward states must
        // change within the call itself.
        pass.UpdatePassPurchased(true);
        Assert.False(tab.btnBuyPass!.SceneObject.ActiveSelf);
        Assert.All(cells, c => Assert.False(c.objNotPurchased!.ActiveSelf));
        // The pass unlocks the paid rewards of levels 1 and 2 only, since level 3 is not reached
        // yet.
        Assert.Equal([true, true, false], cells.Select(c => c.addRewardCell!.states[(int)ERewardState.Possible].ActiveSelf));
    }

    [Fact]
    public void A_new_season_shows_its_rewards_and_its_fighters_trophy_groups_and_a_season_without_rewards_shows_none()
    {
        var (bed, tab) = Open();
        using var _ = bed;
        var season = DataManager.instance.Season;
        // The same cell object is read again after each change of season, so it has to redraw
        // itself in place.
        var cell = (UISeasonPassRewardCell)tab.rewardScroll!.CellAt(0)!;
        var row = cell.row!;
        // A row holds one entry per season, and the season number counts from 1: season 1 uses
        // index 0, season 2 index 1.
        Assert.Equal(row.RewardItemCounts![0].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cell.baseRewardCell!.txtCount!.text);
        // Of the eight trophy groups in the data, two each per fighter, the first season's boxer has groups 1 and 2,
        // of two and of three trophies.
        Assert.Equal(ECharacter.BOXING, season.seasonType.CurrentValue);
        Assert.Equal([2, 3], tab.trophyCells.Select(ShownTrophies));
        Assert.All(tab.trophyCells, c => Assert.Equal("Boxer", c.txtTitle!.text));
        var firstGroup = tab.trophyCells[0];

        // The second season is the taekwondo fighter's: its groups 3 and 4, in the same cells.
        season.UpdateSeasonData(2, TimeManager.instance.nowTime.AddDays(10));
        Assert.Equal(row.RewardItemCounts[1].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cell.baseRewardCell.txtCount.text);
        Assert.Equal(ECharacter.TAEKWONDO, season.seasonType.CurrentValue);
        // The trophy cells are reused for the new fighter, not built again.
        Assert.Same(firstGroup, tab.trophyCells[0]);
        Assert.Equal([2, 3], tab.trophyCells.Select(ShownTrophies));
        Assert.All(tab.trophyCells, c => Assert.Equal("Taekwondo Master", c.txtTitle!.text));

        // The table holds rewards for fewer seasons than there are: such a season shows no reward rather than another's.
        var beyond = row.RewardItemKeys!.Length + 1;
        season.UpdateSeasonData(beyond, TimeManager.instance.nowTime.AddDays(10));
        Assert.False(cell.baseRewardCell.SceneObject.ActiveSelf);
        Assert.False(cell.addRewardCell!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts only active trophies, because a cell can hold more trophy objects than its group
    /// needs.
    /// </summary>
    private static int ShownTrophies(UISeasonPassTrophyCell cell) => cell.trophies.Count(t => t.SceneObject.ActiveSelf);

    /// <summary>
    /// The season ends on day 10. A weekly mission ending on day 9 keeps its own countdown, while a
    /// cycle ending on day 11 would run past the season and so counts down to the season's end.
    /// </summary>
    [Theory]
    [InlineData(ECycle.WEEKLY, 9, ECycle.WEEKLY)]
    [InlineData(ECycle.WEEKLY, 11, ECycle.SEASON)]
    [InlineData(ECycle.DAILY, 11, ECycle.SEASON)]
    public void A_mission_whose_cycle_outlasts_the_season_counts_down_to_the_seasons_end(ECycle cycle, int cycleEndDay, ECycle shown)
    {
        // Only the distances from this day matter; the date itself has no part in the result.
        var start = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(shown, UISeasonPassMissionCell.CountdownCycle(cycle, start.AddDays(cycleEndDay), start.AddDays(10)));
    }

    [Fact]
    public void The_mission_page_lists_every_mission_with_its_label_progress_and_score()
    {
        var (bed, tab) = Open();
        using var _ = bed;
        bed.Driver.Tap(tab.toggleMission!.SceneObject);
        bed.Frames(2);
        Assert.True(tab.objMission!.ActiveSelf && !tab.objReward!.ActiveSelf);
        var missions = DataManager.instance.Season.seasonPass.missions;
        // The scroll's item count is compared with the model's missions, so the check does not
        // depend on how many cells are built.
        Assert.Equal(missions.Count, tab.missionScroll!.itemCount);
        var cell = (UISeasonPassMissionCell)tab.missionScroll.CellAt(0)!;
        var row = missions[0].row;
        // Nothing has been done in this test to advance a mission, so the progress starts at zero
        // and the complete toggle below is off.
        Assert.Equal("0/" + row.Count, cell.txtProgress!.text);
        Assert.Equal(row.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.txtRewardScore!.text);
        // FindIndex gives the first active label, or -1 if none is active, which is then compared
        // with the index chosen for the reset cycle.
        Assert.Equal(UISeasonPassMissionCell.LabelIndex(row.ResetCycle), Array.FindIndex(cell.stateType, o => o.ActiveSelf));
        Assert.False(cell.toggleComplete!.isOn);
        // Switching back is checked without running a frame, so the two panels must swap during
        // the tap.
        bed.Driver.Tap(tab.toggleReward!.SceneObject);
        Assert.True(tab.objReward.ActiveSelf && !tab.objMission.ActiveSelf);
    }
}
