/*
 * Checks the punch machine page: how the reward rows are cut into lines, how a reward moves from
 * locked to ready to taken, and that a refused start leaves the page open. Tests set the score and
 * the reward record on punchSystem and read the cells and the bar that follow. Line cells are kept
 * by the page and reused, so unused ones are told apart by being inactive.
 */
namespace Game.Tests.UI.Map;

using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Screens.Map;

public sealed class PunchPageTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The index of the first active state object, taken as the enum value; -1 if none is active.
    /// </summary>
    private static ERewardState State(UIMainStageRewardCell cell) => (ERewardState)Array.FindIndex(cell.rewardClickCell!.states, s => s.ActiveSelf);

    [Fact]
    public void The_ladder_is_cut_into_lines_of_five_by_key_and_only_a_line_of_several_rows_has_a_bar()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabPunchMachine>(EMenu.MAP_PUNCH);
        var rows = global::Game.Shared.Tables.Tables.PunchMachine.OrderBy(r => r.Key).ToList();
        var lines = tab.rewardLineCells.Where(l => l.SceneObject.ActiveSelf).ToList();
        // Rounds up, so a started line counts: 7 rows give (7 + 4) / 5 = 2 lines.
        Assert.Equal((rows.Count + 4) / 5, lines.Count);
        Assert.Equal(rows.Select(r => r.Key), lines.SelectMany(l => l.rows).Select(r => r.Key));
        Assert.Equal(["1K", "5K", "20K", "50K", "100K"], lines[0].cells.Select(c => c.txtLv!.text));
        Assert.True(lines[0].slider!.SceneObject.ActiveSelf);
        // Five cells have four gaps of 150 between them, plus a tail of 100 toward the next line.
        Assert.Equal(4 * 150 + 100, ((Engine.UI.RectTransform)lines[0].slider!.SceneObject.Transform).SizeDelta.X);
        var last = lines[^1];
        Assert.Equal(last.rows.Count > 1, last.slider!.SceneObject.ActiveSelf);
        Assert.All(last.cells.Skip(last.rows.Count), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("#999", tab.txtRank!.text);

        // Reopening the page reuses the lines it made.
        screen.Main.tabGroup!.Hide();
        screen.Open<UITabPunchMachine>(EMenu.MAP_PUNCH);
        // The whole list is counted, inactive lines included, so a line made anew on reopening
        // would show as a higher count.
        Assert.Equal(lines.Count, tab.rewardLineCells.Count);
    }

    [Fact]
    public void A_reward_is_ready_from_its_exact_score_taken_once_given_and_only_a_ready_one_can_be_asked_for()
    {
        using var screen = new MapScreen();
        var punch = DataManager.instance.Stage.punchSystem;
        var tab = screen.Open<UITabPunchMachine>(EMenu.MAP_PUNCH);
        var cells = tab.rewardLineCells[0].cells;
        Assert.Equal("0", tab.txtScoreValue!.text);
        Assert.All(cells, c => Assert.Equal(ERewardState.Lock, State(c)));

        // Exactly the second threshold: 1K and 5K are ready and 20K is still locked. The bar
        // stands one step in, 150 of 700.
        punch.UpdateMaxScore(5_000);
        Assert.Equal("5000", tab.txtScoreValue.text);
        Assert.Equal([ERewardState.Possible, ERewardState.Possible, ERewardState.Lock], cells.Take(3).Select(State));
        Assert.Equal(150f / 700, (float)tab.rewardLineCells[0].slider!.Value, 3);

        var before = screen.Sent("CPunchMachineReward");
        screen.Tap(cells[2].rewardClickCell!.btnReceive!);
        Assert.Equal(before, screen.Sent("CPunchMachineReward"));
        screen.Tap(cells[1].rewardClickCell!.btnReceive!);
        Assert.Equal(before + 1, screen.Sent("CPunchMachineReward"));

        // Recorded by the row's key, which counts from 1, so key 2 is cell 1.
        punch.AddRewardRecord(2);
        Assert.Equal(ERewardState.Taken, State(cells[1]));
        // Taken comes before the score: with the score back at 0 the recorded reward stays taken,
        // while the unclaimed first one locks again.
        punch.UpdateMaxScore(0);
        Assert.Equal(ERewardState.Taken, State(cells[1]));
        Assert.Equal(ERewardState.Lock, State(cells[0]));
    }

    [Fact]
    public void Starting_the_machine_from_outside_the_main_stage_only_shows_why()
    {
        using var screen = new MapScreen();
        var tab = screen.Open<UITabPunchMachine>(EMenu.MAP_PUNCH);
        screen.Tap(tab.btnStart!);
        Assert.Single(screen.Bed.Toasts());
        Assert.True(tab.SceneObject.ActiveInHierarchy);
    }
}
