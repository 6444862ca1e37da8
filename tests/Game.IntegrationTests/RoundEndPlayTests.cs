namespace Game.IntegrationTests;

using Engine;
using Game.App.Main;
using Game.Model.Battle.World;
using Game.Model.Core.Localize;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Screens.Map;
using Game.UI.Screens.Pvp;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using global::LocalServer;
using global::LocalServer.Players;

/// <summary>
/// How each mode's round ends in the game as the program starts it, against the local server on 127.0.0.244: a
/// player far enough along for every mode plays a main-stage level, a competition, a hidden stage, the punch
/// machine, a PvP chapter fight and a season match, each entered by taps. Every round ends with its banner over
/// the field (the win's KO, the time-out's TIME OVER) before its mode moves on: the map page it came from, the
/// next main-stage round, or the season's result card. The season's beaten opponent is fought again with the
/// last ticket, and the season page then shows none held and says why its buttons are grey.
/// </summary>
public sealed class RoundEndPlayTests : IAsyncLifetime
{
    private const int Address = 244;
    private const int PvpChapter = 5;
    private const int PvpTicket = 4;

    private readonly MemoryPrefs _profile = new();
    private readonly string _data = TestServers.NewFolder();
    private readonly string _state = TestServers.NewFolder();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync() => _server = await TestServers.StartForGame(Address, _data, _state);

    public async Task DisposeAsync()
    {
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }

    private static MainCanvas Main => MainCanvas.instance!;

    private static GameController Controller => GameController.instance;

    [Fact]
    public void Each_modes_round_ends_with_its_banner_over_the_field_then_what_its_mode_opens_and_the_last_ticket_is_shown_spent()
    {
        string userId;
        using (var first = new TitleRun(_profile, _server))
        {
            PlayPathTests.SignUpAndWatchIntro(first);
            userId = NetworkManager.instance.UUID;
        }
        // The chapters before the first PvP chapter cleared, the guide done (every menu open) and tickets to fight with.
        Assert.True(_server.Players.TryGet(userId, out PlayerState saved));
        lock (saved)
        {
            for (int chapter = 1; chapter < PvpChapter; chapter++)
                saved.BestLevels[chapter] = 10;
            saved.MainMissionKey = _server.Data.Table<TableMainMission>().Max(m => m.Key);
            // One for the PvP chapter, two for the season.
            saved.Items[PvpTicket] = 3;
            _server.Players.Commit(saved);
        }

        using var run = new TitleRun(_profile, _server);
        run.Until(() => MainManager.HasInstance && MainManager.instance.isInit, "the main scene");
        CloseWhatIsShown(run);
        var main = DataManager.instance.Characters.main;
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 5_000_000));
        main.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 200_000));

        // The main stage: its boss falls, the KO shows, and the next level's round follows.
        SeesBanner(run, Controller.Result_KO, "K.O.", EContent.MAIN);
        run.Until(() => Controller.state == EGameState.READY && Main.battleBanner!.current is null, "the next main-stage round");

        // A competition: won; the KO shows over the field, then the competition map opens again.
        var competition = OpenMapPage<UITabCompetition>(run, EMenu.MAP_COMPETITION);
        Tap(run, competition.CurrentWorld!.cells[0].Toggle);
        var levels = UIManager.instance.GetOpenPopup<UIPopupCompetitonReward>()!;
        Tap(run, levels.scroll!.SceneObject.GetComponentsInChildren<UICompetitionRewardCell>()
            .First(r => r.SceneObject.ActiveInHierarchy && r.buttonStaging is { isActivate: true }).buttonStaging!);
        SeesBanner(run, Controller.Result_KO, "K.O.", EContent.COMPETITION);
        BackOnThePage<UITabCompetition>(run);

        // A hidden stage: its boss loses no health, so the round runs out; the score goes before the banner.
        var hidden = OpenMapPage<UITabHidden>(run, EMenu.MAP_HIDDEN);
        Tap(run, hidden.currentWorld!.cells.First(c => c.SceneObject.ActiveSelf).Toggle);
        Tap(run, UIManager.instance.GetOpenPopup<UIPopupHiddenRewards>()!.btnEnterStage!);
        SeesBanner(run, Controller.Result_OVER, "TIME OVER", EContent.HIDDEN);
        Assert.Equal(1, Sent("CHiddenUpdateScore"));
        BackOnThePage<UITabHidden>(run);

        // The punch machine: the same, with the sandbag.
        var punch = OpenMapPage<UITabPunchMachine>(run, EMenu.MAP_PUNCH);
        Tap(run, punch.btnStart!);
        SeesBanner(run, Controller.Result_OVER, "TIME OVER", EContent.MACHINE);
        Assert.Equal(1, Sent("CUpdatePunchMachineScore"));
        BackOnThePage<UITabPunchMachine>(run);

        // A PvP chapter's opponent: the KO, then the main stage (no auto play).
        var chapters = OpenMapPage<UITabMainStage>(run, EMenu.MAP_MAINSTAGE);
        Tap(run, chapters.CurrentWorld!.cells[PvpChapter - 1].Toggle);
        Tap(run, UIManager.instance.GetOpenPopup<UIPopupMainStageReward>()!.btnEnterStage!);
        run.Until(() => DataManager.instance.Stage.mainStage.CurrentStage.Key == PvpChapter && Main.btnOpenPvp!.SceneObject.ActiveInHierarchy, "the PvP chapter");
        Tap(run, Main.btnOpenPvp!);
        var picker = UIManager.instance.GetOpenPopup<UIPopupNextPvp>()!;
        Tap(run, picker.userCells.First(c => c.SceneObject.ActiveInHierarchy && c.player is { isWin.Value: false }).btnFight!);
        SeesBanner(run, Controller.Result_KO, "K.O.", EContent.Pvp);
        run.Until(() => Controller.CurrentGame == Controller.mainGame, "the main stage after the PvP fight");
        Assert.False(DataManager.instance.Pvp.isAutoPlay);

        // A season match: the versus card starts it, the KO shows, then the card again with the result; then the
        // beaten opponent once more, as the page allows, for the last ticket.
        Tap(run, Main.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.SEASON - 1]!);
        var seasonPages = (UITabWithTabGroup)Main.tabGroup.views[(int)EMenu.SEASON - 1];
        Tap(run, seasonPages.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.SEASON_PVP % 10 - 1]!);
        var season = Shown<UITabSeasonPvp>();
        var opponent = season.userCells[0].player!;
        for (int tickets = 2; tickets > 0; tickets--)
        {
            Assert.Equal((tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), false), (TicketsShown(season), season.txtNoTicket!.SceneObject.ActiveInHierarchy));
            Tap(run, season.userCells[0].btnFight!);
            Assert.False(UIManager.instance.GetOpenPopup<UIPopupVS>()!.isResult);
            SeesBanner(run, Controller.Result_KO, "K.O.", EContent.SEASON_PVP);
            run.Until(() => UIManager.instance.GetOpenPopup<UIPopupVS>() is { isResult: true, isWin: true }, "the season match's result card");
            Assert.Null(Main.battleBanner!.current);
            var card = UIManager.instance.GetOpenPopup<UIPopupVS>()!;
            string left = (tickets - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            run.Until(() => card.txtCurrTicket!.text == left, "the spent ticket on the result card");
            Assert.True(opponent.isWin.Value);
            Assert.Empty(UIManager.instance.OpenPopups.OfType<global::Game.UI.Framework.Popups.UIPopupError>());
            Tap(run, card.btnClose!);
            season = Shown<UITabSeasonPvp>();
        }
        Assert.Equal((2, 0), (DataManager.instance.Season.seasonPvp.winNum.Value, DataManager.instance.Season.seasonPvp.loseNum.Value));

        // The last ticket is spent: the count says none, and the page says why the buttons are grey.
        Assert.Equal("0", TicketsShown(season));
        Assert.True(season.txtNoTicket!.SceneObject.ActiveInHierarchy, "no reason shown for the grey buttons");
        // The text the server's refusal of a fight without a ticket would show ("Not enough PvP tickets." in English).
        Assert.Equal(LocalizeManager.instance.GetLocalizedErrorString(nameof(Protocol.ErrCode.PvpTicketNotEnough)), season.txtNoTicket.text);
        Assert.NotEqual(LocalizeManager.MissingKeyText, season.txtNoTicket.text);
        Assert.All(season.userCells.Where(c => c.SceneObject.ActiveInHierarchy), c => Assert.False(c.btnFight!.isActivate));
        Assert.False(season.btnRefresh!.isActivate);
    }

    private static string TicketsShown(UITabSeasonPvp season) => ((UICurrencyNew)season.currency!).txtCaptionItem!.text;

    private static void SeesBanner(TitleRun run, BattleBanner expected, string text, EContent mode)
    {
        var banner = Main.battleBanner!;
        run.Until(() => banner.current == expected, "the " + text + " banner of " + mode);
        Assert.True(banner.SceneObject.ActiveInHierarchy, "the banner is not on show");
        Assert.Equal(text, banner.txtBanner!.text);
        // The banner comes first: the mode has not moved on yet.
        Assert.Equal(mode, Controller.CurrentGame.content);
        Assert.False(Main.tabGroup!.AnyTabOpen(), "a page is open over the banner");
    }

    // After the banner the mode's map page opens again and the main stage plays under it.
    private static void BackOnThePage<T>(TitleRun run) where T : UITab
    {
        run.Until(() => Controller.CurrentGame == Controller.mainGame, "the main stage after the round");
        Shown<T>();
        Assert.Null(Main.battleBanner!.current);
    }

    private static T Shown<T>() where T : UITab =>
        Main.SceneObject.GetComponentsInChildren<T>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy)
            ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " is not on show");

    private static T OpenMapPage<T>(TitleRun run, EMenu menu) where T : UITab
    {
        var map = Main.tabGroup!.menuGroup!.toggleGroup[(int)EMenu.MAP - 1]!;
        if (!map.isOn) Tap(run, map);
        var page = (UITabWithTabGroup)Main.tabGroup.views[(int)EMenu.MAP - 1];
        var toggle = page.tabGroup!.menuGroup!.toggleGroup[(int)menu % 10 - 1]!;
        if (!toggle.isOn) Tap(run, toggle);
        return Shown<T>();
    }

    private static void Tap(TitleRun run, Component control)
    {
        Assert.True(control.SceneObject.ActiveInHierarchy, control.SceneObject.Name + " is not on show");
        run.Ui.Tap(control.SceneObject);
    }

    private static int Sent(string message) => NetworkManager.instance.PacketCounts.GetValueOrDefault(message);

    // The start's panels and popups (the offline reward, a menu just unlocked) go by their own buttons.
    private static void CloseWhatIsShown(TitleRun run)
    {
        for (int quiet = 0; quiet < 60;)
        {
            run.Host.RunFrame();
            var manager = UIManager.instance;
            if (manager.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf && unlock.btnClose is { } ok)
                run.Ui.Tap(ok.SceneObject);
            else if (manager.OpenPopups.LastOrDefault() is { } top && top.SceneObject.ActiveInHierarchy
                && top.btnCloses.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy) is { } close)
                run.Ui.Tap(close.SceneObject);
            else
            {
                quiet++;
                continue;
            }
            quiet = 0;
        }
    }
}
