/*
 * Gives a UI test a running main scene from one constructor call. The constructor starts the host,
 * registers and loads a scene whose callback fills Canvas and PopupRoot, then connects
 * UILinks.Current to this bed so that popups, sounds and quits end up here. Tests add nodes under
 * Canvas, act through Driver, step time with Frames or Host, and must dispose the bed to end the
 * host.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using Game.UI.Framework.Manager;
using Game.UI.Shell.Manager;

/// <summary>
/// A headless main scene with a screen canvas whose popup root takes the popups, the localisation
/// manager over small tables, the click sounds recorded and the quit recorded.
/// </summary>
internal sealed class UiBed : IDisposable
{
    public UiBed(TableString? strings = null, TableStringError? errors = null)
    {
        Host = new HeadlessHost();
        TestSupport.ProgramWiring.Install();
        Scenes.Register(UIManager.MainSceneName, _ =>
        {
            Canvas = Ui.Canvas("MainCanvas");
            Canvas.Child("Background").Fill().Image(ThemeColor.Background);
            PopupRoot = Canvas.Child("rtfPopup").Fill();
        });
        Scenes.Load(UIManager.MainSceneName);
        Localize = Texts.Manager(strings ?? Texts.Strings(Texts.Row("UI_QUIT"), Texts.Row("UI_NO_CURRENCY"), Texts.Row("MSG"), Texts.Row("TITLE")),
            errors ?? Texts.Errors("ParamErr", "Maintenance"));
        Links = UILinks.Current;
        // PopupRoot is read at each call and not captured now, so the link follows whatever node
        // the scene callback last stored.
        Links.MainPopupRoot = () => PopupRoot.Object;
        Links.PlaySound = (key, volume) => Sounds.Add((key, volume));
        Links.Quit = () => Quits++;
        Manager = UIManager.instance;
        Manager.isCanEscape = true;
        Driver = new UiDriver(Host);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// Set by the scene callback, not by the constructor body, so it is null until that callback
    /// has run.
    /// </summary>
    public UiNode Canvas { get; private set; } = null!;
    public UiNode PopupRoot { get; private set; } = null!;
    public LocalizeManager Localize { get; }
    public UILinks Links { get; }
    public UIManager Manager { get; }
    public UiDriver Driver { get; }
    public List<(string Key, int Volume)> Sounds { get; } = new();
    public int Quits { get; private set; }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public static Vector2 Center(SceneObject o, HeadlessHost host) => new UiDriver(host).SurfacePoint(o);

    public void Dispose() => Host.Dispose();
}
