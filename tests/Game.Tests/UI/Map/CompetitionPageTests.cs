/*
 * Checks the competition page and its reward popup while the stage model changes underneath them.
 * The tests open the tab, switch on the first stage's toggle to bring up the popup, and read its
 * level rows through `Rows`. Raising `MaxLevelValue`, opening a stage or marking a reward as taken
 * is done directly on the model, and the widgets must follow without being reopened. Requests,
 * toasts and tutorial pointers are observed through the screen and the shared `UILinks`.
 */
namespace Game.Tests.UI.Map;

using Engine;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Manager;
using Game.UI.Screens.Map;
using Game.UI.Shell.Widgets;

public sealed class CompetitionPageTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Looks a stage up by its key, which counts from 1, while the page's cells count from 0:
    /// `Stage(2)` belongs to `cells[1]`.
    /// </summary>
    private static global::Game.Model.Data.Stage.Competition Stage(int key) => DataManager.instance.Stage.competition.StageContainer[key];

    /// <summary>
    /// Hidden cells are dropped and the rest sorted by their own index, because order in the
    /// hierarchy need not be order on screen. After this, `rows[n]` is level n + 1.
    /// </summary>
    private static List<UICompetitionRewardCell> Rows(UIPopupCompetitonReward popup) =>
        popup.scroll!.SceneObject.GetComponentsInChildren<UICompetitionRewardCell>()
            .Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.Index).ToList();

    /// <summary>
    /// The position of the first active state object is read as the enum value, so the `states`
    /// array must be in the order of `ERewardState`. If none is active the result is -1.
    /// </summary>
    private static ERewardState State(UIRewardClickCell cell) => (ERewardState)Array.FindIndex(cell.states, s => s.ActiveSelf);

    [Fact]
    public void The_page_starts_at_the_first_world_and_a_locked_competition_names_its_opening_chapter()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabCompetition>(EMenu.MAP_COMPETITION);
        var worlds = DataManager.instance.Stage.competition.WorldContainer;
        Assert.Equal(worlds.Keys.First(), tab.WorldKey!.Value);
        Assert.False(tab.buttonPrev!.SceneObject.ActiveSelf);
        // The next button may show only if a world with the following key exists, so the expected
        // value comes from the table instead of being fixed.
        Assert.Equal(worlds.ContainsKey(tab.WorldKey.Value + 1), tab.buttonNext!.SceneObject.ActiveSelf);

        var cells = tab.CurrentWorld!.cells;
        var second = Stage(2);
        var opener = DataManager.instance.Stage.mainStage.StageContainer[second.row.OpenCondition];
        Assert.Equal("Opens after " + StageLabels.CompetitionCondition(opener.World, opener.Key), cells[1].txtCondition!.text);
        Assert.True(cells[1].goDisable!.ActiveSelf && cells[1].txtCondition!.SceneObject.ActiveSelf);
        // The stage opens while the page is showing, so the cover and the condition text must go
        // away without a refresh.
        second.IsOpen.Value = true;
        Assert.False(cells[1].goDisable!.ActiveSelf || cells[1].txtCondition!.SceneObject.ActiveSelf);
        // The power asked for follows the next level to play.
        var power = cells[1].txtRecommandPower!.text;
        second.MaxLevelValue = 2;
        Assert.NotEqual(power, cells[1].txtRecommandPower!.text);
    }

    [Fact]
    public void Only_the_next_level_is_playable_and_its_row_moves_on_as_the_best_level_rises()
    {
        using var screen = new MapScreen();
        var stage = Stage(1);
        stage.IsOpen.Value = true;
        var tab = screen.Open<UITabCompetition>(EMenu.MAP_COMPETITION);
        tab.CurrentWorld!.cells[0].Toggle.isOn = true;
        // The popup is looked up only after the toggle change has had two frames to take effect.
        screen.Bed.Frames(2);
        var popup = screen.Popup<UIPopupCompetitonReward>()!;
        Assert.Same(popup, tab.CurrentWorld.PopupReward);
        var rows = Rows(popup);
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Index + 1));
        Assert.Equal("Level 1", rows[0].txtStageName!.text);
        Assert.True(rows[0].buttonStaging!.isActivate && rows[0].goActives[0].ActiveSelf);
        Assert.All(rows.Skip(1), r => Assert.False(r.buttonStaging!.isActivate || r.goActives[0].ActiveSelf));
        Assert.All(rows, r => Assert.Equal("Challenge", r.txtBtn!.text));

        // With a best level of 3 the next one is level 4, which is `rows[3]`; the rewards of level
        // 3, `rows[2]`, can now be collected.
        stage.MaxLevelValue = 3;
        var level3 = rows[2];
        Assert.True(rows[3].buttonStaging!.isActivate);
        Assert.Equal("Challenge", rows[3].txtBtn!.text);
        var rewards3 = level3.rewardCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(rewards3);
        Assert.All(rewards3, c => Assert.Equal(ERewardState.Possible, State(c)));

        // Level 4 is now beaten, so its row changes to "Repeat" and can no longer be started from
        // here, while level 5 in `rows[4]` takes over. Its reward stays locked, since being
        // playable is not enough to earn it.
        stage.MaxLevelValue = 4;
        Assert.False(rows[3].buttonStaging!.isActivate);
        Assert.Equal("Repeat", rows[3].txtBtn!.text);
        Assert.True(rows[4].buttonStaging!.isActivate);
        Assert.Equal(ERewardState.Lock, State(rows[4].rewardCells[0]));

        var before = screen.Sent("CRcLevelReward");
        screen.Tap(rewards3[0].btnReceive!);
        Assert.Equal(before + 1, screen.Sent("CRcLevelReward"));
        // Plays the server's answer for level 3. One tap was made, but all rewards of the level
        // must turn to taken together.
        stage.SetAchieveRewardTakenList(3);
        Assert.All(rewards3, c => Assert.Equal(ERewardState.Taken, State(c)));
    }

    [Fact]
    public void The_tutorial_points_at_the_start_button_of_its_level_only()
    {
        using var screen = new MapScreen();
        var steps = new R3.Subject<(ETutoCommand, string)>();
        var pointed = new List<SceneObject>();
        UILinks.Current.TutorialCommand = steps;
        // `UILinks.Current` is shared beyond this test, so the old handler is kept and put back in
        // the `finally` block even when an assertion fails.
        var links = UILinks.Current.SetTutoPoint;
        UILinks.Current.SetTutoPoint = pointed.Add;
        try
        {
            Stage(1).IsOpen.Value = true;
            var tab = screen.Open<UITabCompetition>(EMenu.MAP_COMPETITION);
            tab.CurrentWorld!.cells[0].Toggle.isOn = true;
            screen.Bed.Frames(2);
            var rows = Rows(screen.Popup<UIPopupCompetitonReward>()!);
            // A subject does not replay to late subscribers, so the commands are sent only once
            // the rows exist. The first names level 1 and must point at its start button; the
            // second is another kind of command and must add nothing, which `Assert.Single`
            // checks.
            steps.OnNext((ETutoCommand.COMPETITION_START, "1"));
            steps.OnNext((ETutoCommand.BUTTON_CLICK, "2"));
            Assert.Same(rows[0].buttonStaging!.SceneObject, Assert.Single(pointed));
        }
        finally
        {
            UILinks.Current.SetTutoPoint = links;
        }
    }

    [Fact]
    public void Starting_a_level_from_another_content_only_shows_why()
    {
        using var screen = new MapScreen();
        Stage(1).IsOpen.Value = true;
        var tab = screen.Open<UITabCompetition>(EMenu.MAP_COMPETITION);
        tab.CurrentWorld!.cells[0].Toggle.isOn = true;
        screen.Bed.Frames(2);
        var popup = screen.Popup<UIPopupCompetitonReward>()!;
        // The level is open and playable, so the tap itself is accepted. It must end in exactly
        // one toast, with the popup still open.
        screen.Tap(Rows(popup)[0].buttonStaging!);
        Assert.Single(screen.Bed.Toasts());
        Assert.True(popup.SceneObject.ActiveSelf);
    }
}
