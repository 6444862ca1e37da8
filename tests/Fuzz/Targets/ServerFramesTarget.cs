namespace Game.Fuzz;

using Game.Shared.Wire;
using Google.Protobuf;
using LocalServer;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;
using LocalServer.Rules;
using Protocol;

/// <summary>
/// The local server's side of a game connection: a session reads the input as a client's byte stream, decodes
/// each frame and hands it to the rules, whose answers are queued and dropped. A bad frame closes the session;
/// that is the refusal. A rule that throws, or a session that does not end at the end of its input, is a
/// finding. The input is read from memory on one flow, with the server clock standing still, so that one input
/// always takes one path.
/// </summary>
public sealed class ServerFramesTarget : FuzzTarget
{
    private static readonly TimeSpan EndLimit = TimeSpan.FromSeconds(5);
    private static readonly DateTime s_now = new(2027, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private static readonly Lazy<DataSet> s_data = new(() => DataSet.Load(DataSet.DefaultFolder));

    private static readonly LocalServerOptions s_options = new()
    {
        SavePlayers = false,
        IdleTimeout = TimeSpan.FromSeconds(5),
        FrameTimeout = TimeSpan.FromSeconds(2),
        SendTimeout = TimeSpan.FromSeconds(2),
        // No waiting for a share of requests and no dropped log lines: neither may depend on the time an input takes.
        RequestsPerSecond = int.MaxValue,
        LogLinesPerMinute = int.MaxValue,
        Log = _ => { },
    };

    public override string Name => "server-frames";

    public override void Run(ReadOnlySpan<byte> input)
    {
        var rules = new GameRules(s_data.Value, new PlayerStore(null, _ => { }), new ServerClock(() => s_now), _ => { }, logLinesPerMinute: int.MaxValue);
        // The clock stands still, so a fight could never look long enough.
        rules.Services.FightPacing = 0;
        using var stream = new MemoryStream(input.ToArray(), writable: false);
        var session = new ClientSession(1, stream, s_options, rules, new global::LocalServer.Limits.LogLimiter(_ => { }, int.MaxValue));
        if (!session.ReadToEndAsync().Wait(EndLimit))
        {
            session.Drop();
            throw new TimeoutException("the session did not end within " + EndLimit + " of the end of its input");
        }
        if (session.CloseReason is { } reason && reason.StartsWith("a server rule failed", StringComparison.Ordinal))
            throw new InvalidOperationException(reason);
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        yield return ("login", Frames(new C_Login { UserId = "fuzz-player" }));
        yield return ("sign-up", Frames(new C_Login { UserId = "fuzz-player" }, new C_SetupNicknameAndCountry { Nickname = "Kim", Country = "82" }));
        yield return ("stage-loop", Frames(
            new C_Login { UserId = "fuzz-player" },
            new C_MainStageMonReward { MainStageKey = 1, StageLevel = 1 },
            new C_MsChapterEnter { ChapterId = 1 },
            new C_MainStageClear { ChapterId = 1, StageId = 1 },
            new C_MainStageLevelReward { ChapterId = 1, StageId = 1 },
            new C_NeedRepeatStage { NeedRepeatStage = true }));
        yield return ("timed-rewards", Frames(
            new C_Login { UserId = "fuzz-player" },
            new C_OfflineReward { WatchedAd = true },
            new C_ReceiveAttendanceReward { IsAdReward = false },
            new C_MsChapterEnter { ChapterId = 1 },
            new C_GetRanking { RankIdx = 0 },
            new C_UpdateQorvRank()));
        yield return ("before-login", Frames(new C_MainStageClear { ChapterId = 1, StageId = 1 }));
        // Found by fuzzing: a wrapper field longer than the body, once reported as a failed rule.
        yield return ("short-wrapper", [.. Frames(new C_Login { UserId = "fuzz-player" }), .. FrameCodec.Raw((ushort)MsgId.CReceiveAttendanceReward, [0x0A, 0x05])]);
    }

    private static byte[] Frames(params IMessage[] requests)
    {
        var bytes = new List<byte>();
        foreach (IMessage request in requests)
        {
            MessageIds.TryGetId(request, out MsgId id);
            bytes.AddRange(FrameCodec.Raw((ushort)id, request.ToByteArray()));
        }
        return [.. bytes];
    }
}
