namespace Game.IntegrationTests.LocalServer.Load;

using System.Net;
using Game.Shared.Wire;
using global::LocalServer.Game;
using Protocol;

/// <summary>A client that sends junk and comes back each time the server closes it.</summary>
public static class JunkClient
{
    private static readonly byte[][] s_junk =
    [
        [3, 0, 1, 0],
        FrameCodec.Raw((ushort)MsgId.SLogin, []),
        FrameCodec.Raw((ushort)MsgId.CMainStageClear, [0x0A, 0x07, 0x08]),
        FrameCodec.Raw((ushort)MsgId.CReceiveAttendanceReward, [0x0A, 0x05]),
        FrameCodec.Encode(new C_MainStageClear { ChapterId = 1, StageId = 1 }),
        [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 31))],
    ];

    /// <summary>Sends junk until stopped; the count of connections the server closed.</summary>
    public static async Task<int> RunAsync(IPEndPoint server, CancellationToken stop, IPAddress? from = null)
    {
        int closed = 0;
        var random = new Random(5);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using LoadConnection connection = await LoadConnection.ConnectAsync(server, TimeSpan.FromSeconds(10), stop, from);
                await connection.SendRawAsync(s_junk[random.Next(s_junk.Length)], stop);
                try
                {
                    while (true)
                        await connection.ReceiveAsync(stop);
                }
                catch (Exception e) when (e is IOException or EndOfStreamException or System.Net.Sockets.SocketException)
                {
                    closed++;
                }
                await Task.Delay(20, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or LoadFault)
            {
                // A connection the server refused or did not close in time: try again.
            }
        }
        return closed;
    }
}
