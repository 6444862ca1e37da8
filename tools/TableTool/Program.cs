namespace TableTool;

public static class Program
{
    public static int Main(string[] args) => ToolApp.Run(args, Brindle.Tables.Registry, Console.Out, Console.Error);
}
