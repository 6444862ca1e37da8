/*
 * Passes the arguments, table registry and console writers to ToolApp, whose result becomes the
 * exit code.
 */
namespace TableTool;

public static class Program
{
    public static int Main(string[] args) => ToolApp.Run(args, global::Game.Shared.Tables.Tables.Registry, Console.Out, Console.Error);
}
