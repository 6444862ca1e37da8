/*
 * Plays one client from sign-up to the end of its run over a single connection. RunAsync signs up,
 * then repeats: pick a step, let PlayAsync send its requests and match the replies, pause.
 * PlayAsync keeps one predicted model per unanswered request and promotes the oldest to
 * Acknowledged as its replies arrive. The first wrong reply ends the run and is kept in Fault,
 * while a dropped connection only sets LostConnection.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using System.Diagnostics;
using Google.Protobuf;
using Protocol;

/// <summary>
/// One load client: signs up, then plays random steps of the script until the time is up, checking every
/// reply against its model. It keeps the state the server acknowledged and the states the requests still
/// unanswered would make, which is what a crashed server may hold.
/// </summary>
public sealed class LoadPlayer
{
    private readonly LoadOptions _options;
    private readonly Random _random;
    /// <summary>
    /// Oldest first, one entry per request not yet answered. Each holds the changes of the ones
    /// before it, so entries must leave from the front.
    /// </summary>
    private readonly List<PlayerModel> _pending = [];
    private readonly int _index;

    public LoadPlayer(int index, LoadOptions options, LoadTables tables)
    {
        _options = options;
        _index = index;
        // Gives each client its own repeatable picks and pauses: seed 1 and index 3 make 7922.
        // Choices that steps draw from Random.Shared are not covered by the seed.
        _random = new Random(options.Seed * 7919 + index);
        UserId = $"{options.UserPrefix}-{index}";
        Nickname = "L" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Acknowledged = new PlayerModel(UserId, tables);
    }

    public string UserId { get; }

    public string Nickname { get; }

    /// <summary>The state as of the last reply received.</summary>
    public PlayerModel Acknowledged { get; private set; }

    /// <summary>The states the server may hold: the acknowledged one, then one after each request still unanswered.</summary>
    public IReadOnlyList<PlayerModel> Possible => [Acknowledged, .. _pending];

    /// <summary>
    /// One entry per exchange that expects a reply, not per message.
    /// </summary>
    public List<double> ReplyMilliseconds { get; } = [];

    public int Requests { get; private set; }

    public string? Fault { get; private set; }

    /// <summary>True when the run ended because the connection went (a server killed on purpose).</summary>
    public bool LostConnection { get; private set; }

    public async Task RunAsync(CancellationToken stop)
    {
        try
        {
            await using LoadConnection connection = await LoadConnection.ConnectAsync(_options.Server, _options.ReplyTimeout, stop, _options.From(_index));
            await SignUpAsync(connection, stop);
            // Started after the sign-up, so that time does not count towards Duration.
            var deadline = Stopwatch.StartNew();
            while ((deadline.Elapsed < _options.Duration || Requests < _options.MinRequests) && !stop.IsCancellationRequested)
            {
                await PlayAsync(connection, LoadScript.Pick(_random), stop);
                // The factor runs from 0.5 up to 1.5, so a think time of 100 ms gives pauses of 50
                // to 150 ms and keeps the clients from moving in step.
                await Task.Delay(_options.ThinkTime * (0.5 + _random.NextDouble()), stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (LoadFault e)
        {
            Fault = UserId + ": " + e.Message;
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or EndOfStreamException)
        {
            LostConnection = true;
        }
    }

    /// <summary>
    /// Logs in twice: the first login must show no nickname, so a user id left over from an earlier
    /// run is a fault, and the second proves that the server kept the nickname.
    /// </summary>
    private async Task SignUpAsync(LoadConnection connection, CancellationToken stop)
    {
        await connection.SendAsync([new C_Login { UserId = UserId }], stop);
        // S_Offline is awaited as the end of the login's messages; stopping at S_Login would leave
        // the others to be taken for replies to the next request.
        var login = (await connection.ReceiveUntilAsync<S_Offline>(stop)).OfType<S_Login>().Single();
        if (login.ErrCode != ErrCode.Success || login.HasNickname == true)
            throw new LoadFault($"login {login.ErrCode}, has a nickname: {login.HasNickname}");
        await connection.SendAsync([new C_SetupNicknameAndCountry { Nickname = Nickname, Country = "1" }], stop);
        if (await connection.ReceiveAsync(stop) is not S_SetupNicknameAndCountry { ErrCode: ErrCode.Success })
            throw new LoadFault("the sign-up was not taken");
        await connection.SendAsync([new C_Login { UserId = UserId }], stop);
        var pushes = await connection.ReceiveUntilAsync<S_Offline>(stop);
        if (pushes.OfType<S_Login>().Single().HasNickname != true)
            throw new LoadFault("the sign-up did not stay");
    }

    private async Task PlayAsync(LoadConnection connection, ILoadStep step, CancellationToken stop)
    {
        IReadOnlyList<Exchange> exchanges = step.Plan(Acknowledged);
        PlayerModel state = Acknowledged;
        foreach (Exchange exchange in exchanges)
        {
            // Each prediction works on a copy of the state before it, so Acknowledged and the
            // earlier pending states stay unchanged.
            state = state.Clone();
            exchange.Predict(state);
            // Must be queued before the send: if the connection drops midway, Possible already
            // covers what the server may have applied.
            _pending.Add(state);
        }
        long sent = Stopwatch.GetTimestamp();
        await connection.SendAsync(exchanges.Select(e => e.Request), stop);
        Requests += exchanges.Count;
        foreach (Exchange exchange in exchanges)
        {
            var replies = new List<IMessage>();
            foreach (Type type in exchange.Replies)
            {
                IMessage reply = await connection.ReceiveAsync(stop);
                if (reply.GetType() != type)
                    throw new LoadFault($"{reply.Descriptor.Name} where {type.Name} was due (lost or out of order)");
                replies.Add(reply);
            }
            // Timed from the send of the whole batch, so a later exchange's figure includes the
            // wait for the earlier ones.
            if (exchange.Replies.Length > 0)
                ReplyMilliseconds.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            // The model moves on before the check, since checks compare totals with the state
            // after the request. An exchange without replies moves on as soon as its turn comes.
            Acknowledged = _pending[0];
            _pending.RemoveAt(0);
            if (exchange.Check(replies, Acknowledged) is { } wrong)
                throw new LoadFault(exchange.Request.Descriptor.Name + ": " + wrong);
        }
    }
}
