namespace LocalServer.Rules;

using System.Diagnostics.CodeAnalysis;
using Google.Protobuf;
using Protocol;

/// <summary>
/// Which rule answers each client request. Every request has an entry: a rule, or a refusal naming the error
/// code its reply carries. A rule replaces a refusal; two rules for one request are a mistake found at start.
/// </summary>
public sealed class RuleBook
{
    private readonly Dictionary<MsgId, RuleEntry> _entries = [];

    public IReadOnlyDictionary<MsgId, RuleEntry> Entries => _entries;

    /// <summary>A rule that runs with the logged-in player locked; its change is committed before its replies go out.</summary>
    public void Answer<T>(Action<RuleContext, T> rule)
        where T : IMessage<T>, new()
    {
        ArgumentNullException.ThrowIfNull(rule);
        MsgId id = IdOf(new T());
        Add(id, new RuleEntry(id, (context, message) => rule(context, (T)message), null, ErrCode.Success));
    }

    /// <summary>A rule that runs before any login (the login itself) and commits what it changes on its own.</summary>
    public void AnswerBeforeLogin<T>(Func<Game.ClientSession, T, Task> rule)
        where T : IMessage<T>, new()
    {
        ArgumentNullException.ThrowIfNull(rule);
        MsgId id = IdOf(new T());
        Add(id, new RuleEntry(id, null, (session, message) => rule(session, (T)message), ErrCode.Success));
    }

    /// <summary>A request the server does not serve: logged, and answered by its reply carrying <paramref name="code"/> where it has one.</summary>
    public void Refuse(MsgId id, ErrCode code)
    {
        if (!MessageIds.IsRequest(id))
            throw new ArgumentException(id + " is not a client request", nameof(id));
        if (_entries.TryGetValue(id, out RuleEntry? existing) && !existing.IsRefusal)
            return;
        _entries[id] = new RuleEntry(id, null, null, code);
    }

    public bool TryGet(MsgId id, [NotNullWhen(true)] out RuleEntry? entry) => _entries.TryGetValue(id, out entry);

    private void Add(MsgId id, RuleEntry entry)
    {
        if (_entries.TryGetValue(id, out RuleEntry? existing) && !existing.IsRefusal)
            throw new InvalidOperationException(id + " has two rules");
        _entries[id] = entry;
    }

    private static MsgId IdOf(IMessage message) =>
        MessageIds.TryGetId(message, out MsgId id) && MessageIds.IsRequest(id)
            ? id
            : throw new ArgumentException(message.Descriptor.Name + " is not a client request");
}
