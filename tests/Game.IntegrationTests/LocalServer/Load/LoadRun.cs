/*
 * Builds the players on shared tables, holds them at a gate, opens it and waits for them all, with
 * junk clients running alongside. Junk starts before the gate opens and is stopped only after the
 * last player is done, so it lasts for the whole of the play.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using System.Diagnostics;
using global::LocalServer.Data;

/// <summary>Runs the load: every player starts at once; the run ends when all have played their time.</summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(LoadOptions options, DataSet data, CancellationToken stop = default, Action<IReadOnlyList<LoadPlayer>>? started = null)
    {
        var tables = new LoadTables(data);
        LoadPlayer[] players = [.. Enumerable.Range(0, options.Clients).Select(i => new LoadPlayer(i, options, tables))];
        using var junkStop = CancellationTokenSource.CreateLinkedTokenSource(stop);
        Task<int>[] junk = [.. Enumerable.Range(0, options.JunkClients).Select(j => Task.Run(() => JunkClient.RunAsync(options.Server, junkStop.Token, options.From(options.Clients + j))))];
        // Without asynchronous continuations, SetResult could run waiting players inline on this
        // thread, one after another.
        var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task[] running = [.. players.Select(p => Task.Run(async () =>
        {
            await go.Task;
            await p.RunAsync(stop);
        }))];
        // Called before the gate opens, so the caller holds the players before any of them
        // connects.
        started?.Invoke(players);
        var watch = Stopwatch.StartNew();
        go.SetResult();
        await Task.WhenAll(running);
        TimeSpan elapsed = watch.Elapsed;
        // The junk clients loop until cancelled, so this must come before waiting for them.
        await junkStop.CancelAsync();
        int[] closed = await Task.WhenAll(junk);
        return new LoadResult(players, elapsed, closed.Sum());
    }
}
