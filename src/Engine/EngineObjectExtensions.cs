namespace Engine;

using System.Diagnostics.CodeAnalysis;

public static class EngineObjectExtensions
{
    /// <summary>Present and not destroyed; safe on a null receiver.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
