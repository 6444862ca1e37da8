namespace Game.Benchmarks.LocalServer;

using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Runtime;
using Game.IntegrationTests.LocalServer.Load;
using global::LocalServer.Data;

/// <summary>
/// "server-load [--address 127.0.0.1] [--clients 1000] [--seconds 60] [--think-ms 100] [--junk 2] [--one-peer]":
/// the console server as a process of its own on that loopback address (on ports the system chooses), played by
/// that many clients at once for that long, each from a loopback address of its own (127.200.x.y) as players of
/// many machines come; prints reply times, requests a second, lost connections, the machine's load and the
/// server's memory. The suite plays a short run of the same script.
/// </summary>
public static class ServerLoadCommand
{
    public const string Name = "server-load";

    // Set in the load's own run under the server collector, so it does not start itself again.
    private const string CollectorMark = "SERVER_LOAD_COLLECTOR";

    private const string Usage = """
        server-load: the console server as a process of its own, played by many clients at once.

        Usage: dotnet run -c Release --project bench/Game.Benchmarks -- server-load [options]

        Options:
          --address <ip>     loopback address the server listens on [default: 127.0.0.1]
          --clients <n>      clients playing at once [default: 1000]
          --seconds <n>      how long each plays [default: 60]
          --think-ms <n>     a client's pause between steps, drawn from half to one and a half of it [default: 100]
          --junk <n>         clients sending junk the whole time, each closed and coming back [default: 2]
          --one-peer         every client from the system's choice of address, one peer: the server's budgets per
                             peer (connections, new players) then hold the run back, as they would one machine
          -h, --help         show this help

        The state folder lies under $TMPDIR (TMPDIR=/dev/shm measures the server on tmpfs). Exit code 0 when every
        client played to its end with every reply right, 1 otherwise, 2 for options it does not take.
        """;

    private static readonly string[] s_numbers = ["--clients", "--seconds", "--think-ms", "--junk"];

    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (Problem(args) is { } problem)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("See server-load --help for the options.");
            return 2;
        }
        // The thousand clients share this process: a workstation collector stops them all at once, a quarter of
        // the run, and those pauses showed in the server's reply times. The load runs itself again under the
        // server collector, as the server does.
        if (!GCSettings.IsServerGC && Environment.GetEnvironmentVariable(CollectorMark) is null)
            return await RunUnderServerCollectorAsync(args);
        int clients = Number(args, "--clients", 1000);
        int seconds = Number(args, "--seconds", 60);
        int think = Number(args, "--think-ms", 100);
        int junk = Number(args, "--junk", 2);
        bool onePeer = args.Contains("--one-peer");
        IPAddress address = args.SkipWhile(a => a != "--address").Skip(1).Select(IPAddress.Parse).FirstOrDefault() ?? IPAddress.Loopback;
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
                OwnAddresses = !onePeer,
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

    // Every option known, every value of the form it needs; the first problem, or null.
    private static string? Problem(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--one-peer")
                continue;
            if (arg == "--address")
            {
                if (i + 1 >= args.Length || !IPAddress.TryParse(args[i + 1], out IPAddress? parsed) || !IPAddress.IsLoopback(parsed))
                    return "--address takes a loopback address, like 127.0.0.1";
                i++;
                continue;
            }
            if (s_numbers.Contains(arg))
            {
                bool zeroAllowed = arg is "--junk" or "--think-ms";
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < (zeroAllowed ? 0 : 1))
                    return arg + " takes a whole number of " + (zeroAllowed ? "0" : "1") + " or more";
                i++;
                continue;
            }
            return "server-load does not take '" + arg + "'";
        }
        return null;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 ? int.Parse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture) : fallback;
    }
}
