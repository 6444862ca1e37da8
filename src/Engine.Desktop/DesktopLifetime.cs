namespace Engine.Desktop;

/// <summary>Quitting the desktop game: tells listeners, then asks the window to close at the end of the frame.</summary>
public sealed class DesktopLifetime : IApplicationLifetime
{
    readonly Action _exit;

    public DesktopLifetime(Action exit) => _exit = exit;

    public event Action? Quitting;
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception ex) { EngineLog.Exception(ex, "quit handler failed"); }
        _exit();
    }

    /// <summary>The window is closing on its own (its close button).</summary>
    internal void NotifyClosing()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception ex) { EngineLog.Exception(ex, "quit handler failed"); }
    }
}
