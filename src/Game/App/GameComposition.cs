namespace Game.App;

using System.Runtime.CompilerServices;
using Engine;
using Game.App.Chat;
using Game.App.Intro;
using Game.App.Main;
using Game.App.Offline;
using Game.App.Title;
using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Core.Resource;
using Game.Model.Data.Links;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Templates;
using Game.UI.Screens.Chat;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Stage;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Game.UI.Shell.World;

/// <summary>
/// The game put together: each piece the model, the battle and the main scene reach through their links, with
/// the program's choice for it. The desktop program starts the game with <see cref="Program"/>; a test that
/// plays the game starts it the same way and replaces only the piece it needs a stand-in for, by name:
/// <c>GameComposition.Program with { VersusCard = static () => null }</c>. A piece is made again for each engine
/// loop the composition is installed in (and the fighter display for each build of the main scene).
/// </summary>
public sealed record GameComposition
{
    private static readonly ConditionalWeakTable<EngineLoop, GameComposition> s_installed = new();

    /// <summary>The desktop program's composition.</summary>
    public static GameComposition Program { get; } = new();

    /// <summary>The popups, menus and indicators the model opens.</summary>
    public Func<IGameScreens> Screens { get; init; } = static () => new UIManagerScreens();

    /// <summary>The app flow the model reports to: the main scene's start-up, sleep, ads, purchases, chat, the review prompt.</summary>
    public Func<IAppFlow> App { get; init; } = static () => new MainAppFlow();

    /// <summary>The fighters' status panels (HP bars) and damage numbers, in every mode the battle plays.</summary>
    public Func<IFighterDisplay> FighterDisplay { get; init; } = static () => new BattleDisplay(CurrentContent);

    /// <summary>The game-over popup of a lost main-stage or competition round.</summary>
    public Func<IGameOverPopup?> GameOver { get; init; } = static () => new GameOverPopupLink();

    /// <summary>Whether a tutorial runs now; a round lost during one shows no game-over popup.</summary>
    public Func<bool> TutorialRunning { get; init; } = static () =>
        DataManager.HasInstance && DataManager.instance.IsInitialized && DataManager.instance.Tutorial.IsRunning;

    /// <summary>The result card after a season PvP fight.</summary>
    public Func<IVersusCard?> VersusCard { get; init; } = static () => new VersusCardOpener();

    /// <summary>The first run's intro, played before the main scene's battle starts.</summary>
    public Func<IMainIntro?> Intro { get; init; } = static () => new MainIntro();

    /// <summary>The running chat the chat screens show, or null while none runs.</summary>
    public Func<IChatRoom?> Chat { get; init; } = static () => ChatManager.HasInstance ? ChatManager.instance : null;

    /// <summary>The offline rewards offered when the main scene starts.</summary>
    public Func<IOfflineRewardCheck?> OfflineReward { get; init; } = static () => new OfflineRewardCheck();

    /// <summary>The game-data tables of a loop that holds none yet, empty until the title's download loads them.</summary>
    public Func<TableSet> Tables { get; init; } = static () => new TableSet();

    /// <summary>The composition installed last in <paramref name="loop"/>, if any.</summary>
    public static GameComposition? InstalledIn(EngineLoop loop) => s_installed.TryGetValue(loop, out var c) ? c : null;

    /// <summary>Puts every piece in place for <paramref name="loop"/> and registers its main scene; the title is not loaded.</summary>
    public void Install(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        s_installed.AddOrUpdate(loop, this);
        if (LoopTables.Of(loop) is null)
            LoopTables.Install(loop, Tables());
        PacketRegistrations.Install(loop);

        // The model's links, the chat finder, the game modes and the main scene's parts are the loop's own.
        ModelLinks.Screens = Screens();
        ModelLinks.App = App();
        ChatRoom.Find = Chat;
        var gameOver = GameOver();
        MainGame.instance.gameOver = gameOver;
        MainGame.instance.isTutorialRunning = TutorialRunning;
        CompetitionGame.instance.gameOver = gameOver;
        CompetitionGame.instance.isTutorialRunning = TutorialRunning;
        SeasonPvpGame.instance.versusCard = VersusCard();
        GameMainScene.RegisterTemplates();
        MainSceneParts.Current = new MainSceneParts { Intro = Intro(), OfflineReward = OfflineReward() };

        ShellTemplates.AddToCatalogue();
        UITemplates.RegisterAll();
        var display = FighterDisplay;
        loop.Scenes.Register(SceneNames.Main, _ => MainScene.Build(display()));
    }

    /// <summary>Starts the game in <paramref name="loop"/> as the program does: every piece in place, then the title.</summary>
    public void Start(EngineLoop loop)
    {
        Install(loop);
        TitleScene.Register(loop);
        loop.Scenes.Load(SceneNames.Title);
    }

    // The panels' first look depends on the mode being played.
    private static EContent CurrentContent() =>
        GameController.HasInstance && GameController.isInit ? GameController.instance.CurrentGame.content : EContent.MAIN;
}
