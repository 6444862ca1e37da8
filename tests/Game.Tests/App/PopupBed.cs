namespace Game.Tests.App;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Tests.CoreServices;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;

/// <summary>
/// The game's systems over the loaded tables in a main scene that holds only a popup root, so that popups
/// (and the popups they open) can be shown and tapped.
/// </summary>
internal sealed class PopupBed : IDisposable
{
    public PopupBed(Action? before = null)
    {
        Host = new HeadlessHost(1 / 60.0);
        before?.Invoke();
        Texts.Manager(global::Game.Shared.Tables.Tables.String).Init();
        DataManager.instance.Init();
        GameMainScene.RegisterTemplates();
        Scenes.Register(UIManager.MainSceneName, _ =>
        {
            var root = Engine.UI.Ui.Canvas("PopupRoot").Object;
            UILinks.Current.MainPopupRoot = () => root;
        });
        Scenes.Load(UIManager.MainSceneName);
        Ui = new UiDriver(Host);
        TimeManager.instance.SetTimeScele(1f);
    }

    public HeadlessHost Host { get; }
    public UiDriver Ui { get; }

    public T? Open<T>() where T : UIPopup => UIManager.instance.GetOpenPopup<T>() is { } p && p.SceneObject.ActiveSelf ? p : null;

    public void Dispose() => Host.Dispose();
}
