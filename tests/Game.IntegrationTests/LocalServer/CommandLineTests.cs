/*
 * Starts the console host as a real process through RunAsync and judges it by exit code and
 * printed text. Help ends with 0, a bad argument with 2 and a player database it cannot use with
 * 1.
 */
namespace Game.IntegrationTests.LocalServer;

using System.Diagnostics;
using global::LocalServer;

/// <summary>The console host's command line: help, refusals of bad values, and a store it will not use.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row gives the arguments, the exit code and a piece of the expected output. Values lie
    /// just outside what is allowed or well beyond it: 0 where 1 is the least, port 70000 above
    /// 65535, and clock years on both sides of 2001 to 2150.
    /// </summary>
    public static TheoryData<string[], int, string> Runs() => new()
    {
        { ["--help"], 0, "--max-connections" },
        { ["--help"], 0, "--requests-per-second" },
        { ["--fight-pacing", "2"], 2, "--fight-pacing takes a share from 0 to 1" },
        { ["--login-timeout", "0"], 2, "--login-timeout takes a whole number of 1 or more" },
        { ["--address", "10.0.0.1"], 2, "loopback address only" },
        { ["--address", "nope"], 2, "'nope' is not an IP address" },
        { ["--game-port", "70000"], 2, "--game-port takes a port from 1 to 65535" },
        { ["--clock", "soon"], 2, "'soon' is not a date and time" },
        { ["--clock", "2300-01-01T00:00:00Z"], 2, "--clock 2300-01-01T00:00:00Z is out of range: the server clock runs from 2001-01-01 to before 2150-01-01" },
        { ["--clock", "1970-01-01"], 2, "is out of range" },
        { ["--client-version", "1.0-beta"], 2, "--client-version takes digits and dots" },
        { ["--max-players", "0"], 2, "--max-players takes a whole number of 1 or more" },
        { ["--frobnicate"], 2, "--frobnicate" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task The_command_line_is_checked_before_anything_starts(string[] args, int exitCode, string said)
    {
        var (code, output) = await RunAsync(args);
        Assert.Equal(exitCode, code);
        Assert.Contains(said, output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_damaged_player_database_stops_the_start_with_a_message_and_stays_as_it_was()
    {
        string state = TestServers.NewFolder();
        string file = Path.Combine(state, LocalServerHost.DatabaseFileName);
        // A fixed pattern whose cast wraps at 256, so 1, 14, 27 and, at index 20, 261 becomes 5.
        // Being repeatable, it can be compared byte for byte afterwards.
        byte[] junk = [.. Enumerable.Range(0, 10_000).Select(i => (byte)(i * 13 + 1))];
        File.WriteAllBytes(file, junk);

        var (code, output) = await RunAsync(["--address", "127.0.0.174", "--state", state]);
        Assert.Equal(1, code);
        Assert.Contains("The local server cannot start: The player database " + file, output, StringComparison.Ordinal);
        // The refused file must be neither repaired nor replaced, so its owner can still recover
        // it.
        Assert.Equal(junk, File.ReadAllBytes(file));
    }

    private static async Task<(int Code, string Output)> RunAsync(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Runs the very assembly the tests reference. ArgumentList passes each argument whole, so
        // paths with spaces need no quoting.
        info.ArgumentList.Add(typeof(LocalServerHost).Assembly.Location);
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        using Process process = Process.Start(info)!;
        // Both reads start before the wait, because a child that fills a pipe nobody empties would
        // block and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Without this a server that did start would outlive the test; rethrowing still fails
            // it.
            process.Kill();
            throw;
        }
        return (process.ExitCode, await output + await error);
    }
}
