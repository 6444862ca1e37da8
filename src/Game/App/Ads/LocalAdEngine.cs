namespace Game.App.Ads;

using Engine;
using Game.Shared.Log;

/// <summary>
/// The desktop's ad network behind both ad SDK shapes: it loads at once (or fails as its mode says), plays a
/// video drawn in the window with a countdown, skip and close, and at the reward moment tells the game server,
/// as a network's server-side check would, before it raises the reward.
/// </summary>
public sealed class LocalAdEngine
{
    public LocalAdMode Mode { get; set; } = LocalAdMode.Complete;

    /// <summary>Raises the SDK events on a pool thread, as real networks may.</summary>
    public bool RaiseOnWorker { get; set; }

    public float VideoSeconds { get; set; } = 15f;

    public float SkipAfterSeconds { get; set; } = 5f;

    /// <summary>Tells the ad network that a video starts (network, placement); its reward is reported against that start.</summary>
    public Func<string, string, Task> ReportView { get; set; } = LocalAdReport.StartAsync;

    /// <summary>Tells the game server that a reward was earned (network, placement); the reward waits for it.</summary>
    public Func<string, string, Task> ReportReward { get; set; } = LocalAdReport.PostAsync;

    /// <summary>The video on screen, if any.</summary>
    public LocalAdOverlay? Overlay { get; private set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public void Load(Action loaded, Action<string, string> failed)
    {
        Loads++;
        switch (Mode)
        {
            case LocalAdMode.NoFill:
                Raise(() => failed("no-fill", "no ad to show"));
                break;
            case LocalAdMode.LoadError:
                Raise(() => failed("network-error", "the ad could not be fetched"));
                break;
            default:
                Raise(loaded);
                break;
        }
    }

    public void Show(string network, string placement, LocalAdShow show)
    {
        Shows++;
        switch (Mode)
        {
            case LocalAdMode.ShowError:
                Raise(() => show.Failed("show-error", "the ad could not be shown"));
                return;
            case LocalAdMode.NoAnswer:
                return;
        }
        try
        {
            _ = ReportView(network, placement);
        }
        catch (Exception e)
        {
            DebugLog.LogWarning("[Ads] the video's start could not be reported: " + e.Message);
        }
        if (Overlay.IsAlive())
            SceneObject.Destroy(Overlay!.SceneObject);
        Overlay = LocalAdOverlay.Open(this, network, placement, show);
        Raise(show.Opening);
    }

    // The close is offered once the reward is out, so a quick close never comes before it.
    internal void RewardMoment(string network, string placement, LocalAdShow show, Action closable)
    {
        if (Mode == LocalAdMode.ClosedBeforeEarned)
        {
            closable();
            return;
        }
        Report(network, placement, () =>
        {
            Raise(show.Earned);
            closable();
        });
    }

    internal void Closed(string network, string placement, LocalAdShow show, bool watched)
    {
        if (Mode == LocalAdMode.ClosedBeforeEarned && watched)
        {
            Raise(() => show.Closed(true));
            Report(network, placement, () => Raise(show.Earned));
            return;
        }
        Raise(() => show.Closed(watched));
    }

    // The reward follows the report whatever its outcome: a report lost on the way only costs the server's credit.
    private void Report(string network, string placement, Action then)
    {
        Task report;
        try
        {
            report = ReportReward(network, placement);
        }
        catch (Exception e)
        {
            DebugLog.LogWarning("[Ads] the reward could not be reported: " + e.Message);
            then();
            return;
        }
        if (report.IsCompleted)
        {
            then();
            return;
        }
        var mainThread = EngineLoop.Current.Dispatcher;
        report.ContinueWith(_ => mainThread.Enqueue(then), TaskScheduler.Default);
    }

    private void Raise(Action action)
    {
        if (RaiseOnWorker)
            ThreadPool.QueueUserWorkItem(static a => ((Action)a!)(), action);
        else
            action();
    }
}
