/*
 * Plays the hub's end of a loopback TCP connection and compares the lines LocalChatClient writes
 * with fixed text. Login, join and send go through Answer, which starts the action, reads its line
 * and writes the reply that lets it finish; leave is read without a reply. The lines collect in
 * sending order and are checked together at the end, so the steps must keep their order.
 */
namespace Game.IntegrationTests;

using System.Net;
using System.Net.Sockets;
using Engine;
using Game.App.Chat;
using Game.App.Chat.Local;
using Game.Shared.Rules;

/// <summary>
/// The requests the desktop chat client writes, to the byte, as a stand-in hub reads them: the fields each one
/// has in the order the hub has always been sent them, its number last, markup and non-ASCII escaped.
/// </summary>
public sealed class ChatRequestTextTests
{
    [Fact]
    public async Task Login_join_send_and_leave_go_out_as_the_hub_reads_them()
    {
        using var host = new HeadlessHost();
        // Port 0 lets the system pick a free port; the client gets the actual number from
        // LocalEndpoint through its callback.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var client = new LocalChatClient(() => "127.0.0.1", () => ((IPEndPoint)listener.LocalEndpoint).Port) { RequestTimeout = TimeSpan.FromSeconds(10) };
            // One 30-second budget for the whole exchange, not for each step, so a request that
            // never arrives cancels the test instead of hanging it.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            Task connecting = client.InitializeServicesAsync(new ChatCredentials("", "idlefighters", "chat.local", ""));
            using Socket peer = await listener.AcceptSocketAsync(patience.Token);
            await connecting;
            await using var stream = new NetworkStream(peer);
            var reader = new ChatLineReader(stream);
            var lines = new List<string>();

            // Reads the request the action sends and answers it, so the action can finish.
            async Task Answer(Func<Task> action, string reply)
            {
                // Started but not awaited yet: the action waits for a reply that is written only
                // after its line has been read.
                Task sent = action();
                lines.Add(await reader.ReadLineAsync(patience.Token) ?? throw new EndOfStreamException("the client closed the connection"));
                await stream.WriteAsync(ChatLineReader.Frame(reply), patience.Token);
                await sent.WaitAsync(patience.Token);
            }

            var login = client.GetLoginSession(new ChatAccountId("idlefighters", "u-1 <\u00e9>", "chat.local", "Kim", null, "local"));
            // The reply's id repeats the number the client is expected to give the request,
            // counting from 1. A request added in between shifts the ids of the later replies and
            // expected lines.
            await Answer(() => login.LoginAsync("t&k'1", true), "{\"op\":\"reply\",\"id\":1,\"ok\":true,\"handle\":\"h\"}");
            var channel = login.GetChannelSession(new ChatChannelId("idlefighters", "World 1", "chat.local", ChatChannelType.NonPositional));
            await Answer(() => channel.ConnectAsync(false, true, true, "tok"), "{\"op\":\"reply\",\"id\":2,\"ok\":true,\"participants\":[]}");
            await Answer(() => channel.SendTextAsync("{\"msg\":\"hi\"}"), "{\"op\":\"reply\",\"id\":3,\"ok\":true}");
            // Nothing is awaited or answered here; the leave line is read straight from the
            // stream.
            channel.Disconnect();
            lines.Add(await reader.ReadLineAsync(patience.Token) ?? throw new EndOfStreamException("the client closed the connection"));

            Assert.Equal(
            [
                "{\"op\":\"login\",\"user\":\"u-1 \\u003C\\u00E9\\u003E\",\"token\":\"t\\u0026k\\u00271\",\"id\":1}",
                "{\"op\":\"join\",\"channel\":\"World 1\",\"token\":\"tok\",\"id\":2}",
                "{\"op\":\"send\",\"channel\":\"World 1\",\"text\":\"{\\u0022msg\\u0022:\\u0022hi\\u0022}\",\"id\":3}",
                "{\"op\":\"leave\",\"channel\":\"World 1\",\"id\":4}",
            ], lines);
            client.Close();
        }
        finally
        {
            listener.Stop();
        }
    }
}
