/*
 * Keeps one channel's member list and text state in step with the hub. ConnectAsync fills the list
 * from the join reply; afterwards LocalChatClient queues the hub's notifications on the main
 * thread, where they reach Added, Removed and Received. Disconnect and this client's own removal
 * both end in Lost, which empties the list. No lock guards the list or the state, so calls belong
 * on the main thread.
 */
namespace Game.App.Chat.Local;

using System.Text.Json;
using Engine;

/// <summary>One channel at the local chat hub: its participants and text connection; used on the main thread.</summary>
public sealed class LocalChatChannelSession : IChatChannelSession
{
    private readonly LocalChatLoginSession _login;
    private readonly List<ChatParticipant> _participants = [];

    internal LocalChatChannelSession(LocalChatLoginSession login, ChatChannelId channel)
    {
        _login = login;
        Channel = channel;
    }

    public ChatChannelId Channel { get; }

    public IReadOnlyList<ChatParticipant> Participants => _participants;

    public ChatConnectionState TextState { get; private set; } = ChatConnectionState.Disconnected;

    public ChatConnectionState AudioState => ChatConnectionState.Disconnected;

    public event Action<ChatParticipant>? ParticipantAdded;
    public event Action<ChatParticipant>? ParticipantBeforeRemoved;
    // Text only: no speech or audio values ever change.
    public event Action<ChatParticipant, string>? ParticipantUpdated
    {
        add { }
        remove { }
    }
    public event Action<ChatTextMessage>? MessageAdded;
    public event Action<string>? PropertyChanged;

    public async Task ConnectAsync(bool audio, bool text, bool switchTransmission, string token)
    {
        if (!text) throw new NotSupportedException("the local chat carries text only");
        SetText(ChatConnectionState.Connecting);
        JsonElement reply;
        try
        {
            // Awaited without ConfigureAwait(false), because what follows changes the list and
            // raises events and so has to resume on the caller's context.
            reply = await _login.Client.RequestAsync(ChatRequest.Join(Channel.Name, token));
        }
        catch
        {
            SetText(ChatConnectionState.Disconnected);
            throw;
        }
        // Starting over keeps members of an earlier join from lingering; ParticipantAdded then
        // fires for the listed members while TextState is still Connecting.
        _participants.Clear();
        if (reply.TryGetProperty("participants", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in list.EnumerateArray())
            {
                if (p.ValueKind == JsonValueKind.Object)
                    Added(LocalChatClient.Text(p, "user") ?? string.Empty, LocalChatClient.Text(p, "name") ?? string.Empty);
            }
        }
        SetText(ChatConnectionState.Connected);
    }

    public void Disconnect()
    {
        if (TextState == ChatConnectionState.Disconnected) return;
        SetText(ChatConnectionState.Disconnecting);
        var leave = _login.Client.RequestAsync(ChatRequest.Leave(Channel.Name));
        var mainThread = EngineLoop.Current.Dispatcher;
        // The outcome of the leave is ignored: refused, timed out or sent on a lost connection, it
        // still ends in Lost, so the state cannot stick at Disconnecting.
        leave.ContinueWith(_ => mainThread.Enqueue(Lost), TaskScheduler.Default);
    }

    public Task SendTextAsync(string text) =>
        _login.Client.RequestAsync(ChatRequest.Send(Channel.Name, text));

    internal void Added(string user, string name)
    {
        // A user already listed is skipped, so a member named both in the join reply and in a
        // notification is announced once.
        if (_participants.Any(p => p.Account.Name == user)) return;
        var participant = new ChatParticipant(Account(user, name), this, IsSelf(user));
        _participants.Add(participant);
        ParticipantAdded?.Invoke(participant);
    }

    internal void Removed(string user)
    {
        var participant = _participants.FirstOrDefault(p => p.Account.Name == user);
        if (participant is null) return;
        // Raised before the removal, so handlers still find the participant in the list.
        ParticipantBeforeRemoved?.Invoke(participant);
        _participants.Remove(participant);
        if (participant.IsSelf) Lost();
    }

    internal void Received(string user, string name, string text)
    {
        if (TextState != ChatConnectionState.Connected) return;
        MessageAdded?.Invoke(new ChatTextMessage(text, Account(user, name), IsSelf(user)));
    }

    // The hub names everyone by a handle, this client too; it said which one at the login.
    private bool IsSelf(string user) => user.Length > 0 && user == _login.Handle;

    /// <summary>
    /// Clears without raising ParticipantBeforeRemoved; a second call changes nothing, as SetText
    /// ignores an unchanged state.
    /// </summary>
    internal void Lost()
    {
        _participants.Clear();
        SetText(ChatConnectionState.Disconnected);
    }

    /// <summary>
    /// The hub's handle becomes the account name, which Added and Removed compare; the nickname is
    /// only for display.
    /// </summary>
    private ChatAccountId Account(string user, string name) =>
        new(_login.Account.Issuer, user, _login.Account.Domain, name, null, _login.Account.EnvironmentId);

    private void SetText(ChatConnectionState state)
    {
        if (TextState == state) return;
        TextState = state;
        PropertyChanged?.Invoke("TextState");
    }
}
