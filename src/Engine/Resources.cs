/*
 * Forwards each call to the ResourceStore of EngineLoop.Current and holds no state of its own, so
 * loaders and templates registered here belong to the loop that is current at the time of the
 * call.
 */
namespace Engine;

/// <summary>Static view of the current loop's <see cref="ResourceStore"/>.</summary>
public static class Resources
{
    /// <summary>
    /// Looked up again on every use rather than cached, so that after a change of
    /// EngineLoop.Current the next call reaches the new loop's store.
    /// </summary>
    private static ResourceStore S => EngineLoop.Current.Resources;

    public static T? Load<T>(string path) where T : class => S.Load<T>(path);
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class => S.RegisterLoader(loader);
    public static void RegisterTemplate(string path, TemplateBuilder builder) => S.RegisterTemplate(path, builder);
    public static SceneObject? Instantiate(string path, SceneObject? parent = null) => S.Instantiate(path, parent);
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false) => S.Instantiate(template, parent, worldPositionStays);
    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Component => S.Instantiate(original, parent);
    public static string? FindFile(string path, params string[] extensions) => S.FindFile(path, extensions);
}
