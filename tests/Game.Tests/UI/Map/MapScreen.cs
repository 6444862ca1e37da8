/*
 * Gives the map tests one object to open a page, tap a control, find a popup and count sent
 * messages. The constructor prepares templates and constants, builds the bed and unlocks the
 * menus; after that Open and Tap run frames themselves, so callers can check results straight
 * away. Disposing it disposes the bed.
 */
namespace Game.Tests.UI.Map;

using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;

/// <summary>The main screen over the shipped tables with every menu open and the map pages' templates in place.</summary>
internal sealed class MapScreen : IDisposable
{
    public MapScreen()
    {
        GameMainScene.RegisterTemplates();
        CommonConst.Update();
        Bed = new ShellBed();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        Bed.Frames();
    }

    public ShellBed Bed { get; }

    public MainCanvas Main => Bed.Main;

    public T Open<T>(EMenu menu) where T : UITab
    {
        UIManager.instance.OpenMenu(menu, 0);
        Bed.Frames(2);
        // IsType wants exactly T, so a menu leading to another page fails here.
        var page = Assert.IsType<T>(MapBed.Page(Main, menu));
        Assert.True(page.SceneObject.ActiveInHierarchy, menu + " is not on show");
        return page;
    }

    public void Tap(Engine.Component control)
    {
        Bed.Driver.Tap(control.SceneObject);
        Bed.Frames();
    }

    public T? Popup<T>() where T : UIPopup => UIManager.instance.GetOpenPopup<T>();

    public List<string> ToastTexts() => Bed.Toasts().Select(t => t.textDesc!.text).ToList();

    /// <summary>
    /// A running total per message name, 0 if none was sent; compare two readings.
    /// </summary>
    public int Sent(string message) => NetworkManager.instance.PacketCounts.GetValueOrDefault(message);

    public void Dispose() => Bed.Dispose();
}
