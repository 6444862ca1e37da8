namespace Game.Model.Core.Resource;

using System.Runtime.CompilerServices;
using Engine;
using Engine.Sprites;
using Game.Shared.Enums;

/// <summary>
/// Loads a resource path once and hands out the same object afterwards. The cache belongs to the current
/// engine loop (the game has one; tests run several side by side).
/// </summary>
public static class ResourceCache
{
    private const string LoadFailText = "[ResourceCache] Load() load fail : ";
    private static readonly ConditionalWeakTable<EngineLoop, Dictionary<string, object>> s_caches = new();

    private static Dictionary<string, object> resourceCache => s_caches.GetValue(EngineLoop.Current, static _ => new(StringComparer.Ordinal));

    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var cache = resourceCache;
        if (cache.TryGetValue(path, out var cached))
        {
            // A template rebuilt or destroyed since is loaded afresh.
            if (cached is EngineObject engineObject && !engineObject.IsAlive())
            {
                cache.Remove(path);
            }
            else if (cached is T typed)
            {
                return typed;
            }
            else
            {
                EngineLog.Error($"[ResourceCache] \"{path}\" was loaded as {cached.GetType().Name}, not {typeof(T).Name}.");
                return null;
            }
        }

        var loaded = Resources.Load<T>(path);
        if (loaded is null)
        {
            // Straight to the engine log so a missing asset shows in every build.
            EngineLog.Warning(LoadFailText + path);
            return null;
        }
        cache[path] = loaded;
        return loaded;
    }

    public static SceneObject? LoadTemplate(string path) => Load<SceneObject>(path);

    /// <summary>A sprite of an atlas, addressed as "Atlas/{atlas}/{name}".</summary>
    public static Sprite? LoadSprite(EAtlas atlas, string spriteName) =>
        string.IsNullOrEmpty(spriteName) ? null : Load<Sprite>(ResourcePath.SpriteAtlas(atlas) + "/" + spriteName);

    public static Sprite? LoadSprite(ISpriteProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return LoadSprite(property.AtlasType, property.SpriteName);
    }

    public static void UnLoad(string path) => resourceCache.Remove(path);

    internal static bool IsCached(string path) => resourceCache.ContainsKey(path);
}
