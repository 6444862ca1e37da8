/*
 * Drives the rewarded-ad manager against two scripted SDKs on a headless host, where time passes
 * by running frames. A test calls Init to install the settings and start the networks, scripts
 * through OnShow what an ad does, calls Show or ShowAdvertisementPopup, then runs frames and reads
 * _results. OnShow has to be set before the show, and Fill before Init when the first load is to
 * fail. Times are chosen around the delays and time-out that the constructor puts into
 * AdLinks.Current.
 */
namespace Game.Tests.App.Ads;

using Engine;
using Game.App.Ads;
using Game.Model.Core.Localize;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;

/// <summary>The rewarded-ad manager over scripted ad networks: the choice of network, the 5 s rule, the ends of a show and recovery.</summary>
public sealed class AdvertisementManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedPrimarySdk _primary = new();
    private readonly ScriptedSecondarySdk _secondary = new();
    /// <summary>
    /// Every callback appends here, so comparing the whole list checks the order of the answers and
    /// also that none came twice.
    /// </summary>
    private readonly List<bool> _results = [];

    public AdvertisementManagerTests()
    {
        var links = AdLinks.Current;
        links.Primary = _primary;
        links.Secondary = _secondary;
        // Failed loads are retried after 1 s, then after longer waits up to the cap of 4 s; the
        // retry tests choose their run times by these numbers.
        links.RetryDelay = TimeSpan.FromSeconds(1);
        links.MaxRetryDelay = TimeSpan.FromSeconds(4);
        links.ShowTimeout = TimeSpan.FromSeconds(10);
        // Six seconds go by before a test shows anything, so the first Show cannot fall within
        // five seconds of the host's start.
        _host.RunSeconds(6);
    }

    public void Dispose() => _host.Dispose();

    private static AdvertisementManager Manager => AdvertisementManager.instance;

    /// <summary>
    /// Installs three records for two ad types. The third repeats PRIMARY under another unit id and
    /// is marked default whatever the argument says, which gives the duplicate rule something to
    /// act on.
    /// </summary>
    private void Init(AdvertisementManager.ADS_TYPE preferred = AdvertisementManager.ADS_TYPE.PRIMARY)
    {
        AdLinks.Current.Settings = new AdsSettings
        {
            UseAds =
            [
                new AdsData { m_type = AdvertisementManager.ADS_TYPE.PRIMARY, IsDefault = preferred == AdvertisementManager.ADS_TYPE.PRIMARY, AOS_REWARD_ID = "p-aos", iOS_REWARD_ID = "p-ios" },
                new AdsData { m_type = AdvertisementManager.ADS_TYPE.SECONDARY, IsDefault = preferred == AdvertisementManager.ADS_TYPE.SECONDARY, AOS_REWARD_ID = "s-aos" },
                new AdsData { m_type = AdvertisementManager.ADS_TYPE.PRIMARY, IsDefault = true, AOS_REWARD_ID = "second-primary" },
            ],
        };
        // The settings must already be in AdLinks here, since this call builds the networks from
        // them.
        Manager.Init();
        _host.RunFrames(2);
    }

    /// <summary>
    /// Scripts a primary ad that is earned and closed inside the show call itself. The handler
    /// stays for later shows until a test replaces it.
    /// </summary>
    private void EarnOnShow() => _primary.Ad.OnShow = ad =>
    {
        ad.RaiseEarned();
        ad.RaiseClosed();
    };

    /// <summary>
    /// GetOpenPopup alone is not enough: a popup it returns counts only while its scene object is
    /// active, and null gives false.
    /// </summary>
    private static bool PopupOpen<T>() where T : UIPopup =>
        UIManager.instance.GetOpenPopup<T>() is { } p && p.SceneObject.ActiveSelf;

    [Fact]
    public void The_first_record_of_a_type_wins_and_its_unit_is_the_platform_one()
    {
        Init();
        // Three records give two entries, because the second PRIMARY is skipped; the unit
        // therefore stays "p-aos", neither "second-primary" nor the iOS id.
        Assert.Equal(2, Manager.m_dicAds.Count);
        Assert.Equal("p-aos", _primary.Unit);
        // The last default named wins, even from a record that was skipped.
        Assert.Equal(AdvertisementManager.ADS_TYPE.PRIMARY, Manager.m_DefaultType);
    }

    [Fact]
    public void Agreeing_shows_the_preferred_ad_and_reports_the_reward_with_the_loading_closed()
    {
        Init();
        EarnOnShow();
        Manager.ShowAdvertisementPopup("UI_REWARD_AD", _results.Add);
        var ask = UIManager.instance.GetOpenPopup<UIPopupConfirm>()!;
        // Confirming the question is what leads to the show; the frames after it let the reward
        // travel back to the callback.
        ask.btnConfirm!.InvokeClick(false);
        _host.RunFrames(60);
        Assert.Equal([true], _results);
        Assert.Equal(1, _primary.Ad.ShowCount);
        Assert.Equal(0, _secondary.ShowCount);
        Assert.False(UIManager.instance.IsLoadingShown);
    }

    [Fact]
    public void Declining_calls_the_cancel_and_opens_no_loading()
    {
        Init();
        int cancels = 0;
        // Declining is told through the third argument only. The result callback stays silent, so
        // a caller must not expect false from it.
        Manager.ShowAdvertisementPopup("UI_OFFLINE_AD", _results.Add, () => cancels++);
        UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.btnCancel!.InvokeClick(false);
        _host.RunFrames(5);
        Assert.Equal(1, cancels);
        Assert.Empty(_results);
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.Equal(0, _primary.Ad.ShowCount);
    }

    [Fact]
    public void With_only_the_other_network_filled_that_one_shows()
    {
        // Set before Init, so the load made there fails too and Show finds only the secondary
        // ready.
        _primary.Ad.Fill = false;
        Init();
        _secondary.OnShow = (placement, listener) => listener.OnShowComplete(placement, SecondaryShowCompletion.COMPLETED);
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([true], _results);
        Assert.Equal(1, _secondary.ShowCount);
        // Asking a primary without an ad starts a load.
        Assert.True(_primary.Ad.Loads >= 2);
    }

    [Fact]
    public void No_fill_anywhere_opens_the_watch_fail_popup_and_reports_false()
    {
        _primary.Ad.Fill = false;
        _secondary.Fill = false;
        Init();
        // Opened by hand as a caller would have it, to see that a failing Show closes it.
        UIManager.instance.OpenLoadingPopup(true);
        Manager.Show(_results.Add);
        // Checked before a frame has run: with nothing to show, false is reported inside the Show
        // call, while the popup is given two frames to appear.
        Assert.Equal([false], _results);
        Assert.False(UIManager.instance.IsLoadingShown);
        _host.RunFrames(2);
        Assert.True(PopupOpen<UIPopupNormal>());
        Assert.Equal(LocalizeManager.instance.GetLocalizedString(AdvertisementManager.WatchFailKey), UIManager.instance.GetOpenPopup<UIPopupNormal>()!.txtMsg!.Value);
    }

    [Fact]
    public void No_network_at_all_reports_false_without_a_popup()
    {
        // Null settings leave the manager without networks. That still answers false, but skips
        // the popup which the no-fill case opens.
        AdLinks.Current.Settings = null;
        Manager.Init();
        Manager.Show(_results.Add);
        _host.RunFrames(2);
        Assert.Equal([false], _results);
        Assert.False(PopupOpen<UIPopupNormal>());
    }

    [Fact]
    public void A_second_show_within_five_seconds_is_refused_without_an_ad()
    {
        Init();
        EarnOnShow();
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        // Only five frames after the first show, so this call is answered false at once and
        // ShowCount stays 1. The third call comes five seconds later and is served.
        Manager.Show(_results.Add);
        Assert.Equal([true, false], _results);
        Assert.Equal(1, _primary.Ad.ShowCount);
        _host.RunSeconds(5);
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([true, false, true], _results);
    }

    /// <summary>
    /// The ends of a primary show with the expected result. An earned event counts on either side
    /// of the close, so a close alone cannot settle the result at once.
    /// </summary>
    public static TheoryData<string, Action<ScriptedRewardedAd>, bool> PrimaryEnds => new()
    {
        { "earned then closed", ad => { ad.RaiseEarned(); ad.RaiseClosed(); }, true },
        { "closed then earned", ad => { ad.RaiseClosed(); ad.RaiseEarned(); }, true },
        { "closed without reward", ad => ad.RaiseClosed(), false },
        { "failed to show", ad => ad.RaiseFailedToShow(), false },
    };

    [Theory]
    [MemberData(nameof(PrimaryEnds))]
    public void A_primary_show_ends_as_its_events_say(string what, Action<ScriptedRewardedAd> ends, bool rewarded)
    {
        // The text only names the case in the test list.
        _ = what;
        Init();
        _primary.Ad.OnShow = ends;
        Manager.Show(_results.Add);
        // CloseGrace is left as it stands here and has to run out within this second, or the close
        // without reward would not have reported false yet.
        _host.RunSeconds(1);
        Assert.Equal([rewarded], _results);
    }

    [Fact]
    public void Events_raised_on_other_threads_end_the_show_on_the_main_thread_and_a_late_reward_still_counts()
    {
        Init();
        // Both limits are far beyond the second run below, so neither the grace nor the time-out
        // can end the show before the late reward is raised.
        AdLinks.Current.CloseGrace = TimeSpan.FromSeconds(30);
        AdLinks.Current.ShowTimeout = TimeSpan.FromHours(1);
        int mainThread = Environment.CurrentManagedThreadId;
        int reportedOn = -1;
        // Two gates order the threads: closed tells the test that the close was raised, and earn
        // holds the ad's thread back until the test has seen that no result came.
        using var closed = new ManualResetEventSlim();
        using var earn = new ManualResetEventSlim();
        _primary.Ad.OnShow = ad => Task.Run(() =>
        {
            ad.RaiseClosed();
            closed.Set();
            earn.Wait(TimeSpan.FromSeconds(60));
            ad.RaiseEarned();
        });
        Manager.Show(ok =>
        {
            reportedOn = Environment.CurrentManagedThreadId;
            _results.Add(ok);
        });
        // Generous: on a busy machine the pool can be slow to start the ad's thread.
        Assert.True(closed.Wait(TimeSpan.FromSeconds(60)));
        _host.RunSeconds(1);
        Assert.Empty(_results);
        earn.Set();
        Pump.Until(() => _results.Count > 0, _host.RunFrame, "the show's result", patience: TimeSpan.FromSeconds(60));
        Assert.Equal([true], _results);
        // The events came from a pool thread, yet the callback must run on the thread that runs
        // the frames.
        Assert.Equal(mainThread, reportedOn);
    }

    [Fact]
    public void A_show_that_never_answers_ends_without_reward_at_the_time_out()
    {
        Init();
        // The ad opens but raises no event, leaving the 10 s time-out as the only end: nothing
        // after 9 s, false after 11 s.
        _primary.Ad.OnShow = _ => { };
        UIManager.instance.OpenLoadingPopup(true);
        Manager.Show(_results.Add);
        _host.RunSeconds(9);
        Assert.Empty(_results);
        _host.RunSeconds(2);
        Assert.Equal([false], _results);
        Assert.False(UIManager.instance.IsLoadingShown);
    }

    /// <summary>
    /// A reward needs both a COMPLETED state and the placement that was asked for; either one wrong
    /// gives false.
    /// </summary>
    [Theory]
    [InlineData(SecondaryShowCompletion.SKIPPED, "s-aos", false)]
    [InlineData(SecondaryShowCompletion.COMPLETED, "other", false)]
    [InlineData(SecondaryShowCompletion.COMPLETED, "s-aos", true)]
    public void A_secondary_show_rewards_only_a_completed_view_of_its_placement(SecondaryShowCompletion state, string placement, bool rewarded)
    {
        Init(AdvertisementManager.ADS_TYPE.SECONDARY);
        AdLinks.Current.Settings!.UseAds.RemoveAt(2);
        _secondary.OnShow = (_, listener) => listener.OnShowComplete(placement, state);
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([rewarded], _results);
    }

    [Fact]
    public void A_failed_network_sits_out_until_it_loads_again()
    {
        Init(AdvertisementManager.ADS_TYPE.SECONDARY);
        EarnOnShow();
        // The failure ends this show with false; the primary is not tried in its place until the
        // next Show.
        _secondary.OnShow = (placement, listener) => listener.OnShowFailure(placement, "show-error", "broken");
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([false], _results);

        // Meanwhile the other network serves.
        _secondary.Fill = false;
        // Just over five seconds, so the next Show is not refused by the rule between shows.
        _host.RunSeconds(5.1);
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([false, true], _results);
        Assert.Equal(1, _secondary.ShowCount);

        // Its loads keep being retried, further apart, and once it has an ad it is first again.
        int loads = _secondary.Loads;
        _host.RunSeconds(8);
        // With waits capped at 4 s, eight seconds hold at least about two loads, while a retry on
        // each frame would go far past four.
        Assert.InRange(_secondary.Loads - loads, 2, 4);
        _secondary.Fill = true;
        // Longer than the 4 s cap, so a retry is sure to fall in it and find the ad.
        _host.RunSeconds(5);
        _secondary.OnShow = (placement, listener) => listener.OnShowComplete(placement, SecondaryShowCompletion.COMPLETED);
        Manager.Show(_results.Add);
        _host.RunFrames(5);
        Assert.Equal([false, true, true], _results);
        Assert.Equal(2, _secondary.ShowCount);
    }

    [Fact]
    public void A_primary_without_fill_retries_its_load_after_a_wait_instead_of_at_once()
    {
        _primary.Ad.Fill = false;
        Init();
        Assert.InRange(_primary.Ad.Loads, 1, 2);
        // Waits of 1, 2 and 4 s end at 1, 3 and 7 s, so three retries fit in 7.5 s: with the first
        // load, four in all.
        _host.RunSeconds(7.5);
        // Waits of 1, 2 and 4 seconds.
        Assert.InRange(_primary.Ad.Loads, 3, 5);
        _primary.Ad.Fill = true;
        // Half a second over the longest wait, so the next retry comes while Fill is on.
        _host.RunSeconds(4.5);
        Assert.True(_primary.Ad.IsLoaded());
    }
}
