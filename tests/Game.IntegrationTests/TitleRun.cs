namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App;
using Game.App.Title;
using Game.Model.Net;
using global::LocalServer;

/// <summary>One start of the game on a profile, as the program starts it: its own engine loop at a fixed step, pumped frame by frame.</summary>
internal sealed class TitleRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Starts the game as the program does, pointed at <paramref name="server"/> (started for the game; with none,
    /// the launch defaults), with <paramref name="composition"/> (the program's unless given).
    /// </summary>
    public TitleRun(MemoryPrefs profile, LocalServerHost? server, GameComposition? composition = null)
    {
        Host = new HeadlessHost();
        Host.Loop.Prefs = profile;
        if (server is not null)
            TestServers.PointGameAt(server);
        Ui = new UiDriver(Host);
        (composition ?? GameComposition.Program).Start(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public UiDriver Ui { get; }

    /// <summary>
    /// Runs frames until <paramref name="done"/>, within <see cref="Patience"/> of real time (or <paramref name="patience"/>,
    /// for a wait on minutes of game time); the server's replies come in between.
    /// </summary>
    public void Until(Func<bool> done, string what, TimeSpan? patience = null) =>
        Pump.Until(done, Host.RunFrame, what, () => Where() + "; last errors: " + string.Join(" | ", Host.Log.Of(LogLevel.Error).TakeLast(3).Select(e => e.Message)),
            () => NetworkManager.HasInstance && NetworkManager.instance.isDisconnected ? "play stopped" : null, patience ?? Patience);

    // Where the start-up stands, for a wait that ran out.
    private static string Where() =>
        "scene " + Scenes.ActiveScene.Name + ", title state " + (TitleCanvas.instance?.CurrentState.ToString() ?? "none")
        + ", version checked " + (NetworkManager.HasInstance && NetworkManager.instance.isCheckVersion) + ", tables " + NetworkManager.isTableLoadSuccess;

    public void Dispose()
    {
        var lifetime = Host.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested) lifetime.Quit();
        Host.Dispose();
    }
}
