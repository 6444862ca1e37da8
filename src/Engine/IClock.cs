namespace Engine;

/// <summary>The device clock the loop reads: monotonic seconds for real-time waits, and wall time.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds from an arbitrary origin.</summary>
    double Seconds { get; }

    DateTime UtcNow { get; }
}
