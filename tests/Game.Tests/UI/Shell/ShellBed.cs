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
    public ShellBed(bool initialize = true, bool withTutorial = false)
    {
        Host = new HeadlessHost(1 / 60.0);
        Texts.Manager(Brindle.Tables.String);
        DataManager.instance.Init();
        Scenes.Register(UIManager.MainSceneName, _ =>
        {
            Main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!;
            // Built with the scene, as the game does, so the controls hear the tutorial from their start.
            if (withTutorial) TutorialOverlay = TutorialCanvasTemplate.Build(null).GetComponent<InGame.UI.Tutorial.TutorialCanvas>();
        });
        Scenes.Load(UIManager.MainSceneName);
        Manager = UIManager.instance;
        TimeManager.instance.SetTimeScele(1f);
        Driver = new UiDriver(Host);
        Host.RunFrame();
        if (initialize) Main.Initialize();
        if (TutorialOverlay is not null)
        {
            Manager.tutorialCanvas = null;
            Manager.FindTutorialCanvas = () => TutorialOverlay;
            TutorialOverlay.Initialize();
        }
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public MainCanvas Main { get; private set; } = null!;
    public UIManager Manager { get; }

    /// <summary>The tutorial overlay, when asked for.</summary>
    public InGame.UI.Tutorial.TutorialCanvas? TutorialOverlay { get; private set; }
    public UiDriver Driver { get; }

    public InGame.Data.Menu Menu(EMenu key) => DataManager.instance.User.menus[key];

    /// <summary>The toasts on screen now.</summary>
    public List<InGame.UI.UIIndicator> Toasts() =>
        Main.rtfIndicator!.GetComponentsInChildren<InGame.UI.UIIndicator>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
