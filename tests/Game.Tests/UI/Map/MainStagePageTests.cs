/*
 * Checks the main-stage page and its chapter popup: paging between worlds, the marks on a cell,
 * the enter button, the reward ladder and how selection and popup follow each other. Tests drive
 * the page through a MapScreen, by tapping a control or setting a cell's toggle, and change
 * chapters through DataManager to see the open views follow. Turning a toggle on opens the popup
 * that the world view also holds as PopupRewards, so the tests compare both with the list of open
 * popups in UIManager.
 */
namespace Game.Tests.UI.Map;

using System.Numerics;
using Engine;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Map;
using Game.UI.Shell.Manager;

public sealed class MainStagePageTests
{
    /// <summary>
    /// Constructed anew for each test, as xUnit creates one instance of the class per test, so it
    /// is in place before a MapScreen is built.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Looks a chapter up by its key, which runs on across worlds and counts from 1, while the
    /// cells of a world count from 0: chapter 3 is cell 2 of world 1.
    /// </summary>
    private static MainStage Chapter(int key) => DataManager.instance.Stage.mainStage.StageContainer[key];

    [Fact]
    public void The_page_opens_on_the_world_being_played_and_pages_only_to_worlds_that_exist()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        Assert.Equal(1, tab.WorldKey!.Value);
        // World 1 has nothing before it and world 3 nothing after it, so one arrow is hidden at
        // each end and both show on world 2.
        Assert.False(tab.btnPrevWorld!.SceneObject.ActiveSelf);
        Assert.True(tab.btnNextWorld!.SceneObject.ActiveSelf);
        Assert.Equal(["1-1", "1-2", "1-3", "1-4", "1-5"], tab.CurrentWorld!.cells.Select(c => c.txtChapterNum!.text));

        // Kept so that the view of world 1 can be checked after paging, when CurrentWorld already
        // points to another one.
        var first = tab.CurrentWorld;
        screen.Tap(tab.btnNextWorld);
        Assert.Equal(2, tab.WorldKey.Value);
        Assert.True(tab.btnPrevWorld.SceneObject.ActiveSelf && tab.btnNextWorld.SceneObject.ActiveSelf);
        Assert.Equal(["2-1", "2-2", "2-3", "2-4", "2-5"], tab.CurrentWorld!.cells.Select(c => c.txtChapterNum!.text));
        Assert.False(first.SceneObject.ActiveInHierarchy);
        screen.Tap(tab.btnNextWorld);
        Assert.Equal(3, tab.WorldKey.Value);
        Assert.False(tab.btnNextWorld.SceneObject.ActiveSelf);
        Assert.Equal("3-5", tab.CurrentWorld!.cells[4].txtChapterNum!.text);
        // World views that are switched off may still sit under the page, so only those active in
        // the hierarchy are counted; a second one would mean two worlds drawn over each other.
        Assert.Equal(1, tab.SceneObject.GetComponentsInChildren<UIMainStageWorld>().Count(w => w.SceneObject.ActiveInHierarchy));

        // Closed and opened again, the page takes a world view back from the pool and binds it afresh.
        screen.Main.tabGroup!.Hide();
        // Hiding the tab group makes the page give up its world view, so the page has to be opened
        // again before CurrentWorld is read.
        Assert.Null(tab.CurrentWorld);
        tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        Assert.Equal(1, tab.WorldKey!.Value);
        Assert.Equal(1, tab.SceneObject.GetComponentsInChildren<UIMainStageWorld>().Count(w => w.SceneObject.ActiveInHierarchy));
        // A change made after reopening shows whether the view is bound to the chapter again, not
        // merely drawn with the right texts.
        Chapter(1).IsClear.Value = true;
        Assert.True(tab.CurrentWorld!.cells[0].goClear!.ActiveSelf);
        tab.CurrentWorld.cells[0].Toggle.isOn = true;
        Assert.Same(screen.Popup<UIPopupMainStageReward>(), tab.CurrentWorld.PopupRewards);
        // Exactly one open popup also rules out a cell that answers its toggle twice after being
        // bound a second time.
        Assert.Single(UIManager.instance.OpenPopups);
    }

    [Fact]
    public void A_cell_shows_its_chapters_lock_clear_and_reward_marks_and_judges_the_main_fighters_power()
    {
        using var screen = new MapScreen();
        var main = DataManager.instance.Characters.main;
        // Battle points count in whole hundreds here: 200,000 / 100 = 2,000 just meets the
        // recommended 2,000 and is written in black. One point less, 199,999, gives 1,999 and
        // turns the text red.
        main.stat.SetBattlePoint(new BigInteger(200_000));
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        var cell = tab.CurrentWorld!.cells[0];
        var chapter = Chapter(1);
        Assert.Equal(2_000, chapter.RecommandPower);
        Assert.Equal("2,000", cell.txtRecommandPower!.text);
        Assert.Equal(Color.Black, cell.txtRecommandPower.Color);
        main.stat.SetBattlePoint(new BigInteger(199_999));
        Assert.Equal(Color.Red, cell.txtRecommandPower.Color);

        chapter.IsOpen.Value = false;
        Assert.True(cell.goDisable!.ActiveSelf);
        chapter.IsOpen.Value = true;
        Assert.False(cell.goDisable.ActiveSelf);
        chapter.IsClear.Value = true;
        Assert.True(cell.goClear!.ActiveSelf);
        // Reaching level 10 leaves a reward to collect, which raises the new mark; recording the
        // level 10 reward as taken drops it again.
        chapter.MaxLevelValue = 10;
        Assert.True(cell.objNew!.ActiveSelf);
        chapter.SetAchieveRewardTakenList(10);
        Assert.False(cell.objNew.ActiveSelf);
    }

    [Fact]
    public void The_chapter_popup_tells_the_running_chapter_an_open_one_and_a_locked_one_apart()
    {
        using var screen = new MapScreen();
        Chapter(1).IsOpen.Value = true;
        // Chapters 1 and 2 are opened and chapter 3 is left shut, which gives the running, the
        // open and the locked case in cells 0, 1 and 2.
        Chapter(2).IsOpen.Value = true;
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);

        tab.CurrentWorld!.cells[0].Toggle.isOn = true;
        // IsType fails on null as well, so the popup is known to exist for the checks that follow.
        // The same popup reference is then read for all three chapters.
        var popup = Assert.IsType<UIPopupMainStageReward>(screen.Popup<UIPopupMainStageReward>());
        Assert.Equal("Playing", popup.enterButtonTexts[0].text);
        Assert.False(popup.btnEnterStage!.isActivate);

        tab.CurrentWorld.cells[1].Toggle.isOn = true;
        Assert.Equal("Enter", popup.enterButtonTexts[0].text);
        Assert.True(popup.btnEnterStage.isActivate);

        tab.CurrentWorld.cells[2].Toggle.isOn = true;
        var row = Chapter(3).row;
        // The chapter to clear comes from the locked chapter's own row, so the expected text
        // follows the tables if the condition changes.
        var opener = Chapter(row.OpenConditionChapter);
        Assert.Equal("Clear " + StageLabels.Chapter(opener.World, opener.Key) + " level " + row.OpenConditionStage + " to open", popup.enterButtonTexts[0].text);
        Assert.False(popup.btnEnterStage.isActivate);

        // Opening it while the popup is up moves the button on at once.
        Chapter(3).IsOpen.Value = true;
        Assert.Equal("Enter", popup.enterButtonTexts[0].text);
    }

    [Fact]
    public void Selecting_a_second_chapter_replaces_the_first_popup_and_closing_it_clears_the_selection_and_nothing_else()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        var cells = tab.CurrentWorld!.cells;
        // An unrelated popup lies beneath, so that closing the chapter popup can be seen to leave
        // others alone. It also explains the count of 2 below: this one and a single chapter
        // popup.
        var below = UIManager.instance.OpenNormalPopup("UI_QUIT");
        Assert.NotNull(below);

        cells[0].Toggle.isOn = true;
        // Selecting the second cell must switch the first one off without that taking the new
        // popup down.
        cells[1].Toggle.isOn = true;
        var popup = screen.Popup<UIPopupMainStageReward>()!;
        Assert.Same(popup, tab.CurrentWorld.PopupRewards);
        Assert.Equal("Fish Market", popup.txtStageName!.text);
        Assert.False(cells[0].Toggle.isOn);
        Assert.True(cells[1].Toggle.isOn);
        Assert.Equal(2, UIManager.instance.OpenPopups.Count);

        // Closing from the popup's side has to reach back to the page: the cell's toggle goes off
        // and PopupRewards becomes null, or the cell would still count as selected.
        screen.Tap(popup.btnClose!);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(cells[1].Toggle.isOn);
        Assert.Null(tab.CurrentWorld.PopupRewards);
        Assert.Same(below, Assert.Single(UIManager.instance.OpenPopups));

        // With nothing over the map, tapping a cell opens its popup and tapping it again closes it.
        UIManager.instance.HidePopup();
        screen.Tap(cells[0].Toggle);
        Assert.NotNull(screen.Popup<UIPopupMainStageReward>());
        Assert.True(cells[0].Toggle.isOn);
        cells[0].Toggle.isOn = false;
        Assert.Empty(UIManager.instance.OpenPopups);
    }

    [Fact]
    public void The_ladder_follows_the_best_level_and_the_rewards_taken_while_the_popup_stays_open()
    {
        using var screen = new MapScreen();
        var chapter = Chapter(1);
        chapter.IsOpen.Value = true;
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        tab.CurrentWorld!.cells[0].Toggle.isOn = true;
        var popup = screen.Popup<UIPopupMainStageReward>()!;
        var levels = chapter.row.RewardAchiveLevels!;
        Assert.Equal(levels.Select(l => l.ToString(global::System.Globalization.CultureInfo.InvariantCulture)),
            popup.stageRewardCells.Where(c => c.SceneObject.ActiveSelf).Select(c => c.txtLv!.text));
        // Reads the state as the index of the first active object, in the order of ERewardState;
        // -1 means that none is active.
        ERewardState State(int i) => (ERewardState)Array.FindIndex(popup.stageRewardCells[i].rewardClickCell!.states, s => s.ActiveSelf);
        Assert.All(Enumerable.Range(0, levels.Length), i => Assert.Equal(ERewardState.Lock, State(i)));

        // Set to exactly the first reward level: that reward becomes ready and the next stays
        // locked, so reaching a level is enough.
        chapter.MaxLevelValue = levels[0];
        Assert.Equal(ERewardState.Possible, State(0));
        Assert.Equal(ERewardState.Lock, State(1));
        var before = screen.Sent("CMainStageLevelReward");
        screen.Tap(popup.stageRewardCells[0].rewardClickCell!.btnReceive!);
        Assert.Equal(before + 1, screen.Sent("CMainStageLevelReward"));

        // Rewards taken are recorded by their level, not by their position in the ladder.
        chapter.SetAchieveRewardTakenList(levels[0]);
        Assert.Equal(ERewardState.Taken, State(0));
        screen.Tap(popup.stageRewardCells[0].rewardClickCell!.btnReceive!);
        // The count stays at one above the start: tapping a reward already taken sends no second
        // request.
        Assert.Equal(before + 1, screen.Sent("CMainStageLevelReward"));
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Entering_while_no_main_stage_game_runs_only_shows_why()
    {
        using var screen = new MapScreen();
        // Chapter 2 has to be open, as the enter button of a locked chapter is inactive and the
        // tap would not test the refusal.
        Chapter(2).IsOpen.Value = true;
        var tab = screen.Open<UITabMainStage>(EMenu.MAP_MAINSTAGE);
        tab.CurrentWorld!.cells[1].Toggle.isOn = true;
        var popup = screen.Popup<UIPopupMainStageReward>()!;
        screen.Tap(popup.btnEnterStage!);
        screen.Bed.Frames(2);
        Assert.Single(screen.Bed.Toasts());
        Assert.True(popup.SceneObject.ActiveSelf);
        // A refused entry leaves the model alone: chapter 1 is still the current stage and chapter
        // 2 has no level reached.
        Assert.Equal(1, DataManager.instance.Stage.mainStage.CurrentStage.Key);
        Assert.Equal(0, Chapter(2).MaxLevelValue);
    }
}
