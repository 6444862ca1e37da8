using System.Runtime.CompilerServices;

namespace Engine.Skeletal;

/// <summary>Makes skeleton data loadable through <see cref="Resources"/> in every loop, from the moment the engine loads.</summary>
public static class SkeletalModule
{
    private static int installed;

#pragma warning disable CA2255 // the engine has no start-up of its own; the loader must exist before any loop asks for skeletons
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ResourceStore.RegisterDefaultLoader<SkeletonData>(SkeletonDataCache.LoadForResources);
    }

    /// <summary>Idempotent; for hosts that want the registration explicit.</summary>
    public static void EnsureInstalled() => Install();
}
