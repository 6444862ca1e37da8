/*
 * Runs the ad manager over the local engine, whose video overlay takes the place of a network's
 * ad. The constructor replaces the engine's reports, then each test sets a mode or report if it
 * needs one and calls Show, which starts the manager and opens the ad. From there a test steps the
 * host through the 15 s video, presses Skip or Close on the overlay, and compares _results and
 * _reports. Some answers come from other threads, so those are waited for with RunWhile instead of
 * a fixed number of frames.
 */
namespace Game.Tests.App.Ads;

using Engine;
using Game.App.Ads;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>The desktop's ad stand-in behind the ad manager: its video's countdown, skip and close, the reward report and its failure modes.</summary>
public sealed class LocalAdEngineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<bool> _results = [];
    private readonly List<string> _reports = [];

    public LocalAdEngineTests()
    {
        // The stand-in's own texts, as the string table holds them.
        Texts.Manager(Texts.Strings(
            new RowString("UI_AD_REWARD_IN", "", "Reward in {0} s", "", "", "", "", ""),
            new RowString("UI_AD_THANKS", "", "Thanks for watching", "", "", "", "", "")));
        var links = AdLinks.Current;
        // Twice the length of the 15 s video, so a normal view ends well before it.
        links.ShowTimeout = TimeSpan.FromSeconds(30);
        links.RetryDelay = TimeSpan.FromSeconds(1);
        Engine.ReportView = static (_, _) => Task.CompletedTask;
        // Keeps each reward report as "network/placement" and completes at once, so the reward is
        // not held up.
        Engine.ReportReward = (network, placement) =>
        {
            _reports.Add(network + "/" + placement);
            return Task.CompletedTask;
        };
        _host.RunSeconds(6);
    }

    public void Dispose() => _host.Dispose();

    private static LocalAdEngine Engine => AdLinks.Current.Local;

    /// <summary>
    /// Mode and reports must be set before this call, because Init already starts the loads.
    /// </summary>
    private void Show()
    {
        AdvertisementManager.instance.Init();
        _host.RunFrames(2);
        // In these two modes no network becomes ready, so waiting for all of them would never
        // succeed.
        if (Engine.Mode is not (LocalAdMode.NoFill or LocalAdMode.LoadError))
            RunWhile(() => !AdvertisementManager.instance.Networks.All(n => n.IsReadyAds()));
        UIManager.instance.OpenLoadingPopup(true);
        AdvertisementManager.instance.Show(_results.Add);
        _host.RunFrames(2);
    }

    // Frames with a little wall time between them, for answers that come from other threads.
    private void RunWhile(Func<bool> waiting) => Pump.Until(() => !waiting(), _host.RunFrame, "the answer from another thread");

    [Fact]
    public void A_watched_video_counts_down_reports_the_reward_then_rewards_and_closes()
    {
        Show();
        var overlay = Engine.Overlay!;
        Assert.Equal("Reward in 15 s", overlay.Countdown!.Value);
        Assert.False(overlay.Skip!.SceneObject.ActiveSelf);
        // Skip is offered after five seconds; the ten that follow bring the video to 15.1 s, just
        // past its countdown.
        _host.RunSeconds(5.1);
        Assert.True(overlay.Skip.SceneObject.ActiveSelf);
        Assert.False(overlay.Close!.SceneObject.ActiveSelf);
        _host.RunSeconds(10);
        Assert.True(overlay.IsEarned);
        Assert.Equal(["primary/local-primary-rewarded"], _reports);
        _host.RunFrames(2);
        Assert.True(overlay.Close.SceneObject.ActiveSelf);
        Assert.False(overlay.Skip.SceneObject.ActiveSelf);
        // The reward arrives before Close is pressed, and the press must not add a second result.
        Assert.Equal([true], _results);
        Assert.False(UIManager.instance.IsLoadingShown);
        overlay.Close.Press();
        _host.RunSeconds(1);
        Assert.Equal([true], _results);
        Assert.False(overlay.IsAlive());
    }

    [Fact]
    public void A_skipped_video_reports_nothing_and_gives_no_reward()
    {
        Show();
        // Late enough for Skip to show, but nine seconds short of the reward.
        _host.RunSeconds(6);
        Engine.Overlay!.Skip!.Press();
        _host.RunSeconds(1);
        Assert.Equal([false], _results);
        Assert.Empty(_reports);
    }

    [Fact]
    public void The_reward_waits_for_the_report_and_still_comes_when_it_fails()
    {
        // The test holds this task open, so the engine is kept between the video's end and the
        // reward for as long as needed.
        var report = new TaskCompletionSource();
        Engine.ReportReward = (_, _) => report.Task;
        // The failed report continues on a pool thread, which a busy machine may run late.
        AdLinks.Current.ShowTimeout = TimeSpan.FromHours(1);
        Show();
        _host.RunSeconds(15.5);
        // The video is over at 15.5 s, but with the report pending there is neither a Close button
        // nor a result.
        Assert.False(Engine.Overlay!.Close!.SceneObject.ActiveSelf);
        Assert.Empty(_results);
        report.SetException(new HttpRequestException("server down"));
        RunWhile(() => !Engine.Overlay.Close.SceneObject.ActiveSelf);
        Engine.Overlay.Close.Press();
        // The reward is handed back through the main thread's queue: waited for, not given a second of frames.
        RunWhile(() => _results.Count == 0);
        Assert.Equal([true], _results);
    }

    /// <summary>
    /// Only the modes that leave no ad to show open the watch-fail popup. An ad that fails or stays
    /// silent once shown gives a plain false, and a close ahead of the earned event still rewards.
    /// </summary>
    [Theory]
    [InlineData(LocalAdMode.NoFill, false, true)]
    [InlineData(LocalAdMode.LoadError, false, true)]
    [InlineData(LocalAdMode.ShowError, false, false)]
    [InlineData(LocalAdMode.NoAnswer, false, false)]
    [InlineData(LocalAdMode.ClosedBeforeEarned, true, false)]
    public void Each_failure_mode_ends_the_show_with_the_loading_closed(LocalAdMode mode, bool rewarded, bool watchFailPopup)
    {
        Engine.Mode = mode;
        // Raises this mode's events off the main thread, so their order must survive the
        // hand-over.
        Engine.RaiseOnWorker = mode == LocalAdMode.ClosedBeforeEarned;
        // Answers from pool threads may come late on a busy machine; only the mode without answers meets the time-out.
        AdLinks.Current.CloseGrace = TimeSpan.FromHours(1);
        if (mode != LocalAdMode.NoAnswer)
            AdLinks.Current.ShowTimeout = TimeSpan.FromHours(1);
        Show();
        // Modes that put up no video skip this block; otherwise Close has to be pressed for the
        // show to end.
        if (Engine.Overlay.IsAlive())
        {
            _host.RunSeconds(15.5);
            RunWhile(() => !Engine.Overlay!.Close!.SceneObject.ActiveSelf);
            Engine.Overlay!.Close!.Press();
        }
        // One second past the 30 s time-out set in the constructor, which this mode alone keeps.
        if (mode == LocalAdMode.NoAnswer)
            _host.RunSeconds(31);
        RunWhile(() => _results.Count == 0);
        Assert.Equal([rewarded], _results);
        Assert.False(UIManager.instance.IsLoadingShown);
        _host.RunFrames(2);
        Assert.Equal(watchFailPopup, UIManager.instance.GetOpenPopup<UIPopupNormal>() is { } p && p.SceneObject.ActiveSelf);
    }
}
