namespace Game.IntegrationTests;

using System.Diagnostics;
using Engine;
using Engine.Input;
using Game.App.Chat;
using Game.App.Main;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Screens.Chat;
using Game.UI.Shell.Manager;
using global::LocalServer;

/// <summary>
/// A new player's chat as the game starts it, against the local server on 127.0.0.201 whose chat hub closes a
/// connection quiet for a few seconds (its time-out is half an hour in play, about the time a new player takes to
/// reach the chat): the chat logs in again by itself, and lines sent by the button and by Enter come back.
/// </summary>
public sealed class NewPlayerChatTests : IAsyncLifetime
{
    private static readonly TimeSpan HubIdle = TimeSpan.FromSeconds(5);

    private readonly MemoryPrefs _profile = new();
    private readonly string _data = TestServers.NewFolder();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(201);
        // The game's own connection stays busy with the fight's requests; the chat's has nothing to say.
        options.IdleTimeout = HubIdle;
        _server = await TestServers.StartForGame(options, _data);
    }

    public async Task DisposeAsync()
    {
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_new_player_s_chat_logs_in_again_after_the_hub_closed_its_quiet_connection_and_its_lines_come_back()
    {
        using var run = new TitleRun(_profile, _server);
        PlayPathTests.SignUpAndWatchIntro(run);
        var chat = ChatManager.instance;
        var service = chat.chatService!;
        int logouts = 0;
        service.OnUserLoggedOutEvent += () => logouts++;
        string first = global::Game.Model.Core.Settings.Global.chatChannel.GetAllChannels()[0].channelName!;
        run.Until(() => chat.currentChannelIdx.Value == 0 && _server.Chat!.CountOf(first) == 1, "the first channel");

        // Quiet for longer than the hub waits: it closes the connection, and the chat comes back to channel 0.
        run.Until(() => logouts > 0, "the hub closing the quiet connection");
        run.Until(() => service.LoginState == ChatLoginState.LoggedIn && _server.Chat!.CountOf(first) == 1
            && service.joinChannelId?.Name == first, "the chat back in channel 0");
        Assert.DoesNotContain(chat.chatDatas, c => c.msg.Contains("full", StringComparison.OrdinalIgnoreCase));

        // The chat menu opens with a later guide mission; here it is opened at once.
        DataManager.instance.User.menus[EMenu.MID_CHAT].UpdateUserLockInfo(false);
        var main = MainManager.instance.mainCanvas!;
        run.Ui.Tap(main.chat!.btnOpen!.SceneObject);
        var popup = UIManager.instance.GetOpenPopup<UIPopupChat>()!;
        Assert.True(popup.SceneObject.ActiveSelf);

        run.Ui.Tap(popup.inputChat!.SceneObject);
        run.Host.Input.Type("hello from the button");
        run.Host.RunFrames(2);
        run.Ui.Tap(popup.btnSend!.SceneObject);
        run.Until(() => Mine(chat).Contains("hello from the button"), "the line sent by the button");

        run.Ui.Tap(popup.inputChat.SceneObject);
        run.Host.Input.Type("and by enter");
        run.Host.RunFrames(2);
        run.Host.Input.PressKey(Key.Enter);
        run.Host.RunFrames(3);
        run.Until(() => Mine(chat).Contains("and by enter"), "the line sent by Enter");
        Assert.Equal("", popup.inputChat.Text);
        Assert.True(popup.inputChat.IsFocused, "the keyboard stays in the field for the next line");
        Assert.Equal(["hello from the button", "and by enter"], Mine(chat));
    }

    private static List<string> Mine(ChatManager chat) =>
        chat.chatDatas.Where(c => c.sender == ChatData.ESender.ME).Select(c => c.msg).ToList();
}
