namespace Engine.Sprites;

using Engine.Audio;

/// <summary>
/// The loaders of the engine's own asset kinds, which every loop's resources start with:
/// "Atlas/&lt;Name&gt;" gives a <see cref="SpriteAtlas"/> (images under assets/atlas/&lt;Name&gt;/), and
/// "Sound/&lt;name&gt;" gives an <see cref="AudioClip"/> when a wav file exists, and skeleton data comes from
/// assets/skeletons/.
/// </summary>
public static class SpriteLoaders
{
    const string AtlasPrefix = "Atlas/";

    internal static void Register(ResourceStore store)
    {
        store.RegisterLoader(path => LoadAtlas(path, store.AssetsRoot));
        store.RegisterLoader(path => LoadClip(path, store.AssetsRoot));
        store.RegisterLoader(path => Skeletal.SkeletonDataCache.LoadFrom(path, store.AssetsRoot));
    }

    static SpriteAtlas? LoadAtlas(string path, string root)
    {
        if (!path.StartsWith(AtlasPrefix, StringComparison.Ordinal)) return null;
        var name = path[AtlasPrefix.Length..];
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        var folder = Path.Combine(root, "atlas", name);
        return new SpriteAtlas(name, Directory.Exists(folder) ? folder : null);
    }

    static AudioClip? LoadClip(string path, string root)
    {
        if (!path.StartsWith("Sound/", StringComparison.Ordinal) || path.Contains("..", StringComparison.Ordinal)) return null;
        return AudioClip.Load(path, root) ?? new AudioClip(Path.GetFileName(path), null, 0f);
    }
}
