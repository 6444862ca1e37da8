using System.Net;

namespace LocalServer;

/// <summary>Console host: runs the local server until Ctrl+C.</summary>
public static class Program
{
    private const string Usage =
        "usage: LocalServer [--address 127.0.0.1] [--state DIR] [--data DIR] [--client-version 1.0.0] [--memory]\n" +
        "  --address         loopback address to listen on (game 7777, web and content 5001)\n" +
        "  --state           folder of the player save and the certificate pin\n" +
        "  --data            data set folder (version.json, tables/*.json)\n" +
        "  --client-version  client version the version list accepts\n" +
        "  --memory          keep players in memory only";

    public static async Task<int> Main(string[] args)
    {
        var options = new LocalServerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--address" when value is not null && IPAddress.TryParse(value, out IPAddress? address):
                    options.Address = address;
                    i++;
                    break;
                case "--state" when value is not null:
                    options.StateFolder = value;
                    i++;
                    break;
                case "--data" when value is not null:
                    options.DataFolder = value;
                    i++;
                    break;
                case "--client-version" when value is not null:
                    options.ClientVersion = value;
                    i++;
                    break;
                case "--memory":
                    options.SavePlayers = false;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine("unknown or incomplete argument '" + args[i] + "'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            // Stop in order (players saved) rather than being cut off.
            context.Cancel = true;
            stop.Cancel();
        });
        try
        {
            await using LocalServerHost host = await LocalServerHost.StartAsync(options, stop.Token);
            Console.WriteLine("pin file: " + host.PinFile);
            Console.WriteLine("Ctrl+C stops the server.");
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
            return 0;
        }
        catch (Exception e) when (e is Data.DataSetException or System.Net.Sockets.SocketException or IOException or ArgumentException)
        {
            Console.Error.WriteLine("The local server cannot start: " + e.Message);
            return 1;
        }
    }
}
