namespace Engine;

/// <summary>Routine wait of scaled seconds (honours the time scale).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
