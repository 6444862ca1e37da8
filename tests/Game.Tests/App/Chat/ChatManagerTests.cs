/*
 * Runs the process-wide ChatManager against an in-memory chat client and checks the shown lines,
 * the stored preferences and what the client was given to send. The constructor plugs the client
 * and token sources into ChatLinks.Current, sets small flood limits and fills the channel list;
 * Dispose puts the static values back. LoggedIn brings the manager into a channel, after which
 * tests push lines in with Receive or out with SendMsg. The manager works through its queue frame
 * by frame, so frames have to be run before the outcome is asserted.
 */
namespace Game.Tests.App.Chat;

using Engine;
using Game.App.Chat;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Net;
using Game.UI.Framework.Popups;
using Game.UI.Screens.Chat;
using Game.UI.Shell.Manager;
using R3;

/// <summary>The chat manager over a scripted chat service: filtering, masking, the block list, the flood limit, channels and the history bound.</summary>
public sealed class ChatManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedChatClient _client = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the channel list below
    /// capture the values from before the constructor overwrites them.
    /// </summary>
    private readonly (int num, int sec, int min) _flood = (CommonConst.CHAT_FLOOD_CHECK_NUM, CommonConst.CHAT_FLOOD_CHECK_SEC, CommonConst.CHAT_FLOOD_BLOCK_MIN);
    private readonly ChatChannelSetting _channels = Global.chatChannel;

    public ChatManagerTests()
    {
        ChatLinks.Current.Client = _client;
        ChatLinks.Current.PostLoginToken = _ => Task.FromResult("login-token");
        ChatLinks.Current.PostChannelToken = (_, _) => Task.FromResult("channel-token");
        NetworkManager.instance.UUID = "me-1";
        (CommonConst.CHAT_FLOOD_CHECK_NUM, CommonConst.CHAT_FLOOD_CHECK_SEC, CommonConst.CHAT_FLOOD_BLOCK_MIN) = (3, 10, 1);
        SetChannels(["World 1", "World 2", "World 3"], ["English"]);
    }

    public void Dispose()
    {
        (CommonConst.CHAT_FLOOD_CHECK_NUM, CommonConst.CHAT_FLOOD_CHECK_SEC, CommonConst.CHAT_FLOOD_BLOCK_MIN) = _flood;
        typeof(Global).GetProperty(nameof(Global.chatChannel))!.SetValue(null, _channels);
        _host.Dispose();
    }

    /// <summary>
    /// Replaces the whole setting. The position of a name in the general list is its channel index,
    /// so "World 1" is 0 and "World 3" is 2.
    /// </summary>
    private static void SetChannels(string[] general, string[] language)
    {
        var setting = new ChatChannelSetting();
        setting.channelDatas.AddRange(general.Select(n => new ChannelData { channelName = n }));
        setting.langChannelDatas.AddRange(language.Select(n => new LangChannelData { channelName = n }));
        typeof(Global).GetProperty(nameof(Global.chatChannel))!.SetValue(null, setting);
    }

    private static ChatManager Chat => ChatManager.instance;

    /// <summary>
    /// Init has to come first, as ChatLogin does nothing without it. The five frames let the login
    /// and its join of channel 0 finish, so the name passed must be that of the first general
    /// channel; another has no session and gives null.
    /// </summary>
    private ScriptedChannelSession LoggedIn(string channel = "World 1")
    {
        Chat.Init();
        Chat.ChatLogin();
        _host.RunFrames(5);
        return _client.Session!.Named(channel)!;
    }

    /// <summary>
    /// Wraps the text in the JSON record the manager parses. The fixed rank 3 lets a test see that
    /// the sender's rank comes through.
    /// </summary>
    private static string Line(string msg, bool result = false) => new ChatMessege { msg = msg, isResult = result, rank = 3 }.ToJson();

    [Fact]
    public void A_system_line_is_said_again_in_the_language_chosen_after_it()
    {
        var localize = global::Game.Tests.CoreServices.Texts.Manager(global::Game.Tests.CoreServices.Texts.Strings(
            new global::Game.Shared.Tables.Rows.RowString(ChatService.ChannelInKey, "", "Joined channel {0}.", "チャンネル{0}に参加しました。", "", "", "", "")));
        // Chosen before the login, so the join line is first made from the English template and
        // the later switch has something to change.
        localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.English);
        LoggedIn();
        _host.RunFrames(2);
        var line = Assert.Single(Chat.chatDatas, d => d.sender == ChatData.ESender.SYSTEM);
        Assert.Equal("Joined channel World 1.", line.msg);
        var replaced = 0;
        // Subscribed after the line exists, so the count covers the language change alone. One
        // replace shows that the line was swapped in place, not removed and added again.
        using var watch = Chat.chatDatas.ObserveReplace().Subscribe(_ => replaced++);
        localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.Japanese);
        Assert.Equal("チャンネルWorld 1に参加しました。", Assert.Single(Chat.chatDatas, d => d.sender == ChatData.ESender.SYSTEM).msg);
        Assert.Equal(1, replaced);
    }

    [Fact]
    public void Forbidden_words_are_masked_literally_and_case_blind_but_result_lines_never()
    {
        var channel = LoggedIn();
        // Read as a pattern, "a.b" would also hit "axb"; the second line shows it does not. The
        // mask is as long as the word, so "xABCy" becomes "x***y".
        Chat.SetForbiddenWords(["abc", "a.b"]);
        channel.Receive("u1", "Kim", Line("xABCy"));
        channel.Receive("u1", "Kim", Line("axb a.b"));
        channel.Receive("u1", "Kim", Line("abc", result: true));
        _host.RunFrames(5);
        var lines = Chat.chatDatas.Where(d => d.sender != ChatData.ESender.SYSTEM).Select(d => d.msg).ToList();
        Assert.Equal(["x***y", "axb ***", "abc"], lines);
        Assert.True(Chat.IsContainForbiddenWord("zzAbCzz"));
        Assert.False(Chat.IsContainForbiddenWord("axb"));
    }

    [Fact]
    public void Lines_of_blocked_players_are_dropped_result_lines_too_and_blocking_is_kept_across_a_restart()
    {
        var channel = LoggedIn();
        Chat.BlockUser("Troll");
        // Blocking the same name twice leaves one entry, and unblocking a name that is not listed
        // changes nothing.
        Chat.BlockUser("Troll");
        Chat.UnblockUser("Nobody");
        Assert.Equal(["Troll"], Chat.chatBlockList);
        channel.Receive("u2", "Troll", Line("hello"));
        channel.Receive("u2", "Troll", Line("{}", result: true));
        channel.Receive("me-1", "Me", Line("mine"), fromSelf: true);
        _host.RunFrames(5);
        var mine = Assert.Single(Chat.chatDatas, d => d.sender != ChatData.ESender.SYSTEM);
        Assert.Equal((ChatData.ESender.ME, "me-1", "Me", 3), (mine.sender, mine.uid, mine.nickname, mine.rank));

        // The stored text is carried into a second host by hand and written before Init, which
        // reads the block list from it.
        var stored = Prefs.GetString(ChatManager.BlockListKey);
        using var again = new HeadlessHost();
        Prefs.SetString(ChatManager.BlockListKey, stored);
        ChatManager.instance.Init();
        Assert.True(ChatManager.instance.IsBlockUser("Troll"));
    }

    [Fact]
    public void Received_lines_reach_the_list_one_per_frame_in_order_and_unreadable_ones_are_dropped()
    {
        var channel = LoggedIn();
        // The login has already put its join line in the list, so the counts below are taken from
        // here.
        int before = Chat.chatDatas.Count;
        for (int i = 0; i < 10; i++)
            channel.Receive("u", "U", Line("n" + i));
        channel.Receive("u", "U", "not a chat record");
        // Ten readable lines take ten frames, one added in each. The three frames after the loop
        // give the unreadable line its turn, and the count stays at before + 10.
        for (int i = 1; i <= 10; i++)
        {
            _host.RunFrame();
            Assert.Equal(before + i, Chat.chatDatas.Count);
        }
        _host.RunFrames(3);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "n" + i), Chat.chatDatas.Skip(before).Select(d => d.msg));
        Assert.Equal(before + 10, Chat.chatDatas.Count);
    }

    [Fact]
    public void The_shown_chat_keeps_its_latest_lines_only()
    {
        // With a bound of 5, the join line and n0 to n6 are pushed out by later lines, leaving n7
        // to n11. The 15 frames cover the 12 received lines.
        ChatLinks.Current.MaxChatLines = 5;
        var channel = LoggedIn();
        for (int i = 0; i < 12; i++)
            channel.Receive("u", "U", Line("n" + i));
        _host.RunFrames(15);
        Assert.Equal(Enumerable.Range(7, 5).Select(i => "n" + i), Chat.chatDatas.Select(d => d.msg));
    }

    [Fact]
    public void The_third_line_in_ten_seconds_is_sent_and_blocks_the_fourth_and_the_block_survives_a_restart()
    {
        // The limits set in the constructor are 3 lines in 10 seconds and a block of 1 minute. "c"
        // reaches the limit and starts the block but still goes out; "d" meets the block and is
        // dropped.
        var channel = LoggedIn();
        Chat.SendMsg("a");
        Chat.SendMsg("b");
        Chat.SendMsg("c");
        Chat.SendMsg("d");
        _host.RunFrames(3);
        Assert.Equal(["a", "b", "c"], channel.Sent.Select(s => { ChatMessege.TryParse(s, out var m); return m.msg; }));
        var popup = UIManager.instance.GetOpenPopup<UIPopupNormal>();
        Assert.NotNull(popup);
        Assert.True(popup!.SceneObject.ActiveSelf);
        // A range, since the frames run after the block began have used up a little of the 60
        // seconds.
        Assert.InRange((Chat.chatFloodBlockTime - TimeManager.instance.nowTime).TotalSeconds, 59, 60);

        string stored = Prefs.GetString(ChatManager.FloodBlockTimeKey);
        // The stored time has to parse in the round-trip format with the invariant culture,
        // whatever the machine's own culture is.
        Assert.True(DateTime.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        using var again = new HeadlessHost();
        Prefs.SetString(ChatManager.FloodBlockTimeKey, stored);
        ChatManager.instance.Init();
        Assert.True(ChatManager.instance.chatFloodBlockTime > TimeManager.instance.nowTime.AddSeconds(50));
    }

    [Fact]
    public void A_result_line_is_sent_without_the_flood_check()
    {
        var channel = LoggedIn();
        // Five lines go past the limit of three that would have stopped an ordinary fourth. The
        // msg of each holds a second JSON record, which ChatPvpResult reads.
        for (int i = 0; i < 5; i++)
            Chat.SendResultMsg(1, 2, "Win", 3, 4, "Lose");
        _host.RunFrames(3);
        Assert.Equal(5, channel.Sent.Count);
        Assert.True(ChatMessege.TryParse(channel.Sent[0], out var record));
        Assert.True(record.isResult);
        Assert.Equal("Lose", ChatPvpResult.FromJson(record.msg)!.loseName);
    }

    /// <summary>
    /// There are three general channels, 0 to 2. From 0 the next is 1; from 2, the last, it wraps
    /// to 0; 3 already lies past the general channels and also leads to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void The_next_channel_walks_the_general_channels_and_wraps_to_the_first(int from, int expected)
    {
        LoggedIn();
        Chat.ChangeChatChannel(from);
        _host.RunFrames(3);
        Chat.ChangeNextChannel();
        _host.RunFrames(3);
        Assert.Equal(expected, Chat.currentChannelIdx.Value);
    }

    [Fact]
    public void With_one_general_channel_the_next_channel_changes_nothing_and_an_index_past_the_lists_joins_nothing()
    {
        SetChannels(["Only"], []);
        LoggedIn("Only");
        Chat.ChangeNextChannel();
        _host.RunFrames(3);
        // The only general channel is its own successor, and a second join would have added its
        // name to Joined again.
        Assert.Equal(["Only"], _client.Session!.Joined);
        Chat.ChangeChatChannel(9);
        _host.RunFrames(3);
        // The index is taken over even though no channel stands behind it; only the join is left
        // out.
        Assert.Equal(9, Chat.currentChannelIdx.Value);
        Assert.Equal(["Only"], _client.Session.Joined);
    }

    [Fact]
    public void Before_init_login_and_send_do_nothing()
    {
        Chat.ChatLogin();
        Chat.SendMsg("x");
        _host.RunFrames(3);
        // The client creates a session only when asked for one, so null shows that neither call
        // got as far as the service.
        Assert.Null(_client.Session);
    }
}
