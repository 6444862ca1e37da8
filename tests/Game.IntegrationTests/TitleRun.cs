using System.Diagnostics;
using Engine;
using Engine.UI;
using InGame.UI;

namespace Game.IntegrationTests;

/// <summary>One start of the game on a profile: its own engine loop at a fixed step with the title scene, pumped frame by frame.</summary>
internal sealed class TitleRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public TitleRun(MemoryPrefs profile)
    {
        Host = new HeadlessHost();
        Host.Loop.Prefs = profile;
        Ui = new UiDriver(Host);
        TitleScene.Start(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public UiDriver Ui { get; }

    /// <summary>Runs frames until <paramref name="done"/>, within <see cref="Patience"/> of real time; the server's replies come in between.</summary>
    public void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(NetworkManager.HasInstance && NetworkManager.instance.isDisconnected, "play stopped while waiting for " + what);
            Assert.True(watch.Elapsed < Patience, "no " + what);
            Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        var lifetime = Host.Loop.Platform.Lifetime;
        if (!lifetime.QuitRequested) lifetime.Quit();
        Host.Dispose();
    }
}
