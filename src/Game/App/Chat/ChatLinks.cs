namespace Game.App.Chat;

using System.Runtime.CompilerServices;
using Engine;
using Game.App.Chat.Local;
using Game.Model.Data.Rank;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Enums;

/// <summary>
/// The chat service's SDK, credentials and token requests, one set per engine loop: on a desktop the local
/// server's chat hub, in tests a scripted service.
/// </summary>
public sealed class ChatLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, ChatLinks> s_links = new();

    public static ChatLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new ChatLinks());

    private IChatClient? _client;

    /// <summary>The chat service; on a desktop the local server's chat hub, reached at the game server's host.</summary>
    public IChatClient Client
    {
        get => _client ??= new LocalChatClient(NetworkManager.GetCurrentIP, () => ChatPort);
        set => _client = value;
    }

    private int? _chatPort;

    /// <summary>The chat hub's port on the game server's host; unless set, the current server type's.</summary>
    public int ChatPort
    {
        get => _chatPort ?? NetworkManager.GetCurrentChatPort();
        set => _chatPort = value;
    }

    public ChatCredentials Credentials { get; set; } = new(string.Empty, "idlefighters", "chat.local", "tcp://local");

    /// <summary>Asks the web API for the chat login token of a user id; "" when it gave none.</summary>
    public Func<string, Task<string>> PostLoginToken { get; set; } = static async userId =>
        (await NetworkManager.instance.GameServerHttpPost(new ChatServiceLoginHttpPostSendForm { userId = userId }, new ChatServiceLoginHttpPostRetForm())).token;

    /// <summary>Asks the web API for the token of a channel; "" when it gave none.</summary>
    public Func<string, string, Task<string>> PostChannelToken { get; set; } = static async (userId, channelName) =>
        (await NetworkManager.instance.GameServerHttpPost(new ChatServiceChannelHttpPostSendForm { userId = userId, channelName = channelName }, new ChatServiceChannelHttpPostRetForm())).token;

    /// <summary>Longest any step of the chat service (initialising, logging in, joining, sending) may take.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The player's own place in the battle-point (QORV) ranking, as the chat line carries it.</summary>
    public Func<int> OwnRank { get; set; } = static () =>
        DataManager.HasInstance && DataManager.instance.IsInitialized
        && DataManager.instance.Rank.ranks.TryGetValue(ERankType.QORV, out var qorv) ? qorv.myRank.Value.rank : 0;

    /// <summary>The most lines the chat keeps; older ones go first.</summary>
    public int MaxChatLines { get; set; } = 200;

    /// <summary>The most received lines waiting for the filter; beyond it the oldest are dropped.</summary>
    public int MaxWaitingLines { get; set; } = 500;
}
