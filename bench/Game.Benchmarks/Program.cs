/*
 * Hands the remaining arguments to the server load command when the first one is its name, and
 * otherwise lets BenchmarkDotNet choose benchmarks from the arguments.
 */
namespace Game.Benchmarks;

using BenchmarkDotNet.Running;
using Game.Benchmarks.LocalServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is [ServerLoadCommand.Name, ..])
            return await ServerLoadCommand.RunAsync(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
