namespace Game.IntegrationTests;

using System.Globalization;
using Engine;
using Game.App.Main;
using Game.IntegrationTests.LocalServer;
using Game.Model.Battle.World;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Rank;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Tutorial;
using global::LocalServer;
using global::LocalServer.Players;
using Protocol;

/// <summary>
/// The game started as the program starts it, against a local server on 127.0.0.241 that also knows a rival: a new
/// player signs up; the server then holds it far into the game, with every kind of stat source it keeps (growth
/// lines, training tasks, trophies, avatars, a treasure with a drawn attribute, season-pass trophies) and on guide
/// mission 12 "Reach a battle point of 3,000"; the next start reads one battle point on the growth page, the
/// mission strip and, once the mission opens it, the battle-point ranking: the one the server counts itself.
/// </summary>
public sealed class BattlePointPlayTests : IAsyncLifetime
{
    private const int BattlePointMission = 12;
    private const string RivalId = "bp-rival";
    private const string RivalName = "bprival";

    private readonly MemoryPrefs _profile = new();
    private readonly string _data = TestServers.NewFolder();
    private readonly string _state = TestServers.NewFolder();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        using (var store = new PlayerStore(Path.Combine(_state, LocalServerHost.DatabaseFileName), _ => { }))
        {
            store.Open();
            PlayTestSetup.SeedPlayer(store, RivalId, RivalName, DateTime.UtcNow, 1, rival => rival.GrowthLevels[1] = 3);
        }
        _server = await TestServers.StartForGame(241, _data, _state);
    }

    public async Task DisposeAsync()
    {
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }

    // Far into the game: the base lines alone give every fighter +82 attack, 328,000 of the mission's 300,000.
    private void HoldFarIn(PlayerState player, DateTime now)
    {
        var services = _server.Rules!.Services;
        for (int key = 1; key <= 6; key++)
            player.GrowthLevels[key] = 40 + key;
        for (int key = 7; key <= 12; key++)
            player.GrowthLevels[key] = 5 + key;
        player.GrowthLevels[14] = 9;
        player.TrainingLevels[101] = 4;
        player.TrainingLevels[102] = 3;
        (player.TrophyLevels[101], player.TrophyLevels[102], player.TrophyLevels[103], player.TrophyLevels[1], player.TrophyLevels[2]) = (2, 3, 4, 1, 5);
        player.Avatars[101] = 3;
        player.Avatars[201] = 1;
        player.SelectedAvatars[1] = 101;
        player.Treasures[11] = new OwnedTreasure { Id = 1, Level = 3, Attributes = [new OwnedAttribute { Id = 2, AttributeId = 1 }] };
        player.LastTreasureId = 2;
        player.Season = new SeasonPlay { SeasonStart = services.Cycles.Start(ECycle.SEASON, now), PassExp = services.Season.ExpOf(services.Season.MaxPassLevel) };
        player.MainMissionKey = BattlePointMission;
        // The skill slots the missions before (and this one) open, as a player who played them holds them.
        for (int slot = 1; slot <= 5; slot++)
            player.SkillSlots[slot] = (int)EGrade.E;
    }

    [Fact]
    public void The_growth_page_the_mission_and_the_ranking_read_the_battle_point_the_server_counts()
    {
        using (var first = new TitleRun(_profile, _server))
            PlayPathTests.SignUpAndWatchIntro(first);
        PlayerState player = _server.Players.All.Single(p => p.UserId != RivalId);
        lock (player)
            HoldFarIn(player, _server.Clock.UtcNow);

        using var run = new TitleRun(_profile, _server);
        run.Until(() => MainManager.HasInstance && MainManager.instance.isInit && GameController.instance.state == EGameState.PLAY, "the main stage's fight");
        var data = DataManager.instance;
        var main = MainManager.instance.mainCanvas!;
        run.Until(() => data.Mission.mainMission.currentKey.Value == BattlePointMission && data.Characters.battlePoint.CurrentValue > 0, "the player as the server holds it");
        long client = (long)data.Characters.battlePoint.CurrentValue;
        lock (player)
        {
            var power = _server.Rules!.Services.Power;
            foreach (ECharacter type in new[] { ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN })
                Assert.True(data.Characters[type].stat.BattlePoint.CurrentValue == power.Of(player, type, _server.Clock.UtcNow), "the battle point of " + type);
            Assert.Equal(client, power.Total(player, _server.Clock.UtcNow));
        }
        string shown = (client / 100).ToString("N0", CultureInfo.InvariantCulture);
        CloseTutorial(run);

        // The growth page's sum of all fighters.
        run.Ui.Tap(main.tabGroup!.menuGroup!.toggleGroup.toggles[0].SceneObject);
        var growth = main.SceneObject.GetComponentsInChildren<UITabGrowth>(true).Single();
        Assert.True(growth.SceneObject.ActiveInHierarchy, "the growth page");
        Assert.Equal(shown, growth.txtBattlePointSum!.text);
        run.Ui.Back();
        Assert.False(main.tabGroup.AnyTabOpen());

        // The mission strip in the same whole points; done, and the server pays it by its own count.
        Assert.Equal((client / 100).ToString(CultureInfo.InvariantCulture) + "/3000", main.missionInfo!.txtProgress!.text);
        run.Ui.Tap(main.missionInfo.btnMissionComplete!.SceneObject);
        run.Until(() => data.Mission.mainMission.currentKey.Value == BattlePointMission + 1 && !data.User.menus[EMenu.TOP_RANK].isLock.CurrentValue,
            "the mission's reward and the ranking it opens");

        // The battle-point ranking the mission opened, there at once: both players by name, the player first
        // with its own row named; the PvP ranking came with the login too. The unlock panels go first.
        for (int i = 0; !(UIManager.instance.GetOpenPopup<UIPopupRank>() is { } open && open.SceneObject.ActiveSelf); i++)
        {
            Assert.True(i < 50, "no ranking: " + Screen());
            if (UIManager.instance.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf) run.Ui.Tap(unlock.btnClose!.SceneObject);
            else run.Ui.Tap(main.btnRank!.SceneObject);
            run.Host.RunFrames(10);
        }
        var ranking = UIManager.instance.GetOpenPopup<UIPopupRank>()!;
        Assert.Equal(ERankType.QORV, ranking.shownType);
        Assert.Equal([("rookie", shown), (RivalName, "240")], Rows(ranking).Select(r => (r.txtName!.text, r.txtScore!.text)));
        Assert.Equal(("rookie", "1", shown), (ranking.myRankCell!.txtName!.text, ranking.myRankCell.txtRank!.text, ranking.myRankCell.txtScore!.text));
        run.Ui.Tap(ranking.toggleGroup![1]!.SceneObject);
        Assert.Equal(ERankType.PVP, ranking.shownType);
        Assert.Equal(["bprival", "rookie"], Rows(ranking).Select(r => r.txtName!.text));
        Assert.Equal("rookie", ranking.myRankCell.txtName.text);
    }

    private static string Screen() =>
        "popups " + string.Join(",", UIManager.instance.OpenPopups.Where(p => p.SceneObject.ActiveSelf).Select(p => p.GetType().Name))
        + " (" + UIManager.instance.GetOpenPopup<global::Game.UI.Framework.Popups.UIPopupError>()?.txtMsg?.text + ")"
        + "; unlock " + (UIManager.instance.indicatorUnlock?.SceneObject.ActiveSelf ?? false)
        + "; tutorial " + (SceneObject.FindObjectOfType<TutorialCanvas>() is { } t && t.SceneObject.ActiveInHierarchy ? t.rtfTarget?.SceneObject.Name ?? "shown" : "none");

    private static List<UIPopupRankCell> Rows(UIPopupRank ranking) =>
        [.. ranking.rankScroll!.GetComponentsInChildren<UIPopupRankCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.player is not null)];

    // A tutorial step of a mission before may point at something first: its pointer is tapped away.
    private static void CloseTutorial(TitleRun run)
    {
        for (int i = 0; i < 10 && SceneObject.FindObjectOfType<TutorialCanvas>() is { } overlay && overlay.SceneObject.ActiveInHierarchy && overlay.rtfTarget is not null; i++)
        {
            run.Ui.Tap(overlay.btnPoint!.SceneObject);
            run.Host.RunFrames(5);
        }
    }
}
