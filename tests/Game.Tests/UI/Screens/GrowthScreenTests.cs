/*
 * Checks the growth page, its class cells and the popup that raises a line's level, by setting the
 * model through DataManager.instance and reading what the widgets show. Two theories call static
 * helpers directly; the other tests open a ShellBed, reach the page or popup through its Manager,
 * and mostly expect an open view to follow a changed level or coin count without being initialized
 * again. The hold tests call streamLevelUp step by step: level and coins move at once, while
 * streamCnt holds the steps not yet sent. Packet counts are running totals, so they are compared
 * with a count taken beforehand.
 */
namespace Game.Tests.UI.Screens;

using System.Numerics;
using Game.Model.Data.Growth;
using Game.Model.Data.Item;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Growth;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Growth;

/// <summary>The growth page and its upgrade popup over the shipped tables, without a server.</summary>
public sealed class GrowthScreenTests
{
    /// <summary>
    /// Kept for what its construction does, as no test reads it. xUnit creates a new instance of
    /// the class for each case, so this runs again before each test body.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Columns are level, increase, then the expected grade, border and dots. The quotient picks
    /// the grade and the remainder gives the dots: 23 by 10 is 2 remainder 3, so B with three dots.
    /// Once SS is reached further steps raise the border instead: 60 gives border 1 and 75 gives
    /// border 2. An increase of 0 must not divide; level 7 then stays at D with seven dots.
    /// </summary>
    public static TheoryData<int, int, EGrade, int, int> Ranks => new()
    {
        { 23, 10, EGrade.B, 0, 3 },
        { 75, 10, EGrade.SS, 2, 5 },
        { 60, 10, EGrade.SS, 1, 0 },
        { 39, 10, EGrade.A, 0, 9 },
        { 0, 10, EGrade.D, 0, 0 },
        { 7, 0, EGrade.D, 0, 7 },
    };

    /// <summary>
    /// The expected value is a whole GrowthRank compared by equality, so grade, border and dots
    /// must be right together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranks))]
    public void A_class_line_ranks_by_steps_of_its_increase(int level, int increase, EGrade grade, int border, int dots) =>
        Assert.Equal(new GrowthRank(grade, border, dots), GrowthRank.Of(level, increase));

    /// <summary>
    /// Red marks a count strictly above the maximum, so 100 of 100 stays plain. The fill stops at
    /// 1.0 for 120 of 100, and a maximum of 0 must give a full bar rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(120, 100, "<color=red>120</color> / 100", 1.0)]
    [InlineData(100, 100, "100 / 100", 1.0)]
    [InlineData(25, 100, "25 / 100", 0.25)]
    [InlineData(5, 0, "<color=red>5</color> / 0", 1.0)]
    public void Training_points_read_against_their_maximum(long count, long max, string text, double fill)
    {
        Assert.Equal(text, UITabGrowth.PointText(count, max));
        // Compared to six decimal places, as the fill is a floating-point quotient.
        Assert.Equal(fill, UITabGrowth.PointFill(count, max), 6);
    }

    private static ShellBed Bed() => ScreenBed.Open();

    /// <summary>
    /// Passing true finds the page even while it is inactive, and Single throws unless exactly one
    /// exists under the main scene.
    /// </summary>
    private static UITabGrowth Page(ShellBed bed) => bed.Main.SceneObject.GetComponentsInChildren<UITabGrowth>(true).Single();

    [Fact]
    public void A_class_cell_shows_its_grade_dots_and_border_and_follows_the_level()
    {
        using var bed = Bed();
        // Lines are indexed from 1, whereas the cells in selects count from 0, so this line is the
        // one selects[0] shows.
        var line = DataManager.instance.Growth[ECharacter.BOXING]![1]!;
        line.levelSystem.levelValue = 23;
        bed.Manager.OpenMenu(EMenu.CHAR_GROWTH, 0);
        var page = Page(bed);
        // Toggle 1 is the boxing class; the tap has to change the model's current class too, not
        // just the highlighted toggle.
        bed.Driver.Tap(page.classToggleGroup!.toggleGroup![1]!.SceneObject);
        Assert.Equal(ECharacter.BOXING, DataManager.instance.Growth.CurrentValue);
        var cell = (UIGrowthSelectClass)page.jobSelectGroup!.selects[0];
        (EGrade, int, bool, string) Read() => (Enum.Parse<EGrade>(cell.UiGrades[1].textGrade!.text), cell.UiDotGroup!.dots.Count(d => d.goActive!.ActiveSelf),
            cell.objEnchant!.ActiveSelf, cell.txtLevel!.text);

        // Read is a local function, so each call takes fresh values from the widgets. Level 23
        // gives grade B, three lit dots and no border, hence the hidden enchant object.
        Assert.Equal((EGrade.B, 3, false, "Lv.23"), Read());
        // Location 1 is odd: the second badge shows, the first does not.
        Assert.False(cell.UiGrades[0].SceneObject.ActiveSelf);
        // No refresh is called here: the open cell must pick up the new level by itself. 75 by 10
        // is 7 remainder 5, giving SS, five dots and border 2, which appears as +2.
        line.levelSystem.levelValue = 75;
        Assert.Equal((EGrade.SS, 5, true, "Lv.75"), Read());
        Assert.Equal("+2", cell.textEnchant!.text);
        // The second line opens at level 5 of the first; the others wait on the line before them.
        Assert.Equal([false, false, true, true, true, true], page.jobSelectGroup.selects.Select(s => s.goDisable!.ActiveSelf));
        // Base lines and class lines have separate groups, and choosing a class must hide the base
        // one.
        Assert.False(page.baseSelectGroup!.SceneObject.ActiveSelf);
    }

    // value / 6 picks the class toggle; value mod 6 - 1 the line of the base set (up to 5) or of the class set.
    [Theory]
    [InlineData(1, 0, ECharacter.NONE, 1)]
    [InlineData(5, 0, ECharacter.NONE, 5)]
    [InlineData(8, 1, ECharacter.BOXING, 2)]
    [InlineData(19, 3, ECharacter.KARATE, 1)]
    [InlineData(6, 1, ECharacter.BOXING, 0)]
    [InlineData(12, 2, ECharacter.TAEKWONDO, 0)]
    public void A_growth_stat_opens_by_its_number(int value, int classToggle, ECharacter shown, int location)
    {
        // Worked through, 8 / 6 is 1 and 8 mod 6 is 2, so boxing opens at location 2; 19 gives
        // toggle 3 and location 1. For 6 and 12 the remainder is 0, which names no line, so the
        // page opens on the class without a popup.
        using var bed = Bed();
        bed.Manager.OpenMenu(EMenu.CHAR_GROWTH, value);
        bed.Frames(2);
        var page = Page(bed);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(classToggle, page.classToggleGroup!.toggleGroup!.ActiveIndex);
        Assert.Equal(shown, DataManager.instance.Growth.CurrentValue);
        var popup = bed.Manager.GetOpenPopup<UIPopupGrowthUpgrade>();
        // Location 0 stands for no line chosen: neither a popup nor a lit cell may result, and the
        // popup checks below would have nothing to read.
        if (location == 0)
        {
            Assert.Null(popup);
            Assert.False(page.jobSelectGroup!.toggleGroupSelect!.AnyTogglesOn());
            return;
        }
        Assert.NotNull(popup);
        // The same object is required, not an equal one, because the popup must act on the live
        // line in the model. The index NONE leads to the base set.
        Assert.Same(DataManager.instance.Growth[shown]![location], popup.growth);
        // Closing turns the cell's toggle off again, so the same line can be opened once more.
        bed.Driver.Tap(popup.btnCloses[0].SceneObject);
        Assert.False((shown == ECharacter.NONE ? page.baseSelectGroup : page.jobSelectGroup)!.toggleGroupSelect!.AnyTogglesOn());
    }

    /// <summary>
    /// At level 90 ten more steps end exactly on the cap, so the button shows; at 91 they would
    /// pass it. The boxing row is far below its cap and still expects no button, which proves the
    /// type matters as well as the level.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.NONE, 90, true)]
    [InlineData(ECharacter.NONE, 91, false)]
    [InlineData(ECharacter.BOXING, 0, false)]
    public void The_ten_level_button_shows_only_for_a_base_line_ten_below_its_cap(ECharacter type, int level, bool shown)
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth[type]![1]!;
        line.levelSystem.levelValue = level;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        Assert.Equal(shown, popup.btnLevelUpPlus!.SceneObject.ActiveSelf);
        // Dropping the level after Initialize checks that visibility is worked out again: the row
        // that began at 91 gains its button, while the class line still has none.
        line.levelSystem.levelValue = 0;
        Assert.Equal(type == ECharacter.NONE, popup.btnLevelUpPlus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_line_names_the_line_that_opens_it_and_hides_its_buttons()
    {
        using var bed = Bed();
        var growth = DataManager.instance.Growth.baseSystem;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        // With the first base line still below level 10, the second one starts out locked.
        popup.Initialize(growth[2]!, null, null);
        Assert.True(growth[2]!.isLock.Value);
        Assert.Equal((false, true), (popup.objButtons!.ActiveSelf, popup.objLock!.ActiveSelf));
        Assert.Equal("Needs Power Training level 10", popup.txtLock!.text);
        // Reaching level 10 on the first line must swap the lock for the buttons in a popup that
        // is already open on the second.
        growth[1]!.levelSystem.levelValue = 10;
        Assert.Equal((true, false), (popup.objButtons.ActiveSelf, popup.objLock.ActiveSelf));
    }

    [Fact]
    public void A_class_line_at_its_cap_shows_the_breakthrough_rate_and_its_description_names_the_class()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth[ECharacter.KARATE]![1]!;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        // The breakthrough text stays hidden below the cap, so it is checked at level 0 before the
        // level is raised.
        Assert.False(popup.txtGrowthSub!.SceneObject.ActiveSelf);
        Assert.Equal("Lv 0", popup.txtLevel!.text);
        // Just the two ends of the sentence are compared, which leaves the amount between them
        // free to change with the tables.
        Assert.StartsWith("Raises ", popup.txtRate!.text);
        Assert.EndsWith("of the Karateka", popup.txtRate.text);
        line.levelSystem.levelValue = line.levelSystem.MaxLevelValue;
        Assert.True(popup.txtGrowthSub.SceneObject.ActiveSelf);
        // The rate comes from the line itself, so the test checks the wording and the binding
        // rather than one fixed percentage.
        Assert.Equal("Breakthrough (" + line.levelSystem.calBreakthroughRate() + "%)", popup.txtGrowthSub.text);
    }

    /// <summary>
    /// Of 37 steps, the 15th and 30th each complete a batch, so two requests go out and seven steps
    /// stay in streamCnt until release.
    /// </summary>
    [Fact]
    public void Held_repeats_step_locally_and_go_out_fifteen_at_a_time_with_the_rest_on_release()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth.baseSystem[1]!;
        var coins = DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!;
        // Enough coins that the hold is never cut short by their running out.
        coins.countValue = 1_000_000;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        var network = NetworkManager.instance;
        // The counter is keyed by message name and may have no entry yet, in which case the
        // default of 0 applies.
        int Sent() => network.PacketCounts.GetValueOrDefault(nameof(global::Protocol.MsgId.CBaseTraining));
        int before = Sent();
        BigInteger paid = 0;
        for (int i = 0; i < 37; i++)
        {
            // The cost must be read before the step, since taking the step moves the line on to
            // the next level's cost.
            paid += line.levelSystem.Cost.CurrentValue;
            popup.streamLevelUp(line, null);
            // Each batch answered before the next is due.
            if (i % 15 == 14) line.Answered();
        }
        Assert.Equal((37, 2, 7), (line.levelSystem.levelValue, Sent() - before, popup.streamCnt));
        Assert.Equal(1_000_000 - paid, coins.countValue);
        // Release sends the seven left over as a third request and empties the count.
        popup.streamLevelUpEnd(line);
        Assert.Equal((3, 0), (Sent() - before, popup.streamCnt));
        // A second release has nothing to send, so the request count must stay at three.
        popup.streamLevelUpEnd(line);
        Assert.Equal(3, Sent() - before);
    }

    /// <summary>
    /// A reply carries the level as it stood when the request was sent. Applying it as it is would
    /// undo steps taken since, so they must be put back on top: level 15 from the reply plus three
    /// held steps is 18.
    /// </summary>
    [Fact]
    public void A_reply_that_lands_during_a_hold_keeps_the_steps_taken_since_its_request()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth.baseSystem[1]!;
        var coins = DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!;
        coins.countValue = 1_000_000;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        for (int i = 0; i < 15; i++) popup.streamLevelUp(line, null);
        // Taken right after the 15th step, this is the total the reply will report, before the
        // next three steps are paid for.
        BigInteger afterBatch = coins.countValue;
        BigInteger since = 0;
        for (int i = 0; i < 3; i++)
        {
            since += line.levelSystem.Cost.CurrentValue;
            popup.streamLevelUp(line, null);
        }

        // The first batch's reply: the server's level and total, with the three unsent steps taken again on top.
        PacketHandler.S_BaseTrainingHandler(null!, new global::Protocol.S_BaseTraining
        {
            // The key matches baseSystem[1], the line being held, and the level is what the first
            // batch of 15 reached from 0.
            Key = 1,
            Level = 15,
            ItemId = (int)ECurrency.COIN_TRAINING,
            Cnt = (long)afterBatch,
        });
        Assert.Equal((18, 3), (line.levelSystem.levelValue, popup.streamCnt));
        // The three later steps must be charged again against the reply's total; otherwise the
        // player would see their coins come back.
        Assert.Equal(afterBatch - since, coins.countValue);
        popup.streamLevelUpEnd(line);
        // Once the remainder is sent on release, no step is left to be replayed over a later
        // reply.
        Assert.Equal(0, line.heldSteps);
    }

    [Fact]
    public void Held_repeats_stop_when_the_items_run_out_and_never_step_a_class_line()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth.baseSystem[1]!;
        // Levels 0, 1 and 2 cost 10, 12 and 14.
        DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 40;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        // The first three calls spend 10 + 12 + 14 = 36 of the 40 coins. The other two find 4 left
        // against a cost of 16 and must change nothing.
        for (int i = 0; i < 5; i++) popup.streamLevelUp(line, null);
        Assert.Equal((3, 4L), (line.levelSystem.levelValue, (long)DataManager.instance.Inventory.GetItemCount((int)ECurrency.COIN_TRAINING)));
        Assert.False(popup.btnLevelup!.isActivate);

        // The class line gets plenty of its own coins, so its refusal to step cannot come from a
        // shortage. The zero streamCnt also shows that nothing counted for the base line carries
        // over.
        var boxing = DataManager.instance.Growth[ECharacter.BOXING]![1]!;
        DataManager.instance.Inventory[ECurrency.COIN_BOXING]!.countValue = 1000;
        popup.Initialize(boxing, null, null);
        for (int i = 0; i < 5; i++) popup.streamLevelUp(boxing, null);
        Assert.Equal((0, 0), (boxing.levelSystem.levelValue, popup.streamCnt));
    }

    [Fact]
    public void Closing_the_popup_sends_the_steps_a_hold_left_unsent()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth.baseSystem[1]!;
        DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 1_000_000;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        var network = NetworkManager.instance;
        int before = network.PacketCounts.GetValueOrDefault(nameof(global::Protocol.MsgId.CBaseTraining));
        // Four steps are fewer than a batch, so no request is due until the popup closes.
        for (int i = 0; i < 4; i++) popup.streamLevelUp(line, null);
        bed.Driver.Tap(popup.btnCloses[0].SceneObject);
        // Exactly one request covers the four steps, and the count is cleared so they cannot be
        // sent twice.
        Assert.Equal(1, network.PacketCounts.GetValueOrDefault(nameof(global::Protocol.MsgId.CBaseTraining)) - before);
        Assert.Equal(0, popup.streamCnt);
    }

    [Fact]
    public void A_hold_that_spends_the_last_coins_leaves_level_up_at_its_own_size_on_this_popup_and_the_next()
    {
        using var bed = Bed();
        var line = DataManager.instance.Growth.baseSystem[1]!;
        // Levels 0 to 3 cost 10, 12, 14 and 16: the hold's fourth repeat finds 4 coins left.
        DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 40;
        var popup = bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!;
        popup.Initialize(line, null, null);
        bed.Frames(3);
        var button = popup.btnLevelup!;
        // The colour is taken while the button can still be paid for, to compare with after it has
        // been disabled and enabled again.
        var face = button.TargetGraphic!.Color;

        // This goes through real input rather than streamLevelUp, so the button's own press
        // effects take part. It is disabled while still pressed, and its scale must nevertheless
        // return to 1.
        bed.Driver.Hold(button.SceneObject.Name, 1.5);
        bed.Frames(30);
        Assert.False(button.isActivate);
        Assert.Equal(3, line.levelSystem.levelValue);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        bed.Driver.Tap(popup.btnCloses[0].SceneObject);
        // The coins are refilled while the popup is closed, so the next opening must enable the
        // button afresh.
        DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 1000;
        bed.Manager.ShowPopup<UIPopupGrowthUpgrade>()!.Initialize(line, null, null);
        bed.Frames(30);
        Assert.True(button.isActivate);
        // The button is the reference taken from the first popup, so these checks count on the
        // second ShowPopup bringing back that same instance. A scale or tint left from the
        // interrupted press would show here.
        Assert.Equal((1f, face), (button.Transform.LocalScale.X, button.TargetGraphic.Color));
    }
}
