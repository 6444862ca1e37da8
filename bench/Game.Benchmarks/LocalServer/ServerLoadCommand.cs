using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Runtime;
using Game.IntegrationTests.LocalServer.Load;
using LocalServer.Data;

namespace Game.Benchmarks.LocalServer;

/// <summary>
/// "server-load [--address 127.0.0.1] [--clients 1000] [--seconds 60] [--think-ms 100] [--junk 2]": the console
/// server as a process of its own on that loopback address (on ports the system chooses), played by that many
/// clients at once for that long; prints reply times and the server's memory. The suite plays a short run of the
/// same script.
/// </summary>
public static class ServerLoadCommand
{
    public const string Name = "server-load";

    // Set in the load's own run under the server collector, so it does not start itself again.
    private const string CollectorMark = "SERVER_LOAD_COLLECTOR";

    public static async Task<int> RunAsync(string[] args)
    {
        // The thousand clients share this process: a workstation collector stops them all at once, a quarter of
        // the run, and those pauses showed in the server's reply times. The load runs itself again under the
        // server collector, as the server does.
        if (!GCSettings.IsServerGC && Environment.GetEnvironmentVariable(CollectorMark) is null)
            return await RunUnderServerCollectorAsync(args);
        int clients = Number(args, "--clients", 1000);
        int seconds = Number(args, "--seconds", 60);
        int think = Number(args, "--think-ms", 100);
        int junk = Number(args, "--junk", 2);
        if (!TryAddress(args, out IPAddress? address))
        {
            Console.Error.WriteLine("--address takes a loopback address, like 127.0.0.1");
            return 2;
        }
        string state = Path.Combine(Path.GetTempPath(), "server-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(state);
        try
        {
            await using ServerProcess server = await ServerProcess.StartAsync(address, state, "--clock", "2027-03-10T12:00:00Z");
            var options = new LoadOptions
            {
                Server = server.EndPoint,
                Clients = clients,
                Duration = TimeSpan.FromSeconds(seconds),
                ThinkTime = TimeSpan.FromMilliseconds(think),
                JunkClients = junk,
            };
            DataSet data = DataSet.Load(DataSet.DefaultFolder);
            // The two sides' processor time apart, so a run tells whether the server or its load is the bound.
            string loadAtStart = LoadAverage();
            TimeSpan serverBefore = server.ProcessorTime();
            TimeSpan loadBefore = Process.GetCurrentProcess().TotalProcessorTime;
            LoadResult result = await LoadRun.RunAsync(options, data).WaitAsync(TimeSpan.FromSeconds(seconds + 180));
            TimeSpan serverCpu = server.ProcessorTime() - serverBefore;
            TimeSpan loadCpu = Process.GetCurrentProcess().TotalProcessorTime - loadBefore;
            var (now, peak) = server.Memory();
            Console.WriteLine(result.Summary);
            double wall = result.Elapsed.TotalSeconds;
            Console.WriteLine($"processor: server {serverCpu.TotalSeconds / wall:0.00} cores ({serverCpu.TotalMilliseconds / Math.Max(1, result.Requests):0.000} ms a request), " +
                $"load clients {loadCpu.TotalSeconds / wall:0.00} cores; machine load average {loadAtStart} at the start, {LoadAverage()} at the end");
            Console.WriteLine($"server memory: {now / 1048576} MB resident at the end, {peak / 1048576} MB at the peak");
            int stopped = await server.StopAsync();
            foreach (string fault in result.Faults.Take(20))
                Console.WriteLine("fault: " + fault);
            int lost = result.Players.Count(p => p.LostConnection);
            Console.WriteLine($"{result.Faults.Count()} faults, {lost} connections lost, server exit code {stopped}");
            return result.Faults.Any() || lost > 0 || stopped != 0 ? 1 : 0;
        }
        finally
        {
            Directory.Delete(state, recursive: true);
        }
    }

    private static async Task<int> RunUnderServerCollectorAsync(string[] args)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            info.ArgumentList.Add(typeof(ServerLoadCommand).Assembly.Location);
        foreach (string argument in new[] { Name }.Concat(args))
            info.ArgumentList.Add(argument);
        info.Environment["DOTNET_gcServer"] = "1";
        info.Environment["DOTNET_GCDynamicAdaptationMode"] = "0";
        info.Environment[CollectorMark] = "1";
        using Process load = Process.Start(info) ?? throw new InvalidOperationException("the load could not start itself again");
        await load.WaitForExitAsync();
        return load.ExitCode;
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static bool TryAddress(string[] args, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IPAddress? address)
    {
        address = IPAddress.Loopback;
        int at = Array.IndexOf(args, "--address");
        if (at < 0)
            return true;
        return at + 1 < args.Length && IPAddress.TryParse(args[at + 1], out address) && IPAddress.IsLoopback(address);
    }

    private static int Number(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
    }
}
