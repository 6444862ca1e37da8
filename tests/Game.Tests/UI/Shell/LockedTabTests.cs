/*
 * Checks that a page opened from the bottom strip skips a locked first tab, and that the tab opens
 * by a tap once UpdateUserLockInfo(false) has released it.
 */
namespace Game.Tests.UI.Shell;

using Game.Model.Data.Menu;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Hud;

public sealed class LockedTabTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void A_page_whose_first_tab_is_locked_opens_on_its_first_open_tab_and_the_locked_tab_opens_once_unlocked()
    {
        using var shell = new ShellBed();
        var summon = shell.Menu(EMenu.SHOP_SUMMON);
        Assert.True(summon.isLock.CurrentValue);
        var strip = shell.Main.tabGroup!.menuGroup!.toggleGroup;

        // Strip toggles and views share one index, the menu's number less one, so the same
        // expression finds the shop page below.
        shell.Driver.Tap(strip[(int)EMenu.SHOP - 1]!.SceneObject);

        var shop = (UITabWithTabGroup)shell.Main.tabGroup.views[(int)EMenu.SHOP - 1];
        var tabs = shop.tabGroup!;
        Assert.False(tabs.views[0].SceneObject.ActiveInHierarchy, "the locked draw tab is on show");
        Assert.True(tabs.views[1].SceneObject.ActiveInHierarchy);
        // The locked tab's toggle has to be off too, so that strip and page agree.
        Assert.False(tabs.menuGroup!.toggleGroup[0]!.isOn);

        summon.UpdateUserLockInfo(false);
        shell.Driver.Tap(tabs.menuGroup.toggleGroup[0]!.SceneObject);
        Assert.True(tabs.views[0].SceneObject.ActiveInHierarchy);
    }
}
