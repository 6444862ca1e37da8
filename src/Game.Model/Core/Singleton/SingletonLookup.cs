namespace Game.Model.Core.Singleton;

using System.Diagnostics.CodeAnalysis;
using Engine;

internal static class SingletonLookup
{
    public const string DuplicateError =
        "[SingletonComponent] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    // Destroyed counts as absent, and so does an instance left over from another engine loop
    // (each loop has its own scenes; tests run several loops in one process).
    public static bool IsPresent([NotNullWhen(true)] Component? component)
    {
        if (!component.IsAlive()) return false;
        var loop = EngineLoop.CurrentOrNull;
        if (loop is null) return true;
        var scene = component.SceneObject.Scene;
        if (ReferenceEquals(scene, loop.Scenes.KeptScene)) return true;
        var loaded = loop.Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (ReferenceEquals(loaded[i], scene)) return true;
        }
        return false;
    }
}
