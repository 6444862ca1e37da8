/*
 * Drives the two PvP game modes, PvpGame for chapter fights and SeasonPvpGame for season fights
 * and chat duels, by calling their Before and After hooks by hand. Their collaborators are passed
 * in as delegates or recording objects, so each test can read which requests, chat lines, menus
 * and cards came out. The opponent must be put into currentPlayer before the hooks run, since
 * results are reported for that player. Game state lives in the shared DataManager, so each test
 * first opens a HandlerBed.
 */
namespace Game.Tests.Pvp;

using Game.Model.Battle.World;
using Game.Model.Data.Pvp;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.Handlers;
using global::Protocol;
using Google.Protobuf;

public sealed class PvpGameModeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this is constructed before any
    /// test body reads the static tables.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void A_lost_or_timed_out_pvp_fight_reports_nothing_and_ends_auto_play_while_a_win_is_reported_for_its_chapter()
    {
        using var bed = new HandlerBed();
        var sent = new List<IMessage>();
        var pvp = DataManager.instance.Pvp;
        // The third delegate throws, so a hook that calls it breaks the test.
        var game = new PvpGame(() => DataManager.instance.Stage, () => pvp, () => throw new InvalidOperationException(), sent.Add, () => 30);
        game.Init();
        var key = pvp.pvpStages.Keys.First();
        // The opponent has to be received first; the lines below then pick it by its ordinal 1,
        // which is also the number the result must carry.
        pvp.UpdatePvpChapterInfo(PvpOpponentTests.Match(key, 1, "2"));
        pvp.currentStage.Value = pvp.pvpStages[key];
        pvp.currentPlayer.Value = pvp.pvpStages[key].pvpPlayers[1];

        pvp.isAutoPlay = true;
        game.FailureBefore();
        Assert.False(pvp.isAutoPlay);
        // The flag was cleared by the failure above, so it is raised again; otherwise the timeout
        // check would pass without testing anything.
        pvp.isAutoPlay = true;
        game.TimeOverBefore();
        Assert.False(pvp.isAutoPlay);
        Assert.Empty(sent);

        game.SuccessBefore();
        var result = Assert.IsType<C_MsPvpResult>(Assert.Single(sent));
        Assert.Equal((key, 1, true), (result.ChapterId, result.OrdinalNum, result.Win));
        // The win is marked on the opponent at once, with no server reply in this test.
        Assert.True(pvp.currentPlayer.Value!.isWin.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chat_duel_sends_no_season_request_and_posts_its_result_winner_first(bool isWin)
    {
        using var bed = new HandlerBed();
        var sent = new List<IMessage>();
        var chat = new RecordingChat();
        var menus = new List<EMenu>();
        var system = DataManager.instance.Season.seasonPvpSystem;
        // Self gives country 5, rank 12 and a name, the same order in which a chat line lists each
        // side.
        var game = new SeasonPvpGame(SeasonPvpGameContext.Default with
        {
            Send = sent.Add,
            Self = () => (5, 12, "Me"),
            Chat = () => chat,
            OpenMenu = (menu, _) => menus.Add(menu),
        });
        game.Init();
        // This flag separates the two kinds of fight: when it is false, neither the entry nor the
        // result goes to the server.
        system.isSeasonPvp = false;
        // The opponent's country is 8 and its rank 33, so a win must post (5, 12, "Me", 8, 33,
        // "Them") and a loss the two halves swapped.
        system.currentPlayer.Value = new SeasonPvpPlayer(false, -1, ECharacter.BOXING, 8, "Them", "", null, null, null, 100, 33);

        game.StartBefore();
        if (isWin)
        {
            game.SuccessBefore();
            game.SucceessAfter();
        }
        else
        {
            game.FailureBefore();
            game.FailureAfter();
        }

        Assert.Empty(sent);
        Assert.Equal(isWin ? [(5, 12, "Me", 8, 33, "Them")] : [(8, 33, "Them", 5, 12, "Me")], chat.Lines);
        Assert.Equal([EMenu.MID_CHAT], menus);
    }

    [Fact]
    public void A_season_fight_sends_its_entry_and_result_and_shows_the_result_card()
    {
        using var bed = new HandlerBed();
        var sent = new List<IMessage>();
        var card = new RecordingCard();
        var system = DataManager.instance.Season.seasonPvpSystem;
        // Only Send is replaced here; the rest of the default context stays in use.
        var game = new SeasonPvpGame(SeasonPvpGameContext.Default with { Send = sent.Add }) { versusCard = card };
        game.Init();
        system.isSeasonPvp = true;
        var opponent = DataManager.instance.Season.seasonPvpSystem.GetDummyPlayerData(4, global::Game.Shared.Tables.Tables.DummyChar.List[0].Key)!;
        system.currentPlayer.Value = opponent;

        game.StartBefore();
        game.SuccessBefore();
        game.SucceessAfter();

        // The order matters: the entry is sent first and the result second, both with the ordinal
        // 4 given to the opponent above.
        Assert.Equal(4, Assert.IsType<C_SeasonPvpEnter>(sent[0]).OrdinalNum);
        var result = Assert.IsType<C_SeasonPvpResult>(sent[1]);
        Assert.Equal((4, true), (result.OrdinalNum, result.Win));
        Assert.True(opponent.isWin.Value);
        Assert.Equal([opponent], card.Shown);
        // EnemyContainer is reached through a static member, so it must hold just this opponent
        // and nobody from an earlier fight.
        Assert.Equal([opponent], global::Game.Model.Systems.Stage.StageSystem.EnemyContainer.Currents);
    }

    private sealed class RecordingChat : IChatResultPost
    {
        public List<(int, int, string, int, int, string)> Lines { get; } = new();

        public void SendResultMsg(int winCountry, int winRank, string winName, int loseCountry, int loseRank, string loseName) =>
            Lines.Add((winCountry, winRank, winName, loseCountry, loseRank, loseName));
    }

    private sealed class RecordingCard : IVersusCard
    {
        public List<SeasonPvpPlayer> Shown { get; } = new();

        /// <summary>
        /// The isResult flag is dropped, so Shown proves which player was displayed but not in
        /// which form.
        /// </summary>
        public void Initialize(SeasonPvpPlayer player, bool isResult) => Shown.Add(player);
    }
}
