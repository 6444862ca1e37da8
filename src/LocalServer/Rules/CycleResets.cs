namespace LocalServer.Rules;

using System.Collections.Concurrent;
using global::Game.Shared.Enums;
using Google.Protobuf;
using LocalServer.Game;
using Protocol;

/// <summary>
/// Tells each playing session when a daily, weekly or monthly cycle of the server clock ends (00:00 UTC; weeks
/// from Monday): the reset pushes go out in that order, once per cycle started since the session logged in or
/// was last told. What a cycle counted resets on the server by itself, since cycle counts belong to their cycle.
/// </summary>
public sealed class CycleResets : IAsyncDisposable
{
    private static readonly ECycle[] s_cycles = [ECycle.DAILY, ECycle.WEEKLY, ECycle.MONTHLY];

    private readonly CycleClock _cycles;
    private readonly ServerClock _clock;
    private readonly LoginRegistry _logins;
    private readonly Action<string> _log;
    private readonly ConcurrentDictionary<ClientSession, DateTime[]> _seen = new();
    // A session's pushes waiting for a refill's commit: later ones go behind them, so each session hears its resets in order.
    private readonly ConcurrentDictionary<ClientSession, Task> _sending = new();
    private CancellationTokenSource? _stop;
    private Task? _loop;

    public CycleResets(CycleClock cycles, ServerClock clock, LoginRegistry logins, Action<string> log)
    {
        _log = log;
        _cycles = cycles;
        _clock = clock;
        _logins = logins;
    }

    /// <summary>
    /// Gives a playing user the new day's refills and, once they are committed, their totals; the daily push carries
    /// them, so a session playing past midnight has the day's allowance without logging in again.
    /// </summary>
    public Func<ClientSession, string, DateTime, Task<IReadOnlyList<ProUserItem>>>? DailyRefill { get; init; }

    /// <summary>From now on the session is told of the cycles that begin after <paramref name="now"/>.</summary>
    public void Track(ClientSession session, DateTime now)
    {
        _seen[session] = [.. s_cycles.Select(c => _cycles.Start(c, now))];
        _ = session.Closed.ContinueWith(_ =>
        {
            _seen.TryRemove(session, out DateTime[]? _);
            _sending.TryRemove(session, out Task? _);
        }, TaskScheduler.Default);
    }

    /// <summary>Sends the pushes of every cycle that began since each session's last look; the number sent.</summary>
    public int Tick(DateTime now)
    {
        int sent = 0;
        foreach (var (session, seen) in _seen)
        {
            if (session.IsClosed || session.UserId is not { } userId || !_logins.Plays(userId, session))
            {
                _seen.TryRemove(session, out _);
                continue;
            }
            var pushes = new List<IMessage>();
            lock (seen)
            {
                for (int i = 0; i < s_cycles.Length; i++)
                {
                    DateTime start = _cycles.Start(s_cycles[i], now);
                    if (start <= seen[i])
                        continue;
                    seen[i] = start;
                    pushes.Add(Push(s_cycles[i]));
                }
                if (pushes.Count == 0)
                    continue;
                sent += pushes.Count;
                Task before = _sending.GetValueOrDefault(session, Task.CompletedTask);
                if (before.IsCompleted && (DailyRefill is null || pushes[0] is not S_DailyReset))
                    Send(session, pushes);
                else
                    _sending[session] = SendInTurnAsync(before, session, userId, now, pushes);
            }
        }
        return sent;
    }

    private async Task SendInTurnAsync(Task before, ClientSession session, string userId, DateTime now, List<IMessage> pushes)
    {
        await before.ConfigureAwait(false);
        if (DailyRefill is { } refill && pushes[0] is S_DailyReset daily)
        {
            try
            {
                daily.ChangedItems.AddRange(await refill(session, userId, now).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                // The reset still goes out: the refill waits for the next login.
                _log("the daily refill failed: " + e.Message);
            }
        }
        Send(session, pushes);
    }

    private static void Send(ClientSession session, List<IMessage> pushes)
    {
        foreach (IMessage push in pushes)
            session.Send(push);
    }

    /// <summary>Looks at the clock every <paramref name="period"/> until disposed.</summary>
    public void Start(TimeSpan period)
    {
        if (_loop is not null)
            return;
        _stop = new CancellationTokenSource();
        CancellationToken token = _stop.Token;
        _loop = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(period);
            try
            {
                while (await timer.WaitForNextTickAsync(token).ConfigureAwait(false))
                {
                    try
                    {
                        Tick(_clock.UtcNow);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        // One bad look must not end the resets for everyone.
                        _log("the cycle reset check failed: " + e.Message);
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        });
    }

    private static IMessage Push(ECycle cycle) => cycle switch
    {
        ECycle.DAILY => new S_DailyReset(),
        ECycle.WEEKLY => new S_WeeklyReset(),
        _ => new S_MonthlyReset(),
    };

    public async ValueTask DisposeAsync()
    {
        if (_stop is null)
            return;
        await _stop.CancelAsync().ConfigureAwait(false);
        if (_loop is not null)
            await _loop.ConfigureAwait(false);
        _stop.Dispose();
    }
}
