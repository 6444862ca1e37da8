namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Game.Desktop: the window comes with the desktop backend.");
        return 0;
    }
}
