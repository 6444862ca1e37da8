namespace LocalServer.Rules;

using Google.Protobuf;
using Google.Protobuf.Reflection;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Answers each request by the rule its feature registered (see <see cref="RuleCatalog"/>). A rule runs with
/// the player locked, so the requests of one player are applied one at a time in arrival order; its change is
/// committed before any reply goes out, and a rule that throws or cannot be committed leaves the player as
/// it was. A session's next request is applied while the replies of the last wait for its commit, so a client
/// that sends several at once has them committed together; the replies still go out in request order.
/// </summary>
public sealed class GameRules : IRequestHandler
{
    private readonly RuleServices _services;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<MsgId, int> _refusals = new();

    /// <summary>Requests of one session whose replies may wait for their commits at once; the next one waits for them.</summary>
    public const int MaxRequestsAwaitingCommit = 32;

    public GameRules(DataSet data, PlayerStore players, ServerClock clock, Action<string> log, Services.AdViewLedger? adViews = null, bool development = false,
        int logLinesPerMinute = LocalServerOptions.DefaultLogLinesPerMinute)
    {
        _services = new RuleServices(data, players, clock, log, adViews, development) { LogLinesPerMinute = logLinesPerMinute };
        Book = RuleCatalog.Build(_services);
    }

    public RuleBook Book { get; }

    public MainStageRules Stages => _services.Stages;

    public LoginRegistry Logins => _services.Logins;

    /// <summary>What the rules share (tests reach the pass progress through it).</summary>
    public RuleServices Services => _services;

    public MailBox Mail => _services.Mail;

    public CycleResets Resets => _services.Resets;

    public async Task HandleAsync(ClientSession session, ReceivedFrame frame)
    {
        if (!Book.TryGet(frame.Id, out RuleEntry? entry) || entry.IsRefusal)
        {
            // Replies go out in request order: a refusal or a login waits for the replies held for their commits.
            await session.RepliesSent.ConfigureAwait(false);
            Refuse(session, frame.Id, entry?.RefusalCode ?? ErrCode.ParamErr);
            return;
        }
        if (entry.LoginRule is { } login)
        {
            await session.RepliesSent.ConfigureAwait(false);
            await login(session, frame.Message).ConfigureAwait(false);
            return;
        }
        if (session.UserId is not { } userId || !_services.Players.TryGet(userId, out PlayerState player))
        {
            session.Close(frame.Id + " before a login", fault: true);
            return;
        }
        if (!_services.Logins.Plays(userId, session))
        {
            // A newer login took the player over; this session is on its way out.
            return;
        }
        RuleContext context;
        Task committed;
        lock (player)
        {
            context = new RuleContext(session, player, _services.Clock.UtcNow);
            // The last request stands for the logout time: the client sends one at least every 20 seconds.
            player.LastSeen = context.Now;
            S_SyncMainMission guideBefore = _services.Guide.Sync(player, context.Now);
            committed = _services.ApplyQueued(player, () =>
            {
                entry.PlayerRule!(context, frame.Message);
                // A treasure is owned from the first copy of its item, whichever reward brought it.
                context.Reply(_services.Treasures.AcquireHeld(player));
                if (_services.Guide.Changed(player, guideBefore, context.Replies, context.Now) is { } sync)
                    context.Reply(sync);
            });
        }
        // The lock is free while the change waits for its transaction; the replies are not, nor those of the next request.
        if (session.AwaitingCommit >= MaxRequestsAwaitingCommit)
            await session.RepliesSent.ConfigureAwait(false);
        session.CountAwaitingCommit(1);
        session.RepliesSent = SendAfterCommitAsync(session, player, committed, context.Replies, session.RepliesSent);
    }

    private async Task SendAfterCommitAsync(ClientSession session, PlayerState player, Task committed, IReadOnlyList<IMessage> replies, Task before)
    {
        try
        {
            await before.ConfigureAwait(false);
            if (!await _services.AwaitCommitAsync(session, player, committed).ConfigureAwait(false))
                return;
            foreach (IMessage reply in replies)
                session.Send(reply);
        }
        catch (Exception e)
        {
            session.Close("a server rule failed on this client's request: " + e, fault: true);
        }
        finally
        {
            session.CountAwaitingCommit(-1);
        }
    }

    private void Refuse(ClientSession session, MsgId id, ErrCode code)
    {
        // Counted per request, and written at the log's pace, so a client cannot flood the log.
        int count = _refusals.AddOrUpdate(id, 1, (_, n) => n + 1);
        _services.Lines.Write("not-served", $"client #{session.Id}: {id} refused, the local server does not serve it ({code}); {count} so far");
        if (RefusalReply(id, code) is { } reply)
            session.Send(reply);
    }

    /// <summary>The request's own reply (C_X answered by S_X) carrying the code, or null when it has none with a code.</summary>
    public static IMessage? RefusalReply(MsgId request, ErrCode code)
    {
        if (!MessageIds.TryGetDescriptor(request, out MessageDescriptor? descriptor)
            || !MessageIds.TryGetId("S_" + descriptor.Name[2..], out MsgId replyId)
            || !MessageIds.TryGetDescriptor(replyId, out MessageDescriptor? replyDescriptor)
            || replyDescriptor.Fields.InDeclarationOrder().FirstOrDefault(f => f.FieldType == FieldType.Enum && f.EnumType.ClrType == typeof(ErrCode)) is not { } field)
            return null;
        IMessage reply = replyDescriptor.Parser.ParseFrom(ByteString.Empty);
        field.Accessor.SetValue(reply, code);
        return reply;
    }
}
