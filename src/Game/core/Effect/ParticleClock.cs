using System.Numerics;
using Engine;

/// <summary>The play state shared by the burst renderers: started when played, playing for the pattern's duration.</summary>
internal struct ParticleClock
{
    private double _startedAt;
    private bool _started;

    public void Start() { _startedAt = Time.TimeSinceStart; _started = true; }

    public void Stop() => _started = false;

    public float Elapsed => _started ? (float)(Time.TimeSinceStart - _startedAt) : float.PositiveInfinity;

    public bool IsPlaying(float duration) => _started && Elapsed < duration;

    /// <summary>Plays this system and, when asked, every other one under its object.</summary>
    public static void PlayTree(SceneObject owner, IParticlePlayer self, bool withChildren)
    {
        if (!withChildren) return;
        foreach (var other in owner.GetComponentsInChildren<IParticlePlayer>(includeInactive: false))
        {
            if (!ReferenceEquals(other, self)) other.Play(withChildren: false);
        }
    }

    public static Vector2 Center(Transform t) => new(t.Position.X, t.Position.Y);
}
