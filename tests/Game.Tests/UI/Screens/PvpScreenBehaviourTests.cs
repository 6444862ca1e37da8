/*
 * Exercises the PvP, chat and season screens by opening a popup or page, tapping its controls and
 * reading what the views then show. A test builds a PvpScreen first, then puts data into the
 * shared managers, then opens the screen, because the views read the User, Season, Chat and Time
 * singletons rather than values passed to them. Model changes reach the views on the next frames,
 * so most steps run the bed before asserting. Time is moved in two ways: Run advances frames for
 * game-time waits, while timeGap shifts the clock that the refresh countdown reads.
 */
namespace Game.Tests.UI.Screens;

using System.Numerics;
using Game.App.Chat;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Pvp;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Chat;
using Game.UI.Screens.Pvp;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Manager;
using global::Protocol;

/// <summary>The PvP, chat and season screens on the main screen without a server: their gates, timers, lists and buttons.</summary>
public sealed class PvpScreenBehaviourTests
{
    /// <summary>
    /// Held for what its construction does; nothing reads it. xUnit makes a new instance of the
    /// class for each test, so this runs before the test body and therefore before the PvpScreen
    /// constructor.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Compared with whole toast texts, not parts of them, so a change to the wording in the
    /// language the tests run under breaks the check.
    /// </summary>
    private const string DisableToast = "PvP is not available now.";

    /// <summary>
    /// Walks through cancel, confirm and unblock on one card. The three flags compared are
    /// Challenge, Block and Unblock: the first two show together, and Unblock takes their place
    /// once the name is blocked.
    /// </summary>
    [Fact]
    public void Blocking_from_a_card_asks_first_and_flips_its_buttons_and_unblocking_needs_no_question()
    {
        using var screen = new PvpScreen();
        ChatManager.instance.Init();
        var card = UIManager.instance.ShowPopup<UIPopupPvpUserInfo>()!;
        // Opened over a line in the middle of the screen, as from the chat; at the corner its buttons fall off it.
        card.Initialize(new Vector3(540, 960, 0), "rival-id", "Rival", 102, 4, new BigInteger(1_234_567));
        screen.Bed.Frames();
        // The card shows the battle point divided by a hundred with the fraction dropped:
        // 1,234,567 becomes 12,345.
        Assert.Equal("12,345", card.txtBattlePoint!.text);
        Assert.Equal((true, true, false), (card.btnPvp!.SceneObject.ActiveSelf, card.btnBlock!.SceneObject.ActiveSelf, card.btnBlockCancel!.SceneObject.ActiveSelf));

        // Cancelling must leave the block list empty and the card usable, which the second tap on
        // the same button relies on.
        screen.Tap(card.btnBlock);
        var ask = screen.Popup<UIPopupConfirm>()!;
        screen.Tap(ask.btnCancel);
        Assert.Empty(ChatManager.instance.chatBlockList);
        screen.Tap(card.btnBlock);
        screen.Tap(screen.Popup<UIPopupConfirm>()!.btnConfirm);
        // The block list holds the display name, not the id "rival-id" that was passed to the card
        // as well.
        Assert.Equal(["Rival"], ChatManager.instance.chatBlockList);
        Assert.Equal((false, false, true), (card.btnPvp.SceneObject.ActiveSelf, card.btnBlock.SceneObject.ActiveSelf, card.btnBlockCancel.SceneObject.ActiveSelf));

        // Unblocking works on the tap itself, so no confirm popup may be open and the list must
        // already be empty.
        screen.Tap(card.btnBlockCancel);
        Assert.Null(screen.Popup<UIPopupConfirm>());
        Assert.Empty(ChatManager.instance.chatBlockList);
        Assert.Equal((true, true, false), (card.btnPvp.SceneObject.ActiveSelf, card.btnBlock.SceneObject.ActiveSelf, card.btnBlockCancel.SceneObject.ActiveSelf));

        // A look-up reply replaces the battle point; an avatar the table lacks leaves the picture as it was.
        var sprite = card.imgAvatar!.Sprite;
        // The sprite was read before this call so that the check below can compare references: -1
        // matches no avatar, yet the battle point sent with it still applies, 500,000 showing as
        // 5,000.
        card.UpdateData(-1, new BigInteger(500_000));
        Assert.Equal("5,000", card.txtBattlePoint.text);
        Assert.Same(sprite, card.imgAvatar.Sprite);
    }

    /// <summary>
    /// Shows that the wait counts game time. Frames keep running while time is stopped, so a card
    /// counting frames or real time would close during the first five seconds.
    /// </summary>
    [Fact]
    public void The_pre_fight_versus_card_closes_after_three_seconds_of_game_time_and_not_while_time_stands_still()
    {
        using var screen = new PvpScreen();
        // A recorded opponent whose data never came: the fight itself cannot start, the card's timing is what is seen.
        var opponent = new SeasonPvpPlayer(false, 2, ECharacter.BOXING, 1, "Waiting", "", null, null, null, 40_000, 300);
        var card = UIManager.instance.ShowPopup<UIPopupVS>()!;
        // The false opens it as the card before a fight, so the result part stays hidden; the
        // score of 40,000 reads as 400.
        card.Initialize(opponent, false);
        Assert.False(card.objResult!.ActiveSelf);
        Assert.Equal("400", card.txtBp!.text);

        // Five seconds are 300 frames, well beyond the three-second wait, so a card still open
        // proves the countdown stood still.
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        screen.Run(5);
        Assert.NotNull(screen.Popup<UIPopupVS>());
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        // 2.8 seconds are 168 frames and the next 0.4 are 24, which brackets the three-second mark
        // at 180 without depending on the exact closing frame.
        screen.Run(2.8);
        Assert.NotNull(screen.Popup<UIPopupVS>());
        screen.Run(0.4);
        Assert.Null(screen.Popup<UIPopupVS>());
        // Popup also returns null for a popup that is merely inactive, so the stack is checked
        // separately to show the card really left it.
        Assert.DoesNotContain(UIManager.instance.OpenPopups, p => p is UIPopupVS);

        // Opened again, it waits its three seconds anew.
        card = UIManager.instance.ShowPopup<UIPopupVS>()!;
        card.Initialize(opponent, false);
        Assert.Equal(UIPopupVS.WaitSeconds, card.waitTime);
    }

    /// <summary>
    /// Covers the order in which a fight's end and the server's reply arrive: the card is already
    /// open with nobody left to fight, and must pick up the new list by itself.
    /// </summary>
    [Fact]
    public void A_result_card_opened_before_the_new_list_came_offers_its_first_opponent_once_it_comes()
    {
        using var screen = new PvpScreen();
        // With three tickets held, the disabled Next button further down can be put down to the
        // missing opponent and not to the tickets.
        PvpScreenData.Tickets(3);
        var seasonPvp = PvpScreenData.SeasonOpponents(2);
        // Both opponents must be beaten before Initialize, or the card would find a next one
        // straight away.
        foreach (var beaten in seasonPvp.pvpPlayers.Values) beaten.isWin.Value = true;
        // The list's last win: the card opens on the fight's end, the server's reply with the new list comes after.
        var card = UIManager.instance.ShowPopup<UIPopupVS>()!;
        card.Initialize(seasonPvp.pvpPlayers[2], true);
        screen.Bed.Frames();
        Assert.True(card.isWin);
        Assert.Null(card.nextPlayer);
        Assert.False(card.btnRetry!.isActivate);

        // Calls the packet handler directly in place of a network reply. Both entries come with
        // Killed false, so the first ordinal becomes the next opponent.
        global::Game.Model.Handlers.PacketHandler.S_SeasonPvpResultHandler(null!, new S_SeasonPvpResult
        {
            OrdinalNum = 2,
            Win = true,
            Rematch = true,
            SeasonPvpMatch =
            {
                new ProSeasonPvpMatch { OrdinalNum = 1, MatchedUserIdOrBotKey = "5", Killed = false, Score = 1000 },
                new ProSeasonPvpMatch { OrdinalNum = 2, MatchedUserIdOrBotKey = "6", Killed = false, Score = 1100 },
            },
            Score = 1200,
            MaxScore = 1200,
        });
        screen.Bed.Frames();
        Assert.NotNull(card.nextPlayer);
        // Looks the player up again after the reply, so the card must point at the entry the list
        // holds now and not at one from the old list.
        Assert.Same(seasonPvp.pvpPlayers[1], card.nextPlayer);
        Assert.True(card.btnRetry.isActivate);

        // Without a ticket the new list's opponent is offered but Next stays off.
        PvpScreenData.Tickets(0);
        screen.Bed.Frames();
        Assert.False(card.btnRetry.isActivate);
    }

    /// <summary>
    /// Follows one countdown through a tap, a close and a reopen. Shifting timeGap stands in for
    /// waiting: 30 seconds leave about half the minute, and 31 more make 61, just past its end.
    /// </summary>
    [Fact]
    public void A_list_refresh_holds_the_button_for_a_minute_across_reopening_and_one_ticket_then_suffices()
    {
        using var screen = new PvpScreen();
        PvpScreenData.Tickets(1);
        PvpScreenData.SeasonOpponents();
        UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
        screen.Bed.Frames(2);
        var page = SeasonPage(screen);
        Assert.True(page.btnRefresh!.isActivate);
        Assert.False(page.txtRefreshTime!.SceneObject.ActiveSelf);

        screen.Tap(page.btnRefresh);
        // Counts the rematch packets sent, so a tap that only started the countdown without asking
        // for a new list would fail here.
        Assert.Equal(1, screen.Sent(nameof(MsgId.CSeasonPvpRematch)));
        Assert.False(page.btnRefresh.isActivate);
        Assert.True(page.txtRefreshTime.SceneObject.ActiveSelf);

        // Closed and opened again half a minute on: still counting, still off.
        TimeManager.instance.timeGap += TimeSpan.FromSeconds(30);
        screen.Tap(page.buttonClose);
        UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
        screen.Bed.Frames(2);
        // The same page object is used after reopening; the flag shows that its countdown was
        // picked up again rather than dropped on closing.
        Assert.True(page.isCheckListTime);
        Assert.False(page.btnRefresh.isActivate);
        // 60 minus 30 leaves 30, and the pattern also accepts 29 and 28 because the frames run
        // since the tap use up some time.
        Assert.Matches("2[89]|30", page.txtRefreshTime.text);

        TimeManager.instance.timeGap += TimeSpan.FromSeconds(31);
        screen.Bed.Frames(2);
        Assert.False(page.txtRefreshTime.SceneObject.ActiveSelf);
        Assert.True(page.btnRefresh.isActivate);
        // The gap sits on the shared TimeManager and not on the screen, so the 61 seconds added
        // here are taken off again.
        TimeManager.instance.timeGap = TimeSpan.Zero;
    }

    // The page's ticket bar is the main bar's kind, which lists other currencies; with the tickets alone it has none.
    [Fact]
    public void The_season_pages_ticket_bar_shows_the_tickets_held_and_no_list_to_open()
    {
        using var screen = new PvpScreen();
        PvpScreenData.Tickets(3);
        PvpScreenData.SeasonOpponents();
        UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
        screen.Bed.Frames(2);
        var tickets = (global::Game.UI.Shell.Widgets.UICurrencyNew)SeasonPage(screen).currency!;

        Assert.Equal("3", tickets.txtCaptionItem!.text);
        Assert.False(tickets.toggleOnOff!.SceneObject.ActiveInHierarchy);
        // The main bar is the contrast: its toggle is visible on the same screen, so the hidden
        // one above belongs to the season page's bar alone.
        Assert.True(screen.Main.currency!.toggleOnOff!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Tries a fight from the season page and one from the chapter picker. Tickets and unbeaten
    /// opponents are in place for both, so neither of those is what stops them.
    /// </summary>
    [Fact]
    public void Fights_asked_for_outside_the_main_stage_show_why_and_start_nothing()
    {
        using var screen = new PvpScreen();
        PvpScreenData.Tickets(3);
        PvpScreenData.SeasonOpponents(count: 2);
        UIManager.instance.OpenMenu(EMenu.SEASON_PVP, 0);
        screen.Bed.Frames(2);
        var page = SeasonPage(screen);
        // Two opponents fill two rows; the other rows hide.
        Assert.Equal([true, true, false, false, false], page.userCells.Select(c => c.SceneObject.ActiveSelf));
        screen.Tap(page.userCells[0].btnFight);
        Assert.Null(screen.Popup<UIPopupVS>());
        Assert.Contains(DisableToast, screen.ToastTexts());
        screen.Tap(page.buttonClose);

        // Moves the current stage to the PvP chapter, without which the picker closes as soon as
        // it is shown.
        var stage = PvpScreenData.ChapterOpponents();
        var picker = UIManager.instance.ShowPopup<UIPopupNextPvp>()!;
        screen.Bed.Frames();
        // Taps the second row because ChapterOpponents marks the first opponent as beaten. No
        // enter packet may go out and the picker has to stay open.
        screen.Tap(picker.userCells[1].btnFight);
        Assert.Equal(0, screen.Sent(nameof(MsgId.CMsPvpEnter)));
        Assert.NotNull(screen.Popup<UIPopupNextPvp>());
        // The rewards follow the wins: the beaten first opponent's reward reads as taken, the
        // second one's is still locked.
        Assert.True(picker.userCells[0].objWin!.ActiveSelf);
        Assert.True(picker.rewardCells[0].states[(int)ERewardState.Taken].ActiveSelf);
        Assert.True(picker.rewardCells[1].states[(int)ERewardState.Lock].ActiveSelf);

        // A fourth opponent has no row to show it.
        stage.pvpPlayers[4] = DataManager.instance.Pvp.GetDummyPlayerData(4, 4)!;
        Assert.Equal(stage.pvpPlayers.Values.Take(3), picker.userCells.Select(c => c.player!));
    }

    [Fact]
    public void The_picker_outside_a_pvp_chapter_closes_at_once_and_stays_off_the_popup_stack()
    {
        using var screen = new PvpScreen();
        // Checks the premise first: a fresh screen must not start in a PvP chapter, or the rest
        // would prove nothing.
        Assert.False(DataManager.instance.Stage.mainStage.CurrentStage.row.IsPvpChapter);
        // ShowPopup still returns the picker although it closed itself, so a non-null result does
        // not mean that it is open.
        var picker = UIManager.instance.ShowPopup<UIPopupNextPvp>();
        Assert.NotNull(picker);
        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.DoesNotContain(picker, UIManager.instance.OpenPopups);
    }

    /// <summary>
    /// The list is taken through three cases in turn: at its end, scrolled to the top with another
    /// player's line, and scrolled to the top with the player's own.
    /// </summary>
    [Fact]
    public void The_chat_list_follows_new_lines_only_while_at_its_end_and_always_for_the_players_own()
    {
        using var screen = new PvpScreen();
        ChatManager.instance.Init();
        var chats = ChatManager.instance.chatDatas;
        for (var i = 0; i < 30; i++) chats.Add(PvpScreenData.Line(ChatData.ESender.USER, "Hawk", "line " + i));
        var popup = UIManager.instance.ShowPopup<UIPopupChat>()!;
        screen.Bed.Frames(2);
        var list = popup.chatScroll!.ScrollView;
        // The furthest scroll position is the content length less the height of the visible area.
        // It must be above zero, or the list would not scroll and each later check would pass for
        // nothing.
        var end = list.ContentLength - ((Engine.UI.RectTransform)list.Transform).Size.Y;
        Assert.True(end > 0);
        Assert.Equal(end, list.ScrollPosition, 1f);

        chats.Add(PvpScreenData.Line(ChatData.ESender.USER, "Hawk", "still at the end"));
        screen.Bed.Frames();
        // One more line makes the content longer, so following it moves the position past the old
        // end.
        Assert.True(list.ScrollPosition > end);
        list.ScrollPosition = 0;
        chats.Add(PvpScreenData.Line(ChatData.ESender.USER, "Hawk", "while scrolled up"));
        screen.Bed.Frames();
        Assert.Equal(0, list.ScrollPosition);
        chats.Add(PvpScreenData.Line(ChatData.ESender.ME, "Kestrel", "my own"));
        screen.Bed.Frames();
        // The end is worked out anew because three lines were added since it was first measured.
        Assert.Equal(list.ContentLength - ((Engine.UI.RectTransform)list.Transform).Size.Y, list.ScrollPosition, 1f);
    }

    [Fact]
    public void The_strip_shows_a_shared_result_in_one_coloured_line_and_keeps_its_line_for_a_record_that_does_not_read()
    {
        using var screen = new PvpScreen();
        ChatManager.instance.Init();
        var strip = screen.Main.chat!;
        strip.Initialize();
        var chats = ChatManager.instance.chatDatas;
        chats.Add(PvpScreenData.Result("Hawk", "Kestrel"));
        screen.Bed.Frames();
        Assert.True(strip.objResult!.ActiveSelf);
        Assert.False(strip.objUser!.ActiveSelf);
        // The winner's rank 3 reads "#3", while the loser's rank 0 counts as no rank and reads
        // "#-".
        Assert.Equal("#3  Hawk  <color=#E55135>WIN</color>   VS   #-  Kestrel  <color=#356AE5>LOSE</color>", strip.txtResultMsg!.text);

        // Flagged as a result, but its text is not valid JSON. The strip must keep the line about
        // Hawk rather than go blank.
        chats.Add(new ChatData(ChatData.ESender.USER, true, "u", "Odd", 1, 1, 1, BigInteger.Zero, "{not a record"));
        screen.Bed.Frames();
        Assert.True(strip.objResult.ActiveSelf);
        Assert.Contains("Hawk", strip.txtResultMsg.text);

        // In the popup the unreadable one shows nothing rather than failing the list.
        var popup = UIManager.instance.ShowPopup<UIPopupChat>()!;
        screen.Bed.Frames(2);
        // Both result lines get a cell, and just the readable one may show its result part.
        var cells = popup.chatScroll!.GetComponentsInChildren<UIPopupChatCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.chat?.isResult == true).ToList();
        Assert.Equal(2, cells.Count);
        Assert.Single(cells, c => c.objResult!.ActiveSelf);
    }

    /// <summary>
    /// Opens the popup twice with one channel fewer the second time. The cells are reused, so the
    /// spare one must be hidden while it remains a child of the container.
    /// </summary>
    [Fact]
    public void The_popup_makes_a_channel_cell_for_every_channel_and_hides_cells_left_over()
    {
        using var screen = new PvpScreen();
        // Loaded under the screen's own loop, so the edit below stays in this test's copy of the records.
        Global.SettingOption();
        ChatManager.instance.Init();
        var channels = Global.chatChannel.channelDatas;
        Assert.NotEmpty(channels);
        var saved = channels.ToList();
        try
        {
            var popup = UIManager.instance.ShowPopup<UIPopupChat>()!;
            int all = Global.chatChannel.GetAllChannels().Count;
            Assert.Equal(all, popup.channelCells.Count(c => c.SceneObject.ActiveSelf));
            UIManager.instance.HidePopup(popup.SceneObject);

            channels.RemoveAt(channels.Count - 1);
            popup = UIManager.instance.ShowPopup<UIPopupChat>()!;
            Assert.Equal(all - 1, popup.channelCells.Count(c => c.SceneObject.ActiveSelf));
            Assert.Equal(all, popup.tfChannelCell!.Children.Count);
        }
        finally
        {
            // Refills the same list object instead of assigning a new one, since the settings
            // record keeps its reference to it; finally makes this happen after a failed assert
            // too.
            channels.Clear();
            channels.AddRange(saved);
        }
    }

    /// <summary>
    /// Finds the season page by position: the third main tab holds a tab group of its own, whose
    /// second view is the page. Reordering either set of tabs makes a cast throw or an index fail.
    /// </summary>
    private static UITabSeasonPvp SeasonPage(PvpScreen screen) =>
        (UITabSeasonPvp)((global::Game.UI.Shell.Hud.UITabWithTabGroup)screen.Main.tabGroup!.views[2]).tabGroup!.views[1];
}
