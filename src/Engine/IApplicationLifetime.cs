namespace Engine;

public interface IApplicationLifetime
{
    /// <summary>Raised once when the application is about to quit.</summary>
    event Action? Quitting;

    bool QuitRequested { get; }

    void Quit();
}
