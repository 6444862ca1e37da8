namespace LocalServer.Players;

/// <summary>State files hold what stands for a login (user ids): readable by their owner only.</summary>
public static class OwnerOnly
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates a folder (and its parents) for the owner only; a folder that exists keeps its mode, its files are narrowed one by one.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>Narrows an existing file to its owner; a file that is not there is left alone.</summary>
    public static void Restrict(string file)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(file))
            File.SetUnixFileMode(file, FileMode);
    }

    /// <summary>Creates an empty file readable by its owner only, unless it exists.</summary>
    public static void CreateFile(string file)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        try
        {
            using var created = new FileStream(file, options);
        }
        catch (IOException) when (File.Exists(file))
        {
        }
    }

    /// <summary>Writes a whole file through a temporary one, owner-only, then moves it in place.</summary>
    public static void WriteAllText(string file, string text)
    {
        string temp = file + ".tmp";
        File.Delete(temp);
        CreateFile(temp);
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }
}
