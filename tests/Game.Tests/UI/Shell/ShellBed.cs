using Brindle;
using Engine;
using Engine.UI;
using Framework.UI;
using Game.Tests.CoreServices;
using InGame.UI.Main;
using InGame.UI.Templates;

namespace Game.Tests.UI.Shell;

/// <summary>The main scene over the shipped tables: the systems built, the main screen made from its template and initialised.</summary>
internal sealed class ShellBed : IDisposable
{
    public ShellBed(bool initialize = true)
    {
        Host = new HeadlessHost(1 / 60.0);
        Texts.Manager(Brindle.Tables.String);
        DataManager.instance.Init();
        Scenes.Register(UIManager.MainSceneName, _ => Main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        Manager = UIManager.instance;
        TimeManager.instance.SetTimeScele(1f);
        Driver = new UiDriver(Host);
        Host.RunFrame();
        if (initialize) Main.Initialize();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public MainCanvas Main { get; private set; } = null!;
    public UIManager Manager { get; }
    public UiDriver Driver { get; }

    public InGame.Data.Menu Menu(EMenu key) => DataManager.instance.User.menus[key];

    /// <summary>The toasts on screen now.</summary>
    public List<InGame.UI.UIIndicator> Toasts() =>
        Main.rtfIndicator!.GetComponentsInChildren<InGame.UI.UIIndicator>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
