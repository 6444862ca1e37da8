/*
 * Checks the treasure page, its redraw confirmation and its grade popup by tapping real widgets.
 * `Owned` prepares the boxer's first treasure in the shared model, and `Show` then opens the page
 * on the boxing class and returns the first cell, which must be that treasure. No server answers
 * the requests, so a test counts them with `Sent` and plays the answer by changing the model
 * itself. The last test calls the popup's grouping and formatting directly on rows of its own.
 */
namespace Game.Tests.UI.Items;

using Game.Model.Core.Settings;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Map;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Items;

/// <summary>The treasure page and its popups on the main screen over the shipped tables, without a server.</summary>
public class TreasurePageTests
{
    private readonly LoadedTables _loadedTables = new();

    // The boxer's first treasure, owned, with the given options (row keys of the drawn-option table), locked as said.
    private static Treasure Owned(long count, int level, params (int Key, bool Locked)[] options)
    {
        var treasure = DataManager.instance.Treasure[ECharacter.BOXING]!.treasures.Values.First();
        treasure.IsActivate.Value = true;
        treasure.Level.levelValue = level;
        // Slots count from 1, so `options[0]` fills slot 1. Tests that later change a lock by slot
        // number use the same count.
        for (var i = 0; i < options.Length; i++) treasure.UpdateRandomOperator(options[i].Key, options[i].Locked, i + 1);
        DataManager.instance.Inventory[treasure.row.ItemKey]!.countValue = count;
        return treasure;
    }

    /// <summary>
    /// Gives the first row of the grade, so asking twice for one grade gives the same option. A
    /// grade with no row makes `First` throw.
    /// </summary>
    private static int KeyOf(EGrade grade) => global::Game.Shared.Tables.Tables.TreasureRandOper.First(r => r.Grade == grade).Key;

    /// <summary>
    /// The class toggle is looked up by the enum's numeric value. Call `Owned` first, so that the
    /// cell is shown with the state under test.
    /// </summary>
    private static UITreasureCell Show(MapScreen screen)
    {
        var page = screen.Open<UITabTreasure>(EMenu.ITEM_EQUIP);
        screen.Tap(page.classToggleGroup!.toggleGroup![(int)ECharacter.BOXING]!);
        return Assert.IsType<UITreasureCell>(page.UiTreasureScroll!.CellAt(0));
    }

    /// <summary>
    /// Only unlocked options can be lost, so a locked S never causes the question. A unlocked
    /// beside a locked S asks because of the A; B unlocked beside the same S does not. S unlocked
    /// asks, and A locked beside an unlocked B does not.
    /// </summary>
    [Theory]
    [InlineData(EGrade.A, false, EGrade.S, true, true)]
    [InlineData(EGrade.B, false, EGrade.S, true, false)]
    [InlineData(EGrade.S, false, EGrade.C, false, true)]
    [InlineData(EGrade.A, true, EGrade.B, false, false)]
    public void The_redraw_asks_first_only_when_an_unlocked_option_of_grade_A_or_better_would_go(EGrade first, bool firstLocked, EGrade second,
        bool secondLocked, bool asks)
    {
        using var screen = new MapScreen();
        var treasure = Owned(1_000, 0, (KeyOf(first), firstLocked), (KeyOf(second), secondLocked));
        var cell = Show(screen);
        Assert.Equal(asks, UITreasureCell.LosesHighGrade(treasure));
        screen.Tap(cell.ButtonDrawingRandOpers!);
        var confirm = screen.Popup<UIPopupConfirm>();
        if (!asks)
        {
            // The popup may never have been created, or may exist but be hidden; both mean that
            // nothing was asked.
            Assert.True(confirm is null || !confirm.SceneObject.ActiveSelf);
            Assert.Equal(1, screen.Sent("CChangeTreasureAttributes"));
            return;
        }
        Assert.True(confirm!.SceneObject.ActiveSelf);
        screen.Tap(confirm.btnCancel!);
        Assert.Equal(0, screen.Sent("CChangeTreasureAttributes"));
        // Cancelling must leave the button usable, so the same tap is made again and this time
        // confirmed. The final count of 1 shows that the cancelled attempt sent nothing later
        // either.
        screen.Tap(cell.ButtonDrawingRandOpers!);
        screen.Tap(screen.Popup<UIPopupConfirm>()!.btnConfirm!);
        Assert.Equal(1, screen.Sent("CChangeTreasureAttributes"));
    }

    [Fact]
    public void The_lock_price_rises_with_the_locks_and_with_every_option_locked_only_the_enhance_button_is_left()
    {
        using var screen = new MapScreen();
        var treasure = Owned(0, 0, (KeyOf(EGrade.C), true), (KeyOf(EGrade.D), true), (KeyOf(EGrade.B), false));
        var cell = Show(screen);
        // The price is indexed by the number of locks: two of the three options are locked, so
        // entry 2 applies. With none of the item held, the redraw button is shown but inactive.
        Assert.Equal("-" + treasure.row.RandCost![2], cell.TextRandomCost!.text);
        Assert.False(cell.ButtonDrawingRandOpers!.isActivate);
        Assert.False(cell.ButtonEnchat!.SceneObject.ActiveSelf);
        // A count of 0 and level 0 show neither.
        Assert.False(cell.txtTreasureCount!.SceneObject.ActiveSelf);
        Assert.False(cell.TextEnchant!.SceneObject.ActiveSelf);

        // Locks the last open option while the cell is on screen. With nothing left to redraw, the
        // redraw and option-info buttons go, the enhance button appears, and the three option
        // lines stay visible with their toggles on.
        treasure.UpdateRandomOperatorState(3, true);
        Assert.True(cell.ButtonEnchat.SceneObject.ActiveSelf);
        Assert.False(cell.ButtonDrawingRandOpers.SceneObject.ActiveSelf || cell.btnOptionInfo!.SceneObject.ActiveSelf);
        Assert.Equal(3, cell.UiRandomOperators.Count(l => l.SceneObject.ActiveSelf));
        Assert.All(cell.UiRandomOperators.Take(3), l => Assert.True(l.ToggleLock!.isOn));
    }

    [Fact]
    public void A_lock_tap_asks_the_server_and_the_toggle_waits_for_its_answer()
    {
        using var screen = new MapScreen();
        var treasure = Owned(100, 0, (KeyOf(EGrade.C), false), (KeyOf(EGrade.D), false));
        var cell = Show(screen);
        var toggle = cell.UiRandomOperators[0].ToggleLock!;
        screen.Tap(toggle);
        Assert.Equal(1, screen.Sent("CTreasureAttLock"));
        // The tap only sends the request. The toggle shows the model's lock state, so it must not
        // flip before the answer.
        Assert.False(toggle.isOn);

        // The answer moves it; a tap then asks for the unlock.
        treasure.UpdateRandomOperatorState(1, true);
        Assert.True(toggle.isOn);
        screen.Tap(toggle);
        Assert.Equal(1, screen.Sent("CTreasureAttUnlock"));
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_held_enhance_sends_its_next_request_only_once_the_last_is_answered()
    {
        using var screen = new MapScreen();
        // No options are given, so the cell offers the enhance button at once; the 1,000 held
        // items are there to pay for repeated requests.
        var treasure = Owned(1_000, 3);
        var cell = Show(screen);
        Assert.True(cell.ButtonEnchat!.SceneObject.ActiveSelf && cell.ButtonEnchat.isActivate);
        Assert.Equal("+3", cell.TextEnchant!.text);
        var driver = screen.Bed.Driver;
        var at = driver.SurfacePoint(cell.ButtonEnchat.SceneObject);
        var host = screen.Bed.Host;
        host.Input.Press(at);
        // The button stays pressed for 1.5 seconds, yet only one request may go out, because the
        // level has not moved and so the first is still unanswered.
        host.RunSeconds(1.5);
        int unanswered = screen.Sent("CTreasureEnhance");
        Assert.Equal(1, unanswered);
        for (var level = 4; level <= 6; level++)
        {
            // Raising the level plays the server's answer, and each answer lets the held button
            // send one more request. One request before the loop and one for each of the levels 4,
            // 5 and 6 make the 4 checked below.
            treasure.Level.levelValue = level;
            host.RunSeconds(0.6);
        }
        host.Input.Release(at);
        host.RunFrames(3);
        Assert.Equal(4, screen.Sent("CTreasureEnhance"));
        Assert.Equal("+6", cell.TextEnchant.text);
    }

    [Fact]
    public void The_grade_popup_shows_the_grade_chances_and_a_class_s_own_stats_before_the_common_ones()
    {
        using var screen = new MapScreen();
        Owned(10, 0, (KeyOf(EGrade.C), false));
        var cell = Show(screen);
        screen.Tap(cell.btnOptionInfo!);
        var popup = screen.Popup<UIPopupTreasureGradeInfo>()!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(ECharacter.BOXING, popup.selType);
        var first = global::Game.Shared.Tables.Tables.TreasureRandOper.Get(1)!;
        // The table holds the chance in tenths of a percent, so 125 would read "12.5%". The
        // invariant culture keeps the decimal point the same on each machine.
        Assert.Equal((first.Rate / 10.0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", popup.txtGradeRates[0].text);

        var groups = UIPopupTreasureGradeInfo.RowsByStat(global::Game.Shared.Tables.Tables.TreasureRandOper, ECharacter.BOXING);
        var shown = popup.infoCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(groups.Count, shown.Count);
        // Cells and groups are compared position by position, so this checks the order as well as
        // the marks: a group shows the class mark only if its rows belong to a class.
        for (var s = 0; s < groups.Count; s++)
            Assert.Equal(groups[s][0].Character != ECharacter.NONE, shown[s].objClass!.ActiveSelf);

        // One step left of boxing is the common-only view, which is the end of the list, so the
        // left button turns inactive there.
        screen.Tap(popup.btnLeft!);
        Assert.Equal(ECharacter.NONE, popup.selType);
        Assert.False(popup.btnLeft!.isActivate);
        Assert.Equal(UIPopupTreasureGradeInfo.RowsByStat(global::Game.Shared.Tables.Tables.TreasureRandOper, ECharacter.NONE).Count, popup.infoCells.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Option_rows_go_class_first_then_common_by_stat_and_rates_read_in_hundredths()
    {
        var rows = new[]
        {
            new RowTreasureRandOper(1, ECharacter.NONE, EStat.ATTACK, EGrade.B, 300, EOperate.MULTI, 125),
            new RowTreasureRandOper(2, ECharacter.BOXING, EStat.HP, EGrade.A, 500, EOperate.PLUS, 10),
            new RowTreasureRandOper(3, ECharacter.NONE, EStat.ATTACK, EGrade.D, 100, EOperate.MULTI, 300),
            new RowTreasureRandOper(4, ECharacter.KARATE, EStat.DEFENCE, EGrade.S, 9, EOperate.PLUS, 5),
            new RowTreasureRandOper(5, ECharacter.BOXING, EStat.HP, EGrade.C, 250, EOperate.PLUS, 20),
        };
        // For boxing, the karate row is dropped and the boxing HP rows 2 and 5 come before the
        // common attack rows 1 and 3, although 1 is the lowest key. With `NONE`, only the common
        // rows remain.
        var groups = UIPopupTreasureGradeInfo.RowsByStat(rows, ECharacter.BOXING);
        Assert.Equal([[2, 5], [1, 3]], groups.Select(g => g.Select(r => r.Key).ToArray()).ToArray());
        Assert.Equal([[1, 3]], UIPopupTreasureGradeInfo.RowsByStat(rows, ECharacter.NONE).Select(g => g.Select(r => r.Key).ToArray()).ToArray());

        var hex = (EGrade g) => Global.color.GradeToHex(g);
        // The list runs in the opposite order to the group's rows: D before B, then C before A.
        // `MULTI` values are hundredths of a percent, so 100 reads 1% and 300 reads 3%, while the
        // `PLUS` values 250 and 500 are printed as they are.
        Assert.Equal($"<color={hex(EGrade.D)}>1%</color> / <color={hex(EGrade.B)}>3%</color>", UIPopupTreasureGradeInfoCell.RateList(groups[1]));
        Assert.Equal($"<color={hex(EGrade.C)}>250</color> / <color={hex(EGrade.A)}>500</color>", UIPopupTreasureGradeInfoCell.RateList(groups[0]));
    }
}
