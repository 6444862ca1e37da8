/// <summary>What the effect services need of a particle system.</summary>
public interface IParticlePlayer
{
    /// <summary>The main duration in seconds.</summary>
    float Duration { get; }

    bool IsPlaying { get; }

    int SortingOrder { get; set; }

    /// <summary>Starts (or restarts) the emission, with the systems under it when <paramref name="withChildren"/>.</summary>
    void Play(bool withChildren = true);
}
