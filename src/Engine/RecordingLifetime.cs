namespace Engine;

/// <summary>Quit that only records the request (headless runs and tests).</summary>
public sealed class RecordingLifetime : IApplicationLifetime
{
    public event Action? Quitting;

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }
}
