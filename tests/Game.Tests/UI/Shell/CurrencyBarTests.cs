using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Widgets;

namespace Game.Tests.UI.Shell;

[Collection(LoadedTablesCollection.Name)]
public sealed class CurrencyBarTests
{
    [Fact]
    public void A_tap_on_the_bars_open_button_lists_the_other_currencies_and_a_tap_on_one_shows_it_in_the_bar()
    {
        using var shell = new ShellBed();
        var bar = shell.Main.currency!;
        DataManager.instance.Inventory[ECurrency.DIAMOND]!.countValue = 1234;
        shell.Frames(2);
        Assert.False(bar.objScroll!.ActiveInHierarchy);

        shell.Driver.Tap(bar.toggleOnOff!.SceneObject);

        Assert.True(bar.objScroll.ActiveInHierarchy, "the list did not open");
        var rows = bar.items.Where(i => i.SceneObject.ActiveInHierarchy).ToList();
        // Gold, diamonds and training points at least.
        Assert.True(rows.Count >= 3, "rows shown: " + rows.Count);
        var diamond = rows.Single(r => r.txtItem!.text == "1234");
        shell.Driver.Tap(diamond.btnSelect!.SceneObject);
        Assert.False(bar.objScroll.ActiveInHierarchy);
        Assert.Equal("1,234", bar.txtCaptionItem!.text);
    }
}
