namespace Game.Tests.UI.Screens;

using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Data.Menu;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;

/// <summary>The main screen over the shipped tables with every menu open and the screens' templates in place, no server.</summary>
internal sealed class PvpScreen : IDisposable
{
    public PvpScreen()
    {
        GameMainScene.RegisterTemplates();
        CommonConst.Update();
        Bed = new ShellBed();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        Bed.Frames();
    }

    public ShellBed Bed { get; }

    public MainCanvas Main => Bed.Main;

    public void Tap(Engine.Component? control)
    {
        Assert.NotNull(control);
        Bed.Driver.Tap(control.SceneObject);
        Bed.Frames();
    }

    public T? Popup<T>() where T : UIPopup => UIManager.instance.GetOpenPopup<T>() is { } p && p.SceneObject.ActiveSelf ? p : null;

    public List<string> ToastTexts() => Bed.Toasts().Select(t => t.textDesc!.text).ToList();

    public int Sent(string message) => NetworkManager.instance.PacketCounts.GetValueOrDefault(message);

    /// <summary>Runs frames of <paramref name="seconds"/> of real time at the bed's fixed step.</summary>
    public void Run(double seconds) => Bed.Frames((int)Math.Round(seconds * 60));

    public void Dispose() => Bed.Dispose();
}
