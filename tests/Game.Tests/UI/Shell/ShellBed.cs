namespace Game.Tests.UI.Shell;

using Engine;
using Engine.UI;
using Game.Model.Core.Time;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.CoreServices;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Tutorial;

/// <summary>
/// The main scene over the shipped tables: the game's composition installed as the program installs it (the
/// links, the screens' templates), the systems built, and the main screen made from its template and initialised
/// in place of the whole main scene, so no battle runs beneath it.
/// </summary>
internal sealed class ShellBed : IDisposable
{
    public ShellBed(bool initialize = true, bool withTutorial = false)
    {
        Host = new HeadlessHost(1 / 60.0);
        Texts.Manager(global::Game.Shared.Tables.Tables.String);
        DataManager.instance.Init();
        global::Game.App.GameComposition.Program.Install(Host.Loop);
        Scenes.Register(UIManager.MainSceneName, _ =>
        {
            Main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!;
            // Built with the scene, as the game does, so the controls hear the tutorial from their start.
            if (withTutorial) TutorialOverlay = TutorialCanvasTemplate.Build(null).GetComponent<global::Game.UI.Shell.Tutorial.TutorialCanvas>();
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
    public global::Game.UI.Shell.Tutorial.TutorialCanvas? TutorialOverlay { get; private set; }
    public UiDriver Driver { get; }

    public global::Game.Model.Data.Menu.Menu Menu(EMenu key) => DataManager.instance.User.menus[key];

    /// <summary>The toasts on screen now.</summary>
    public List<global::Game.UI.Shell.Indicators.UIIndicator> Toasts() =>
        Main.rtfIndicator!.GetComponentsInChildren<global::Game.UI.Shell.Indicators.UIIndicator>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
