/*
 * Draws each screen over the fight through MainScreenRenderTests.CaptureOverFight and writes what
 * that returns to the test output. The setup callback does the real work: it calls Ready, fills
 * the shared managers through PvpScreenData, and opens the popup or page last. The expected texts
 * mostly come from those numbers, so changing the data means changing the texts with it.
 */
namespace Game.Tests.UI.Screens;

using Game.App.Chat;
using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Chat;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Rank;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The PvP, ranking and chat screens drawn offscreen over the fight, with data as the server sends it.</summary>
public class PvpScreensRenderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Constructed anew for each test by xUnit, before any capture starts; nothing reads the field.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Called first in each callback, since the constants and the registered templates have to be
    /// there before a popup is built.
    /// </summary>
    private static void Ready()
    {
        CommonConst.Update();
        GameMainScene.RegisterTemplates();
    }

    /// <summary>
    /// Fills the chat with one line of each kind: system, another player, the player's own, and a
    /// shared result. Init comes before the lines are added, and the strip is initialised last,
    /// when the list is already filled. It needs the main canvas to exist, so it can only run
    /// inside a capture callback.
    /// </summary>
    private static void Chat()
    {
        ChatManager.instance.Init();
        var chats = ChatManager.instance.chatDatas;
        chats.Add(PvpScreenData.Line(ChatData.ESender.SYSTEM, "", "Joined channel General."));
        chats.Add(PvpScreenData.Line(ChatData.ESender.USER, "Hawk", "anyone for a season match?", 4, 3));
        chats.Add(PvpScreenData.Line(ChatData.ESender.ME, "Kestrel", "me, in a minute", 0, 1));
        chats.Add(PvpScreenData.Result("Hawk", "Kestrel"));
        MainCanvas.instance!.chat!.Initialize();
    }

    [Fact]
    public void The_chat_popup_draws() =>
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("chat-popup", 40, _ =>
        {
            Ready();
            Chat();
            UIManager.instance.ShowPopup<UIPopupChat>();
        }, shows: ["anyone for a season match?", "me, in a minute"]));

    /// <summary>
    /// Places the card at the chat strip's own position, as if it had been opened from there. The
    /// battle point 2,345,600 is divided by a hundred, hence the expected "23,456".
    /// </summary>
    [Fact]
    public void A_players_card_draws_beside_the_chat_strip()
    {
        var path = MainScreenRenderTests.CaptureOverFight("chat-card", 40, main =>
        {
            Ready();
            Chat();
            var card = UIManager.instance.ShowPopup<UIPopupPvpUserInfo>()!;
            card.Initialize(main.chat!.SceneObject.Transform.Position, "hawk-id", "Hawk", 102, 4, 2_345_600);
        }, shows: ["23,456", "Challenge", "Block"]);
        output.WriteLine(path);
    }

    /// <summary>
    /// Two separate captures, each with its own setup. The picker needs ChapterOpponents, which
    /// switches to the PvP chapter, or it would close at once; the versus card is opened as a
    /// result card and shows the season score of 1210.
    /// </summary>
    [Fact]
    public void The_opponent_picker_and_the_versus_card_draw()
    {
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("pvp-picker", 40, _ =>
        {
            Ready();
            PvpScreenData.Tickets(3);
            PvpScreenData.ChapterOpponents();
            UIManager.instance.ShowPopup<UIPopupNextPvp>();
        }, shows: ["PvP Match", "IronFist"]));
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("pvp-vs-result", 40, _ =>
        {
            Ready();
            PvpScreenData.Tickets(2);
            var season = PvpScreenData.SeasonOpponents();
            season.score.Value = 1210;
            UIManager.instance.ShowPopup<UIPopupVS>()!.Initialize(season.pvpPlayers[2], true);
        }, shows: ["Kestrel", "1210", "VS"]));
    }

    /// <summary>
    /// Two wins and one loss give the expected 66.67%, and the rank of 17 reads as "#17".
    /// </summary>
    [Fact]
    public void The_season_pvp_page_draws()
    {
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("season-pvp", 150, _ =>
        {
            Ready();
            PvpScreenData.Tickets(2);
            var season = PvpScreenData.SeasonOpponents();
            season.winNum.Value = 2;
            season.loseNum.Value = 1;
            season.score.Value = 1210;
            DataManager.instance.Rank.ranks[ERankType.SEASON].UpdateMyRank(17, 1210);
            // The date is counted from the game clock, so it lies five days and seven hours ahead
            // whenever the test runs.
            DataManager.instance.Season.UpdateSeasonData(1, TimeManager.instance.nowTime.AddDays(5).AddHours(7));
            UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
        }, shows: ["#17", "1210", "66.67%"]));
    }

    [Fact]
    public void The_ranking_and_the_season_reward_popups_draw()
    {
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("rank-popup", 40, _ =>
        {
            Ready();
            var ranks = DataManager.instance.Rank.ranks;
            // Scores fall by 977 a place beginning with the first, so the leader has 98,764,455.
            // For this rank type the cells show it divided by a hundred, as 987,644.
            ranks[ERankType.QORV].UpdateRankData(PvpScreenData.Ranking(12, 98_765_432));
            // A rank of 0 stands for an unranked player, so the player's own row is drawn without
            // a number.
            ranks[ERankType.QORV].UpdateMyRank(0, 1_234_567);
            UIManager.instance.ShowPopup<UIPopupRank>();
        }, shows: ["Ranking", "fighter1"]));
        output.WriteLine(MainScreenRenderTests.CaptureOverFight("season-reward", 40, _ =>
        {
            Ready();
            DataManager.instance.Season.seasonPvp.maxScore.Value = 2500;
            var popup = UIManager.instance.ShowPopup<UIPopupSeasonRankReward>()!;
            // Switches to the second tab before drawing, which is where the expected tier name
            // "Bronze 3" is listed.
            popup.toggleGroupTab![1]!.isOn = true;
        }, shows: ["Season Rewards", "Bronze 3"]));
    }
}
