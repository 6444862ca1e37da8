using System.Numerics;
using Engine;
using Engine.UI;
using Framework.UI;
using Game.Tests.UI.Shell;
using InGame.UI;
using InGame.UI.Shop;

namespace Game.Tests.UI.Shop;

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

    public InGame.System.ShopSystem Shop => DataManager.instance.Shop;

    public InGame.Data.ShopProduct Product(EShop shop, int key) => Shop.shops[shop].products.Single(p => p.row.Key == key);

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

    /// <summary>Scrolls the list holding <paramref name="obj"/> so that it stands at the top of the view, then taps it.</summary>
    public void Tap(SceneObject obj)
    {
        Reveal(obj);
        Driver.Tap(obj);
    }

    public void Reveal(SceneObject obj)
    {
        var scroll = Ancestor<ScrollRect>(obj);
        if (scroll?.Content is null) return;
        Shell.Frames();
        var view = ((RectTransform)scroll.Transform).WorldRect;
        var at = ((RectTransform)obj.Transform).WorldRect;
        var offset = view.Y + view.Height - (at.Y + at.Height) - 10;
        var (min, max) = scroll.Limits();
        var p = scroll.Content.AnchoredPosition;
        scroll.Content.AnchoredPosition = new Vector2(p.X, Math.Clamp(p.Y + offset, min.Y, max.Y));
        scroll.Velocity = Vector2.Zero;
        Shell.Frames();
    }

    private static T? Ancestor<T>(SceneObject obj) where T : Component
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public void Dispose() => Shell.Dispose();
}
