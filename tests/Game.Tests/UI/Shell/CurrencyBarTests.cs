/*
 * Walks through the currency bar in one pass: open the list with a tap, check where it lies on the
 * screen and that its rows fit, then choose a currency and see it in the caption. The steps depend
 * on each other, because rows are looked up only while the list is open and the choice closes it.
 */
namespace Game.Tests.UI.Shell;

using Engine.Drawing;
using Engine.UI;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Widgets;

public sealed class CurrencyBarTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void A_tap_on_the_bars_open_button_lists_the_other_currencies_and_a_tap_on_one_shows_it_in_the_bar()
    {
        using var shell = new ShellBed();
        var bar = shell.Main.currency!;
        // A distinctive count, used below to find the diamond row by its text.
        DataManager.instance.Inventory[ECurrency.DIAMOND]!.countValue = 1234;
        shell.Frames(2);
        Assert.False(bar.objScroll!.ActiveInHierarchy);

        shell.Driver.Tap(bar.toggleOnOff!.SceneObject);

        Assert.True(bar.objScroll.ActiveInHierarchy, "the list did not open");
        // On the screen, hanging just under the bar (not merely switched on somewhere off it).
        var surface = DrawingRuntime.Of(shell.Host.Loop);
        var list = ((RectTransform)bar.objScroll.Transform).WorldRect;
        var under = ((RectTransform)bar.SceneObject.Transform).WorldRect;
        Assert.True(list.XMin >= 0 && list.YMin >= 0 && list.XMax <= surface.Width && list.YMax <= surface.Height,
            $"the open list lies at {list}, off the {surface.Width}x{surface.Height} screen");
        // World Y grows upwards, so the bar's lower edge minus the list's upper edge is the gap
        // between them; it may not be negative or exceed half the bar's height.
        Assert.InRange(under.YMin - list.YMax, 0f, under.Height / 2);
        Assert.InRange(list.XMin, under.XMin - 1, under.XMin + 1);
        // Only visible items count, because bar.items may also hold hidden ones.
        var rows = bar.items.Where(i => i.SceneObject.ActiveInHierarchy).ToList();
        // Gold, diamonds, training points and the four class coins.
        Assert.Equal(7, rows.Count);
        foreach (var row in rows)
        {
            var at = ((RectTransform)row.SceneObject.Transform).WorldRect;
            Assert.True(at.YMin >= list.YMin && at.YMax <= list.YMax, $"a row at {at} sticks out of the list at {list}");
            Assert.True(((RectTransform)row.txtItem!.SceneObject.Transform).WorldRect.XMax <= ((RectTransform)row.btnItemInfo!.SceneObject.Transform).WorldRect.XMin,
                "the info button covers the count");
        }
        // Single fails if another currency shows the same text. Rows print the plain number, while
        // the caption adds a thousands separator.
        var diamond = rows.Single(r => r.txtItem!.text == "1234");
        shell.Driver.Tap(diamond.btnSelect!.SceneObject);
        Assert.False(bar.objScroll.ActiveInHierarchy);
        Assert.Equal("1,234", bar.txtCaptionItem!.text);
    }
}
