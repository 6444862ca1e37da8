namespace LocalServer.Players;

/// <summary>
/// Holds a state folder for one running server: two servers on one folder would overwrite each other's
/// players. The lock is the operating system's on an open file, so it ends with the process however it ends;
/// a file beside it says who holds it, for the message the second server stops with.
/// </summary>
public sealed class StateFolderLock : IDisposable
{
    public const string LockFileName = "server.lock";
    public const string HolderFileName = "server.holder";

    private readonly FileStream _lock;

    private StateFolderLock(string folder, FileStream held)
    {
        Folder = folder;
        _lock = held;
    }

    public string Folder { get; }

    private string HolderFile => Path.Combine(Folder, HolderFileName);

    /// <summary>Takes the folder for a server at <paramref name="holder"/>; throws <see cref="StateFolderBusyException"/> when another server holds it.</summary>
    public static StateFolderLock Take(string folder, string holder)
    {
        string file = Path.Combine(folder, LockFileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        FileStream held;
        try
        {
            held = new FileStream(file, options);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(file))
        {
            throw new StateFolderBusyException($"The state folder {folder} is in use by another local server ({ReadHolder(folder)}); stop it or give this one another --state folder.", e);
        }
        var taken = new StateFolderLock(folder, held);
        taken.Describe(holder);
        return taken;
    }

    /// <summary>Says who holds the folder now (the server's addresses once it listens).</summary>
    public void Describe(string holder) =>
        OwnerOnly.WriteAllText(HolderFile, $"{holder}, process {Environment.ProcessId}");

    public void Dispose()
    {
        try
        {
            File.Delete(HolderFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        _lock.Dispose();
    }

    private static string ReadHolder(string folder)
    {
        try
        {
            string text = File.ReadAllText(Path.Combine(folder, HolderFileName)).Trim();
            return text.Length is > 0 and <= 300 && !text.Any(char.IsControl) ? text : "which did not say where it listens";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "which did not say where it listens";
        }
    }
}
