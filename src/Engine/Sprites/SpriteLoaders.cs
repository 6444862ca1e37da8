using System.Runtime.CompilerServices;
using Engine.Audio;

namespace Engine.Sprites;

/// <summary>
/// Registers the loaders of the engine's own asset kinds with every loop's resources:
/// "Atlas/&lt;Name&gt;" gives a <see cref="SpriteAtlas"/> (images under assets/atlas/&lt;Name&gt;/), and
/// "Sound/&lt;name&gt;" gives an <see cref="AudioClip"/> when a wav file exists.
/// </summary>
public static class SpriteLoaders
{
    const string AtlasPrefix = "Atlas/";

#pragma warning disable CA2255 // registering loaders when the engine loads is what this is for
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ResourceStore.RegisterDefaultLoader(LoadAtlas);
        ResourceStore.RegisterDefaultLoader(LoadClip);
    }

    static SpriteAtlas? LoadAtlas(string path)
    {
        if (!path.StartsWith(AtlasPrefix, StringComparison.Ordinal)) return null;
        var name = path[AtlasPrefix.Length..];
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        var root = EngineLoop.CurrentOrNull?.Resources.AssetsRoot ?? ResourceStore.DefaultAssetsRoot;
        var folder = Path.Combine(root, "atlas", name);
        return new SpriteAtlas(name, Directory.Exists(folder) ? folder : null);
    }

    static AudioClip? LoadClip(string path)
    {
        if (!path.StartsWith("Sound/", StringComparison.Ordinal) || path.Contains("..", StringComparison.Ordinal)) return null;
        var root = EngineLoop.CurrentOrNull?.Resources.AssetsRoot ?? ResourceStore.DefaultAssetsRoot;
        return AudioClip.Load(path, root) ?? new AudioClip(Path.GetFileName(path), null, 0f);
    }
}
