namespace Game.App.Ads;

using Game.Shared.Log;

/// <summary>The second ad network, listening to its own initialisation, loads and shows.</summary>
public sealed class SecondaryAdNetwork : AdsBase, ISecondaryAdListener
{
    private readonly ISecondaryAdSdk? _sdk;
    private int _loaded;

    public SecondaryAdNetwork(AdsData? data) : base(data)
    {
        if (data is null) return;
        _sdk = Links.Secondary;
        _sdk.Initialize(data.GetAPPID(), data.IsTestMode, this);
    }

    public bool _isLoaded => Volatile.Read(ref _loaded) == 1;

    private string RewardId => m_data?.GetRewardID() ?? string.Empty;

    public override void ReLoadAds()
    {
        if (IsInit) _sdk!.Load(RewardId, this);
    }

    public override bool IsReadyAds() => IsInit && _sdk!.IsInitialized && _isLoaded;

    public override void ShowAds(Action<bool>? callBack)
    {
        if (!IsInit) return;
        if (!PrepareShow(callBack)) return;
        Volatile.Write(ref _loaded, 0);
        _sdk!.Show(RewardId, this);
    }

    public void OnInitializationComplete()
    {
        IsInit = true;
        RequestLoad();
    }

    public void OnInitializationFailed(string error, string message) => DebugLog.Log("[Ads] secondary init failed: " + error + " " + message);

    public void OnAdLoaded(string placementId)
    {
        Volatile.Write(ref _loaded, 1);
        LoadSucceeded();
    }

    // Retried after a wait: a network that failed once comes back when its fill does.
    public void OnAdFailedToLoad(string placementId, string error, string message)
    {
        DebugLog.Log("[Ads] secondary load failed: " + error + " " + message);
        Volatile.Write(ref _loaded, 0);
        RetryLoadLater();
    }

    // The network sits out until a new ad has loaded, instead of for the rest of the run.
    public void OnShowFailure(string placementId, string error, string message)
    {
        DebugLog.Log("[Ads] secondary show failed: " + error + " " + message);
        Volatile.Write(ref _loaded, 0);
        EndShow(false);
        RetryLoadLater();
    }

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowClick(string placementId)
    {
    }

    public void OnShowComplete(string placementId, SecondaryShowCompletion state)
    {
        EndShow(placementId == RewardId && state == SecondaryShowCompletion.COMPLETED);
        RequestLoad();
    }
}
