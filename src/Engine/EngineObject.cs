namespace Engine;

using System.Runtime.CompilerServices;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null with
/// <c>==</c>/<c>!=</c>, while <see cref="Equals(object?)"/> and the hash stay by identity so a
/// destroyed object is still safe as a dictionary key. <c>is null</c>, <c>?.</c> and <c>??</c>
/// bypass the operators; use <see cref="EngineObjectExtensions.IsAlive"/> where that matters.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>A number unique in the process, still valid after destruction (a safe key for pools and logs).</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object has really been destroyed (at the end of the frame for <c>Destroy</c>).</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.destroyed;
        bool bAbsent = b is null || b.destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
