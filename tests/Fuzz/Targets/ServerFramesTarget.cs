using System.Net.Sockets;
using Google.Protobuf;
using LocalServer;
using LocalServer.Data;
using LocalServer.Game;
using LocalServer.Players;
using LocalServer.Rules;
using Protocol;

namespace Game.Fuzz;

/// <summary>
/// The local server's side of a game connection: a session reads the input as a client's byte stream over a
/// local socket, decodes each frame and hands it to the rules, whose answers are read and dropped. A bad
/// frame closes the session; that is the refusal. A rule that throws, or a session that does not end once
/// the client has stopped sending, is a finding.
/// </summary>
public sealed class ServerFramesTarget : FuzzTarget
{
    private static readonly TimeSpan EndLimit = TimeSpan.FromSeconds(5);
    private static readonly Lazy<DataSet> s_data = new(() => DataSet.Load(DataSet.DefaultFolder));
    private static readonly Lazy<Listener> s_listener = new(() => new Listener());

    private static readonly LocalServerOptions s_options = new()
    {
        SavePlayers = false,
        IdleTimeout = TimeSpan.FromSeconds(5),
        FrameTimeout = TimeSpan.FromSeconds(2),
        SendTimeout = TimeSpan.FromSeconds(2),
        Log = _ => { },
    };

    private int _nextId;

    public override string Name => "server-frames";

    public override void Run(ReadOnlySpan<byte> input)
    {
        var rules = new GameRules(s_data.Value, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });
        (Socket server, Socket client) = s_listener.Value.Pair();
        using (client)
        {
            var session = new ClientSession(++_nextId, server, s_options, rules, _ => { }, new global::LocalServer.Limits.LogLimiter(_ => { }, 60));
            _ = session.RunAsync();
            Task drain = Task.Run(() => Drain(client));
            try
            {
                client.Send(input);
                client.Shutdown(SocketShutdown.Send);
            }
            catch (SocketException)
            {
                // The session closed on a bad frame before the rest arrived.
            }
            if (!session.Closed.Wait(EndLimit))
            {
                session.Drop();
                throw new TimeoutException("the session did not end within " + EndLimit + " of the client's last byte");
            }
            drain.Wait(EndLimit);
            server.Dispose();
            if (session.CloseReason is { } reason && reason.StartsWith("a server rule failed", StringComparison.Ordinal))
                throw new InvalidOperationException(reason);
        }
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        yield return ("login", Frames(new C_Login { UserId = "fuzz-player" }));
        yield return ("sign-up", Frames(new C_Login { UserId = "fuzz-player" }, new C_SetupNicknameAndCountry { Nickname = "Kim", Country = "82" }));
        yield return ("stage-loop", Frames(
            new C_Login { UserId = "fuzz-player" },
            new C_MainStageMonReward { MainStageKey = 1, StageLevel = 1 },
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

    private static void Drain(Socket client)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (client.Receive(buffer) > 0)
            {
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    /// <summary>A Unix socket in a folder of its own: no port to share with the socket tests.</summary>
    private sealed class Listener
    {
        private readonly Socket _socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly UnixDomainSocketEndPoint _endPoint;

        public Listener()
        {
            string folder = Directory.CreateTempSubdirectory("game-fuzz-").FullName;
            _endPoint = new UnixDomainSocketEndPoint(Path.Combine(folder, "server.sock"));
            _socket.Bind(_endPoint);
            _socket.Listen(16);
        }

        public (Socket Server, Socket Client) Pair()
        {
            var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            client.Connect(_endPoint);
            return (_socket.Accept(), client);
        }
    }
}
