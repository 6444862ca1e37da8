namespace Engine;

using System.Collections.Concurrent;

/// <summary>
/// Assets by resource path (text path without extension) for one loop. A path names either a registered
/// template (a builder that makes an object tree) or a file under the assets folder read by the loader
/// registered for the asked type. Loaders and templates registered with the <c>Default</c> forms apply to
/// every loop of the process; the others to this loop only and win over the defaults. A missing asset is
/// null, never an exception.
/// </summary>
public sealed class ResourceStore
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> s_defaultLoaders = new();
    private static readonly ConcurrentDictionary<string, TemplateBuilder> s_defaultTemplates = new(StringComparer.Ordinal);

    private readonly EngineLoop _loop;
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<string, TemplateBuilder> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _builtTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, TemplateBuilder> _builderOf = new();
    private SceneObject? _templateRoot;

    internal ResourceStore(EngineLoop loop)
    {
        _loop = loop;
        AssetsRoot = DefaultAssetsRoot;
        _loaders[typeof(TextAsset)] = p => ReadFile(p, AssetsRoot) is { } f ? new TextAsset(p, f) : null;
        _loaders[typeof(byte[])] = p => ReadFile(p, AssetsRoot);
        _loaders[typeof(string)] = p => ReadFile(p, AssetsRoot) is { } f ? new TextAsset(p, f).Text : null;
        _loaders[typeof(Sprites.Sprite)] = LoadAtlasSprite;
        Sprites.SpriteLoaders.Register(this);
    }

    private readonly Dictionary<string, Sprites.SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    /// <summary>The atlas of that name, its images under assets/atlas/&lt;name&gt;/ (generated art for the rest).</summary>
    public Sprites.SpriteAtlas Atlas(string name)
    {
        if (!_atlases.TryGetValue(name, out var atlas))
        {
            atlas = new Sprites.SpriteAtlas(name, System.IO.Path.Combine(AssetsRoot, "atlas", name));
            _atlases[name] = atlas;
        }
        return atlas;
    }

    // "Atlas/<atlas>/<sprite>": a sprite of an atlas; any other path has no sprite.
    private object? LoadAtlasSprite(string path)
    {
        var parts = path.Split('/');
        if (parts.Length != 3 || parts[0] != "Atlas" || parts[1].Length == 0) return null;
        return Atlas(parts[1]).GetSprite(parts[2]);
    }

    /// <summary>Folder of file assets of new loops: "assets" beside the program.</summary>
    public static string DefaultAssetsRoot { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Folder of this loop's file assets.</summary>
    public string AssetsRoot { get; set; }

    public static void RegisterDefaultLoader<T>(Func<string, T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        s_defaultLoaders[typeof(T)] = loader;
    }

    public static void RegisterDefaultTemplate(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        s_defaultTemplates[path] = builder;
    }

    /// <summary>Registers a default template unless the path has one already; false when it had.</summary>
    public static bool TryRegisterDefaultTemplate(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        return s_defaultTemplates.TryAdd(path, builder);
    }

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[typeof(T)] = loader;
    }

    public void RegisterTemplate(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        _templates[path] = builder;
        if (_builtTemplates.Remove(path, out var stale))
        {
            _builderOf.Remove(stale);
            _loop.DestroyObjectNow(stale);
        }
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path) || s_defaultTemplates.ContainsKey(path);

    /// <summary>Every template path known to this loop (own and defaults).</summary>
    public IReadOnlyCollection<string> TemplatePaths => _templates.Keys.Union(s_defaultTemplates.Keys).ToArray();

    /// <summary>
    /// The asset at <paramref name="path"/> as <typeparamref name="T"/>: a scene object asks for the template
    /// (built once, inactive, kept out of every scene), a component for that component on the template's
    /// root, anything else goes to the type's loader.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (typeof(T) == typeof(SceneObject)) return LoadTemplate(path) as T;
        if (typeof(Component).IsAssignableFrom(typeof(T))) return LoadTemplate(path)?.GetComponent<T>();

        if (!_loaders.TryGetValue(typeof(T), out var loader) && !s_defaultLoaders.TryGetValue(typeof(T), out loader))
        {
            EngineLog.Warning($"No loader for {typeof(T).Name} assets (path \"{path}\").");
            return null;
        }
        try
        {
            return loader(path) as T;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"Loading \"{path}\" as {typeof(T).Name} failed");
            return null;
        }
    }

    /// <summary>The template object of a path, built once; null when no template has that path.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_builtTemplates.TryGetValue(path, out var built) && built.IsAlive()) return built;
        var builder = FindBuilder(path);
        if (builder is null) return null;
        var root = BuildDetached(builder, path);
        if (root is null) return null;
        _builtTemplates[path] = root;
        _builderOf[root] = builder;
        return root;
    }

    private TemplateBuilder? FindBuilder(string path) =>
        _templates.TryGetValue(path, out var b) ? b : s_defaultTemplates.TryGetValue(path, out b) ? b : null;

    private SceneObject TemplateRoot
    {
        get
        {
            if (_templateRoot.IsAlive()) return _templateRoot;
            _templateRoot = new SceneObject(_loop, "(template storage)", null, _loop.Scenes.HiddenScene, null);
            _templateRoot.SetActive(false);
            return _templateRoot;
        }
    }

    // Built under an inactive holder so that no hook runs until the copy is placed.
    private SceneObject? BuildDetached(TemplateBuilder builder, string what)
    {
        var holder = TemplateRoot;
        try
        {
            var root = builder(holder);
            if (root is null || !ReferenceEquals(root.Parent, holder))
            {
                EngineLog.Error($"Template \"{what}\" did not return an object made under the given parent.");
                if (root.IsAlive()) _loop.DestroyObjectNow(root);
                return null;
            }
            return root;
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"Template \"{what}\" failed to build");
            return null;
        }
    }

    /// <summary>A new copy of the template at <paramref name="path"/> under <paramref name="parent"/>; null when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var template = LoadTemplate(path);
        return template is null ? null : Instantiate(template, parent);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> under <paramref name="parent"/> (null: a root of the active scene).
    /// The copy has the original's name, active flag and local placement; its hooks run once it is placed.
    /// A template is copied by running its builder again; any other object is copied member by member.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive()) throw new InvalidOperationException("Cannot copy a destroyed object.");
        SceneObject copy;
        if (_builderOf.TryGetValue(original, out var builder))
        {
            copy = BuildDetached(builder, original.Name)
                   ?? throw new InvalidOperationException($"Template \"{original.Name}\" failed to build a copy.");
        }
        else
        {
            copy = ObjectCloner.Clone(original, TemplateRoot);
        }
        copy.Name = original.Name;
        copy.Transform.CopyLocalFrom(original.Transform);
        copy.SetActive(original.ActiveSelf);
        if (worldPositionStays)
        {
            var world = original.Transform.Position;
            copy.SetParent(parent);
            copy.Transform.Position = world;
        }
        else
        {
            copy.SetParent(parent);
        }
        return copy;
    }

    /// <summary>A copy of the object holding <paramref name="original"/>; returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, SceneObject? parent = null) where T : Component
    {
        var owner = original.SceneObject;
        var copy = Instantiate(owner, parent);
        return (T)ObjectCloner.Counterpart(owner, copy, original);
    }

    /// <summary>
    /// Finds the file for a resource path under assets/resources/ (then assets/): the path with one of
    /// <paramref name="extensions"/>, or any file of that name. Paths that leave the folder find nothing.
    /// </summary>
    public string? FindFile(string path, params string[] extensions) => FindFile(path, AssetsRoot, extensions);

    internal static string? FindFile(string path, string root, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || System.IO.Path.IsPathRooted(path)) return null;
        var parts = path.Replace('\\', '/').Split('/');
        if (parts.Any(p => p is ".." or "." or "")) return null;
        var relative = System.IO.Path.Combine(parts);
        return FindIn(System.IO.Path.Combine(root, "resources", relative), extensions)
               ?? FindIn(System.IO.Path.Combine(root, relative), extensions);
    }

    private static string? FindIn(string full, string[] extensions)
    {
        if (File.Exists(full)) return full;
        foreach (var ext in extensions)
        {
            var candidate = full + (ext.StartsWith('.') ? ext : "." + ext);
            if (File.Exists(candidate)) return candidate;
        }
        if (extensions.Length > 0) return null;
        var dir = System.IO.Path.GetDirectoryName(full);
        var name = System.IO.Path.GetFileName(full);
        if (dir is null || !Directory.Exists(dir)) return null;
        return Directory.EnumerateFiles(dir, name + ".*")
            .Where(f => !f.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static byte[]? ReadFile(string path, string root)
    {
        var file = FindFile(path, root);
        return file is null ? null : File.ReadAllBytes(file);
    }
}
