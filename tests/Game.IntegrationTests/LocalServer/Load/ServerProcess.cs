namespace Game.IntegrationTests.LocalServer.Load;

using System.Diagnostics;
using System.Net;
using global::LocalServer;

/// <summary>The local server's console host run as a process of its own, so it can be measured and killed.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly IPAddress _address;

    private ServerProcess(Process process, IPAddress address)
    {
        _process = process;
        _address = address;
        EndPoint = new IPEndPoint(address, 0);
    }

    /// <summary>The game server's address and the port it bound (the system chose it).</summary>
    public IPEndPoint EndPoint { get; private set; }

    public int Id => _process.Id;

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_output)
                return [.. _output];
        }
    }

    /// <summary>Starts the server on the address, on ports the system chooses, with the state folder; returns once it serves.</summary>
    public static async Task<ServerProcess> StartAsync(IPAddress address, string stateFolder, params string[] extra)
    {
        string server = typeof(LocalServerHost).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The scripted players fight faster than any real round, so the fight pacing is off.
        foreach (string argument in new[] { server, "--address", address.ToString(), "--game-port", "0", "--web-port", "0", "--chat-port", "0", "--state", stateFolder, "--fight-pacing", "0" }.Concat(extra))
            info.ArgumentList.Add(argument);
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        var started = new ServerProcess(process, address);
        process.OutputDataReceived += (_, e) => started.Take(e.Data);
        process.ErrorDataReceived += (_, e) => started.Take(e.Data);
        process.Exited += (_, _) => started._ready.TrySetException(new InvalidOperationException("the server ended before it served: " + string.Join(" | ", started.Output.TakeLast(5))));
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await started._ready.Task.WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch
        {
            await started.DisposeAsync();
            throw;
        }
        return started;
    }

    /// <summary>The server's resident memory now and at its peak, in bytes.</summary>
    public (long Now, long Peak) Memory()
    {
        _process.Refresh();
        return (_process.WorkingSet64, _process.PeakWorkingSet64);
    }

    /// <summary>The processor time the server has used so far (all its threads, user and system).</summary>
    public TimeSpan ProcessorTime()
    {
        _process.Refresh();
        return _process.TotalProcessorTime;
    }

    /// <summary>Ends the server at once (SIGKILL): no stop routine, no journal folded in.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>Asks the server to stop in order (SIGTERM) and waits for it; its exit code.</summary>
    public async Task<int> StopAsync()
    {
        if (!_process.HasExited)
        {
            using (Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
            }
            await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        return _process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }

    private void Take(string? line)
    {
        if (line is null)
            return;
        lock (_output)
        {
            if (_output.Count < 10_000)
                _output.Add(line);
        }
        // "ports: game N, web N, chat N" comes before the line that says it serves.
        if (line.StartsWith("ports: game ", StringComparison.Ordinal))
            EndPoint = new IPEndPoint(_address, int.Parse(line["ports: game ".Length..line.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture));
        if (line.StartsWith("Ctrl+C stops the server", StringComparison.Ordinal))
            _ready.TrySetResult();
    }
}
