namespace Engine.Skeletal;

/// <summary>
/// Skeleton data by name, read once from <c>assets/skeletons/&lt;name&gt;.json</c> and kept for the run.
/// A resource path such as "SkeletalTest/Boxing_SkeletonData" is looked up by its last segment.
/// </summary>
public static class SkeletonDataCache
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SkeletonData> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> Registered = new(StringComparer.Ordinal);
    private static string? root;

    /// <summary>Folder of the skeleton files; defaults to assets/skeletons beside the program.</summary>
    public static string Root
    {
        get => root ?? Path.Combine(AppContext.BaseDirectory, "assets", "skeletons");
        set { lock (Gate) { root = value; Cache.Clear(); } }
    }

    /// <summary>The named data, or null when there is no such file. Malformed files throw <see cref="SkeletonDataException"/>.</summary>
    public static SkeletonData? Get(string nameOrPath) => Get(nameOrPath, Root);

    /// <summary>The named data from <paramref name="folder"/>; data registered in code under that name comes first.</summary>
    public static SkeletonData? Get(string nameOrPath, string folder)
    {
        var name = NameOf(nameOrPath);
        if (name.Length == 0) return null;
        lock (Gate)
        {
            if (Registered.TryGetValue(name, out var data)) return data;
            var file = Path.GetFullPath(Path.Combine(folder, name + ".json"));
            if (Cache.TryGetValue(file, out data)) return data;
            if (!File.Exists(file)) return null;
            data = SkeletonJson.ReadFile(file, name);
            Cache[file] = data;
            return data;
        }
    }

    /// <summary>The loader behind <c>Resources.Load&lt;SkeletonData&gt;</c>: the skeletons folder of the current loop's assets.</summary>
    internal static SkeletonData? LoadFrom(string path, string assetsRoot) => Get(path, Path.Combine(assetsRoot, "skeletons"));

    /// <summary>Adds data built in code (tests, tools) under its name; it wins over files of that name.</summary>
    public static void Register(SkeletonData data)
    {
        lock (Gate) Registered[data.Name] = data;
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Cache.Clear();
            Registered.Clear();
        }
    }

    /// <summary>The name part of a resource path: no folders, no ".json".</summary>
    public static string NameOf(string nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) return "";
        var name = nameOrPath.Replace('\\', '/');
        var slash = name.LastIndexOf('/');
        if (slash >= 0) name = name[(slash + 1)..];
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name = name[..^5];
        // Names only: nothing that could step outside the skeleton folder.
        return name is "." or ".." ? "" : name;
    }
}
