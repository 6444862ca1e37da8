namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App;
using Game.App.Title;
using Game.Model.Net;

/// <summary>One start of the game on a profile, as the program starts it: its own engine loop at a fixed step, pumped frame by frame.</summary>
internal sealed class TitleRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Starts the game as the program does, with <paramref name="composition"/> (the program's unless given).</summary>
    public TitleRun(MemoryPrefs profile, GameComposition? composition = null)
    {
        ReloadEmptiedTables();
        Host = new HeadlessHost();
        Host.Loop.Prefs = profile;
        Ui = new UiDriver(Host);
        (composition ?? GameComposition.Program).Start(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public UiDriver Ui { get; }

    /// <summary>Runs frames until <paramref name="done"/>, within <see cref="Patience"/> of real time; the server's replies come in between.</summary>
    public void Until(Func<bool> done, string what) =>
        Pump.Until(done, Host.RunFrame, what, () => Where() + "; last errors: " + string.Join(" | ", Host.Log.Of(LogLevel.Error).TakeLast(3).Select(e => e.Message)),
            () => NetworkManager.HasInstance && NetworkManager.instance.isDisconnected ? "play stopped" : null, Patience);

    // The process downloads its tables once; after another test emptied them, a new start would find none, so
    // they are loaded again from the data set the server serves.
    private static void ReloadEmptiedTables()
    {
        if (!NetworkManager.isTableLoadSuccess || global::Game.Shared.Tables.Tables.CommonConst.List.Count > 0) return;
        var folder = Directory.CreateTempSubdirectory("titlerun-tables-").FullName;
        try
        {
            Assert.Equal(0, TableTool.Program.Main(["build", Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables"), folder]));
            global::Game.Shared.Tables.Tables.LoadFromPath(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
