/*
 * Forwards each call to the scene manager of the engine loop that is current at that moment. The
 * manager is looked up again on every access and no state is kept here, so the loop must be
 * current first.
 */
namespace Engine;

/// <summary>Static view of the current loop's <see cref="SceneManager"/>.</summary>
public static class Scenes
{
    private static SceneManager M => EngineLoop.Current.Scenes;

    public static Scene ActiveScene => M.ActiveScene;
    public static IReadOnlyList<Scene> LoadedScenes => M.LoadedScenes;
    public static void Register(string name, Action<Scene> builder) => M.Register(name, builder);
    public static Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => M.Load(name, mode);
    public static SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => M.LoadAsync(name, mode);
    public static void Unload(string name) => M.Unload(name);
    public static Scene? GetSceneByName(string name) => M.GetSceneByName(name);
}
