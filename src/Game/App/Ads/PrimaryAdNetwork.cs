/*
 * Runs one rewarded ad of the primary SDK as an ad network on top of AdsBase. The constructor
 * starts the SDK; OnInitialized then builds the ad, ties its events to the handlers below and asks
 * for the first load. ShowAds opens a show with PrepareShow, and the ad's events end it through
 * EndShow and request the next load.
 */
namespace Game.App.Ads;

using Game.App.Platform;
using Game.Shared.Log;

/// <summary>The first ad network: one rewarded ad object for its unit, loaded again after each show.</summary>
public sealed class PrimaryAdNetwork : AdsBase
{
    private IRewardedAd? _rewardedAd;
    private readonly IPrimaryAdSdk _sdk;

    public PrimaryAdNetwork(AdsData? data) : base(data)
    {
        _sdk = Links.Primary;
        // The SDK may call OnInitialized before this line returns, so _sdk has to be set first.
        _sdk.Initialize(OnInitialized);
    }

    public string AOS_TEST_REWARD_ID => _sdk.AndroidTestRewardId;

    public string iOS_TEST_REWARD_ID => _sdk.IPhoneTestRewardId;

    private void OnInitialized()
    {
        // Test mode picks the SDK's test unit by device; otherwise the unit comes from the data,
        // or is empty without data.
        string unit = m_data is { IsTestMode: true }
            ? (PlatformLinks.Current.Device == DevicePlatform.IPhone ? iOS_TEST_REWARD_ID : AOS_TEST_REWARD_ID)
            : m_data?.GetRewardID() ?? string.Empty;
        var ad = _sdk.CreateRewardedAd(unit);
        ad.Loaded += LoadSucceeded;
        ad.FailedToLoad += OnFailedToLoad;
        ad.FailedToShow += OnFailedToShow;
        ad.UserEarnedReward += OnEarned;
        ad.Closed += OnClosed;
        // The ad is stored with its handlers attached, then IsInit is set, then the load is
        // requested: ReLoadAds does nothing while either is missing.
        Volatile.Write(ref _rewardedAd, ad);
        IsInit = true;
        RequestLoad();
    }

    public override void ReLoadAds()
    {
        if (IsInit) Volatile.Read(ref _rewardedAd)?.Load();
    }

    public override bool IsReadyAds()
    {
        if (!IsInit || Volatile.Read(ref _rewardedAd) is not { } ad) return false;
        // Asking also starts a missing load. The state is read again because a load may finish
        // within the call.
        if (!ad.IsLoaded()) ReLoadAds();
        return ad.IsLoaded();
    }

    public override void ShowAds(Action<bool>? callBack)
    {
        if (!PrepareShow(callBack)) return;
        if (IsInit && Volatile.Read(ref _rewardedAd) is { } ad && ad.CanShowAd())
        {
            ad.Show();
            return;
        }
        // PrepareShow has already opened the show, so it must be ended here with false.
        ReLoadAds();
        EndShow(false);
    }

    // A failed load is tried again after a wait, not at once: a network without fill would otherwise be asked without end.
    private void OnFailedToLoad(string error)
    {
        DebugLog.Log("[Ads] primary load failed: " + error);
        RetryLoadLater();
    }

    private void OnFailedToShow(string error)
    {
        DebugLog.Log("[Ads] primary show failed: " + error);
        EndShow(false);
        RequestLoad();
    }

    /// <summary>
    /// The reward is settled here; OnClosed passes no result of its own.
    /// </summary>
    private void OnEarned() => EndShow(true);

    private void OnClosed()
    {
        MarkClosed();
        RequestLoad();
    }
}
