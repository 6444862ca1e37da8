namespace Game.Tests.UI.Shop;

using Engine;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Model.Systems.Shop;
using Game.Shared.Enums;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Views;
using Game.UI.Screens.Shop;
using Game.UI.Shell.Hud;

/// <summary>The main screen over the shipped tables with every menu open and the shop's templates in place.</summary>
internal sealed class ShopBed : IDisposable
{
    public ShopBed()
    {
        ShopTemplates.Register();
        CommonConst.Update();
        Shell = new ShellBed();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        Shell.Manager.isCanEscape = true;
    }

    public ShellBed Shell { get; }

    public UiDriver Driver => Shell.Driver;

    public global::Game.Model.Systems.Shop.ShopSystem Shop => DataManager.instance.Shop;

    public global::Game.Model.Data.Shop.ShopProduct Product(EShop shop, int key) => Shop.shops[shop].products.Single(p => p.row.Key == key);

    /// <summary>Opens a sub-page by its menu and returns its tab.</summary>
    public T Open<T>(EMenu menu) where T : UITab
    {
        Shell.Manager.OpenMenu(menu, 0);
        Shell.Frames(2);
        var page = (UITabWithTabGroup)Shell.Main.tabGroup!.views[(int)menu / 10 - 1];
        var tab = (T)page.tabGroup!.views[(int)menu % 10 - 1];
        Assert.True(tab.SceneObject.ActiveInHierarchy, menu + " is not shown");
        return tab;
    }

    /// <summary>Scrolls the list holding <paramref name="obj"/> so that it is in view, then taps it.</summary>
    public void Tap(SceneObject obj) => Driver.Reveal(obj).Tap(obj);

    public void Dispose() => Shell.Dispose();
}
