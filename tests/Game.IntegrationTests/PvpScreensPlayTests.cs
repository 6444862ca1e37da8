namespace Game.IntegrationTests;

using System.Net;
using System.Numerics;
using Engine;
using Game.App.Chat;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Pvp;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Chat;
using Game.UI.Screens.Pvp;
using Game.UI.Screens.Rank;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Manager;
using Protocol;

/// <summary>
/// The PvP, ranking and chat screens driven by taps over the main screen, against a local server of their own on
/// 127.0.1.4 with its chat hub: a PvP chapter's opponents picked, renewed and fought; a season match started from
/// the season page through the versus card and the list renewed; the rankings read and a rival's card opened and
/// challenged; chat lines sent and shown, the rival blocked and unblocked and the channel changed.
/// </summary>
public sealed class PvpScreensPlayTests : IAsyncLifetime
{
    // 127.0.0.260 would lie past the last octet: counted on, it is 127.0.1.4.
    private static readonly IPAddress Address = IPAddress.Parse("127.0.1.4");

    private readonly PvpScreensBed _bed = new(Address);

    public Task InitializeAsync() => _bed.StartAsync();

    public async Task DisposeAsync() => await _bed.DisposeAsync();

    private int Sent(string id) => _bed.Manager.PacketCounts.GetValueOrDefault(id);

    [Fact]
    public void A_pvp_chapters_opponents_are_renewed_and_one_is_picked_fought_and_marked_beaten()
    {
        var data = DataManager.instance;
        _bed.Enter(() => data.Stage.mainStage.CurrentStage = data.Pvp.pvpStages[PvpScreensBed.PvpChapter].stage);
        var stage = data.Pvp.pvpStages[PvpScreensBed.PvpChapter];
        Assert.Equal(3, stage.pvpPlayers.Count);
        _bed.PumpUntil(() => _bed.Main.btnOpenPvp!.SceneObject.ActiveInHierarchy, "the PvP button of the chapter");

        Tap(_bed.Main.btnOpenPvp);
        var picker = _bed.Popup<UIPopupNextPvp>();
        Assert.Equal(stage.pvpPlayers.Values, picker.userCells.Select(c => c.player!));
        Assert.Equal("10", picker.currency!.txtCaptionItem!.text);

        // A new list replaces every row; then one tap on a fight sends one entry.
        var before = stage.pvpPlayers.Values.ToList();
        Tap(picker.btnResetList);
        _bed.PumpUntil(() => _bed.Count<S_PvpRematch>() == 1 && picker.userCells[0].player != before[0], "the renewed list");
        Assert.Equal(ErrCode.Success, _bed.Last<S_PvpRematch>().ErrCode);
        Assert.Equal(stage.pvpPlayers.Values, picker.userCells.Select(c => c.player!));
        var opponent = picker.userCells[0].player!;
        Tap(picker.userCells[0].btnFight);
        Assert.False(_bed.IsOpen<UIPopupNextPvp>(), _bed.Describe());
        _bed.PumpUntil(() => Sent(nameof(MsgId.CMsPvpEnter)) >= 1, "the entry");
        Assert.False(_bed.IsOpen<UIPopupNextPvp>());
        _bed.PumpUntil(() => _bed.Count<S_MsPvpResult>() == 1, "the fight's result");
        Assert.True(_bed.Last<S_MsPvpResult>().Win);
        Assert.True(opponent.isWin.Value);
        _bed.BackOnMainStage("the main stage after the fight");

        // Beaten, its row shows the mark and its fight does nothing.
        Tap(_bed.Main.btnOpenPvp);
        picker = _bed.Popup<UIPopupNextPvp>();
        var row = picker.userCells.Single(c => c.player == opponent);
        Assert.True(row.objWin!.ActiveSelf);
        Tap(row.btnFight);
        Settle();
        Assert.Equal(1, Sent(nameof(MsgId.CMsPvpEnter)));
        Assert.True(_bed.IsOpen<UIPopupNextPvp>());
        Assert.True(picker.rewardCells[Array.IndexOf(picker.userCells, row)].states[(int)ERewardState.Taken].ActiveSelf);
    }

    [Fact]
    public void A_season_match_starts_from_the_season_page_through_the_versus_card_and_the_list_is_renewed()
    {
        _bed.Enter();
        var season = DataManager.instance.Season;
        var page = OpenSeasonPvp();
        Assert.Equal(season.seasonPvp.pvpPlayers.Values.Take(page.userCells.Length), page.userCells.Where(c => c.SceneObject.ActiveSelf).Select(c => c.player!));
        var myRank = DataManager.instance.Rank.ranks[ERankType.SEASON].myRank.Value.rank;
        Assert.Equal(PvpScreens.RankText(myRank), page.txtRank!.text);

        // The card shows both sides, then starts the fight by itself after three seconds of game time.
        var opponent = (SeasonPvpPlayer)page.userCells[0].player!;
        // Read before the match: on a quick machine its result comes while the entry is awaited.
        long scoreBefore = season.seasonPvp.score.Value;
        _bed.Tap(page.userCells[0].btnFight);
        var card = _bed.Popup<UIPopupVS>();
        Assert.False(card.isResult);
        Assert.Equal(opponent.Name, card.txtName!.text);
        Assert.Equal(PvpScreensBed.Nickname, card.txtMyName!.text);
        _bed.PumpUntil(() => _bed.Count<S_SeasonPvpEnter>() == 1, "the season match's entry");
        Assert.Equal(ErrCode.Success, _bed.Last<S_SeasonPvpEnter>().ErrCode);

        // Its end opens the card again with the result; closing it goes back to the season page.
        _bed.PumpUntil(() => _bed.Count<S_SeasonPvpResult>() == 1 && _bed.IsOpen<UIPopupVS>(), "the result card");
        card = _bed.Popup<UIPopupVS>();
        Assert.True(card.isResult);
        Assert.Equal(SeasonPvpGame.instance.lastResultWin, card.isWin);
        Assert.Equal(card.isWin, card.objWin!.ActiveSelf);
        Assert.Equal(card.isWin ? UIPopupVS.WinScore : UIPopupVS.LoseScore, card.txtMyResultScore!.text);
        // The card's fixed change is the one the score makes (a loss stops at 0).
        long shownChange = long.Parse(card.txtMyResultScore.text.Trim('(', ')'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Math.Max(0, scoreBefore + shownChange), season.seasonPvp.score.Value);
        Assert.Equal(DataManager.instance.Inventory.GetItemCount(4).ToString(), card.txtCurrTicket!.text);
        _bed.Tap(card.btnClose);
        Assert.False(_bed.IsOpen<UIPopupVS>());
        _bed.BackOnMainStage("the main stage after the match");
        page = SeasonPage();
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(season.seasonPvp.winNum.Value.ToString(), page.txtWinNum!.text);

        // A new list: one ticket, the rows refilled, the button off with the seconds shown.
        var first = page.userCells[0].player;
        _bed.Tap(page.btnRefresh);
        Assert.False(page.btnRefresh!.isActivate);
        _bed.PumpUntil(() => _bed.Count<S_SeasonPvpRematch>() == 1, "the renewed season list");
        _bed.Engine.RunFrame();
        Assert.Equal(ErrCode.Success, _bed.Last<S_SeasonPvpRematch>().ErrCode);
        Assert.Equal(_bed.Last<S_SeasonPvpRematch>().ItemCnt ?? -1, (long)DataManager.instance.Inventory.GetItemCount(4));
        Assert.NotSame(first, page.userCells[0].player);
        Assert.Same(season.seasonPvp.pvpPlayers.Values.First(), page.userCells[0].player);
        Assert.True(page.txtRefreshTime!.SceneObject.ActiveSelf);
        Assert.False(page.btnRefresh.isActivate);
    }

    [Fact]
    public void Next_on_the_result_card_fights_the_next_opponent_through_the_list_and_its_successor_without_a_refusal()
    {
        _bed.Enter();
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        var page = OpenSeasonPvp();
        int listed = seasonPvp.pvpPlayers.Count;
        _bed.Tap(page.userCells[0].btnFight);

        // Each win's card offers the first opponent not yet beaten; its Next fights that one at once. The last win
        // of the list brings a new one, whose first opponent the card then offers.
        var fought = new List<SeasonPvpPlayer>();
        for (int fight = 1; fight <= listed + 1; fight++)
        {
            _bed.PumpUntil(() => _bed.Count<S_SeasonPvpResult>() == fight && _bed.IsOpen<UIPopupVS>() && _bed.Popup<UIPopupVS>().isResult, "the result card of fight " + fight);
            var card = _bed.Popup<UIPopupVS>();
            Assert.True(card.isWin, "fight " + fight + " was lost");
            fought.Add(card.player!);
            Assert.DoesNotContain(UIManager.instance.OpenPopups.OfType<UIPopupError>(), p => p.SceneObject.ActiveSelf);
            Assert.Same(seasonPvp.FindNextPvpPlayer(), card.nextPlayer);
            Assert.NotNull(card.nextPlayer);
            Assert.False(card.nextPlayer.isWin.Value);
            Assert.True(card.btnRetry!.isActivate, "Next is off after fight " + fight);
            _bed.Tap(card.btnRetry);
            Assert.False(_bed.IsOpen<UIPopupVS>(), _bed.Describe());
            _bed.PumpUntil(() => _bed.Count<S_SeasonPvpEnter>() == fight + 1, "the entry of fight " + (fight + 1));
        }

        Assert.All(_bed.Received.OfType<S_SeasonPvpEnter>(), e => Assert.Equal(ErrCode.Success, e.ErrCode));
        Assert.All(_bed.Received.OfType<S_SeasonPvpResult>(), r => Assert.Equal(ErrCode.Success, r.ErrCode));
        Assert.Equal(listed, fought.Take(listed).Distinct().Count());
        Assert.True(_bed.Received.OfType<S_SeasonPvpResult>().ElementAt(listed - 1).Rematch, "the list's last win brought no new list");
        Assert.DoesNotContain(UIManager.instance.OpenPopups.OfType<UIPopupError>(), p => p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rankings_are_shown_and_a_rivals_card_from_the_pvp_ranking_is_looked_up_and_challenged()
    {
        _bed.Enter();
        _bed.Tap(_bed.Main.btnRank);
        var popup = _bed.Popup<UIPopupRank>();
        Assert.Equal(ERankType.QORV, popup.shownType);
        // The login brought the rankings: the list is there before the main scene first asks, ten minutes on.
        Assert.Equal(0, Sent(nameof(MsgId.CGetRanking)));
        Assert.Equal(2, popup.rankScroll!.itemCount);
        // The rival is listed by the handle the server shows for it, not by its user id.
        string rivalHandle = _bed.Server!.Players.Handles.Of(PvpScreensBed.RivalId);
        Assert.Contains(Cells(popup), c => c.player!.uid == rivalHandle);
        Assert.DoesNotContain(Cells(popup), c => c.player!.uid == PvpScreensBed.RivalId);

        // The PvP ranking is asked for by the popup itself once its last update is ten minutes old.
        TimeManager.instance.timeGap += TimeSpan.FromMinutes(11);
        int asked = Sent(nameof(MsgId.CGetRanking));
        int lists = _bed.Count<S_AllRank>();
        _bed.Tap(popup.toggleGroup![1]);
        Assert.Equal(ERankType.PVP, popup.shownType);
        _bed.PumpUntil(() => Sent(nameof(MsgId.CGetRanking)) == asked + 1 && _bed.Count<S_AllRank>() == lists + 1, "the PvP ranking");
        Settle();
        Assert.Equal(asked + 1, Sent(nameof(MsgId.CGetRanking)));
        var rival = Cells(popup).Single(c => c.player!.uid == rivalHandle);
        Assert.Equal(PvpScreensBed.RivalName, rival.txtName!.text);

        // The rival's card: the profile's battle point comes with the look-up's reply.
        _bed.Tap(rival.btnUserInfo);
        var card = _bed.Popup<UIPopupPvpUserInfo>();
        _bed.PumpUntil(() => _bed.Received.OfType<S_ChatPvp>().Any(r => r.IsFetch == true), "the rival's profile");
        var profile = _bed.Received.OfType<S_ChatPvp>().Single();
        Assert.Equal(ErrCode.Success, profile.ErrCode);
        Assert.Equal(PvpScreens.BattlePoint(new BigInteger(profile.BattlePoint ?? 0)), card.txtBattlePoint!.text);
        Assert.True(card.btnPvp!.SceneObject.ActiveSelf);

        // A challenge keeps the card until the reply starts the duel, which closes every popup.
        _bed.Tap(card.btnPvp);
        _bed.PumpUntil(() => GameController.instance.CurrentGame.content == EContent.SEASON_PVP, "the chat duel");
        Assert.Equal(2, _bed.Received.OfType<S_ChatPvp>().Count());
        Assert.DoesNotContain(UIManager.instance.OpenPopups, p => p.SceneObject.ActiveSelf);
        Assert.Equal(PvpScreensBed.RivalName, DataManager.instance.Season.seasonPvpSystem.currentPlayer.Value!.Name);
        Assert.False(DataManager.instance.Season.seasonPvpSystem.isSeasonPvp);
        // Its end opens the chat, where the result is shared.
        _bed.PumpUntil(() => _bed.IsOpen<UIPopupChat>(), "the chat after the duel");
    }

    [Fact]
    public async Task Chat_lines_are_sent_and_shown_a_rival_is_blocked_and_unblocked_and_the_channel_changes()
    {
        _bed.Enter();
        _bed.LogInToChat();
        var strip = _bed.Main.chat!;
        var chat = ChatManager.instance;

        _bed.Tap(strip.btnOpen);
        var popup = _bed.Popup<UIPopupChat>();
        Assert.Equal(Global.chatChannel.GetAllChannels().Count, popup.channelCells.Count(c => c.SceneObject.ActiveSelf));
        Assert.True(popup.channelCells[0].toggle!.isOn);

        // An empty line sends nothing; a typed one comes back from the hub as the player's own.
        _bed.Tap(popup.btnSend);
        // Typed as the window types: a tap on the field, then the keyboard's text.
        _bed.Tap(popup.inputChat);
        _bed.Engine.Input.Type("ready for a match");
        _bed.Engine.RunFrames(2);
        Assert.Equal("ready for a match", popup.inputChat!.Text);
        _bed.Tap(popup.btnSend);
        Assert.Equal("", popup.inputChat.Text);
        _bed.PumpUntil(() => chat.chatDatas.Any(c => c.sender == ChatData.ESender.ME), "the player's own line");
        Assert.Equal("ready for a match", chat.chatDatas.Single(c => c.sender == ChatData.ESender.ME).msg);
        Assert.Equal(chat.chatDatas.Count, popup.chatScroll!.itemCount);
        Assert.Equal("ready for a match", strip.txtMsg!.text);

        // The rival's line, in the strip and in the list; a tap on it opens the rival's card.
        var rival = await _bed.RivalInChat();
        await rival.SendTextAsync(new ChatMessege { rank = 1, country = 2, avatarIdx = 101, bp = 987_600, msg = "come at me" }.ToJson());
        _bed.PumpUntil(() => chat.chatDatas.Any(c => c.sender == ChatData.ESender.USER), "the rival's line");
        _bed.Engine.RunFrames(2);
        Assert.Equal(PvpScreensBed.RivalName, strip.txtNickname!.text);
        Assert.Equal("come at me", strip.txtMsg.text);
        var line = popup.chatScroll.GetComponentsInChildren<UIPopupChatCell>().Single(c => c.SceneObject.ActiveInHierarchy && c.chat?.sender == ChatData.ESender.USER);
        Assert.Equal("come at me", line.txtUserMsg!.text);
        _bed.Tap(line.btnInfo);
        var card = _bed.Popup<UIPopupPvpUserInfo>();
        _bed.PumpUntil(() => _bed.Received.OfType<S_ChatPvp>().Any(r => r.IsFetch == true), "the rival's profile");
        // The looked-up profile stands over what the line claimed (9,876): the rival's power is its chapter
        // levels, 4 × 10 + 4 = 44, short of one shown point.
        Assert.Equal("0", card.txtBattlePoint!.text);

        // Blocking asks first, then flips the card's buttons at once; the rival's next line is not shown.
        _bed.Tap(card.btnBlock);
        var confirm = _bed.Popup<UIPopupConfirm>();
        _bed.Tap(confirm.btnConfirm);
        Assert.Equal([PvpScreensBed.RivalName], chat.chatBlockList);
        Assert.False(card.btnPvp!.SceneObject.ActiveSelf);
        Assert.False(card.btnBlock!.SceneObject.ActiveSelf);
        Assert.True(card.btnBlockCancel!.SceneObject.ActiveSelf);
        int lines = chat.chatDatas.Count;
        await rival.SendTextAsync(new ChatMessege { rank = 1, country = 2, msg = "hello?" }.ToJson());
        Settle();
        Assert.Equal(lines, chat.chatDatas.Count);
        UIManager.instance.HidePopup(card.SceneObject);

        // The block list unblocks without asking and then says nobody is blocked.
        _bed.Tap(popup.btnBlockList);
        var blocked = popup.blockList!;
        Assert.True(blocked.blockScroll!.SceneObject.ActiveSelf);
        var cell = blocked.blockScroll.GetComponentsInChildren<UIChatBlockCell>().Single(c => c.SceneObject.ActiveInHierarchy);
        Assert.Equal(PvpScreensBed.RivalName, cell.txtUserName!.text);
        _bed.Tap(cell.btnUnblock);
        Assert.Empty(chat.chatBlockList);
        Assert.True(blocked.objNoBlockUser!.ActiveSelf);
        _bed.Tap(blocked.btnClose);

        // Another channel: the toggle moves and the hub has the player there.
        _bed.Tap(popup.channelCells[1].toggle);
        Assert.Equal(1, chat.currentChannelIdx.Value);
        _bed.PumpUntil(() => _bed.Server!.Chat!.CountOf(PvpScreensBed.ChannelName(1)) == 1, "the second channel");
        Assert.True(popup.channelCells[1].toggle!.isOn);
        Assert.False(popup.channelCells[0].toggle!.isOn);
    }

    // In a PvP chapter the refused kills of the main stage's waves raise error popups over the picker.
    // A tap that such a popup caught is tapped again once the popup is gone.
    private void Tap(Component? control)
    {
        for (int attempt = 0; ; attempt++)
        {
            _bed.DismissRefusedKills();
            int refused = RefusedKills();
            _bed.Tap(control);
            if (RefusedKills() == refused || attempt == 3 || !control!.SceneObject.ActiveInHierarchy) return;
        }
    }

    private int RefusedKills() => _bed.Received.OfType<S_MainStageMonReward>().Count(r => r.ErrCode != ErrCode.Success);

    // Frames and a pause, so that anything wrongly sent or received would be counted by now.
    private void Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            _bed.Engine.RunFrames(20);
            Thread.Sleep(100);
        }
    }

    private UITabSeasonPvp OpenSeasonPvp()
    {
        _bed.Tap(_bed.Main.tabGroup!.menuGroup!.toggleGroup[2]);
        var season = (UITabWithTabGroup)_bed.Main.tabGroup.views[2];
        _bed.Tap(season.tabGroup!.menuGroup!.toggleGroup[1]);
        var page = SeasonPage();
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }

    private UITabSeasonPvp SeasonPage() => (UITabSeasonPvp)((UITabWithTabGroup)_bed.Main.tabGroup!.views[2]).tabGroup!.views[1];

    private static List<UIPopupRankCell> Cells(UIPopupRank popup) =>
        popup.rankScroll!.GetComponentsInChildren<UIPopupRankCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.player is not null).ToList();
}
