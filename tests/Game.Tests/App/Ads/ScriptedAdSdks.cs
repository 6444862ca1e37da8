/*
 * Plays two ad networks so that a test decides whether an ad loads and how a showing ends. A load
 * is answered inside the call, by event or by listener, according to Fill. A showing is only
 * counted and handed to OnShow; the earned, closed or failed reports come when the test raises
 * them, from OnShow or afterwards.
 */
namespace Game.Tests.App.Ads;

using Game.App.Ads;

/// <summary>The first ad network's SDK under the test's hand: it initialises at once and raises what the test says.</summary>
public sealed class ScriptedPrimarySdk : IPrimaryAdSdk
{
    public ScriptedRewardedAd Ad { get; } = new();

    public string? Unit { get; private set; }

    public string AndroidTestRewardId => "test-android";

    public string IPhoneTestRewardId => "test-iphone";

    public void Initialize(Action onComplete) => onComplete();

    /// <summary>
    /// Every call hands out the one Ad, so its counters and subscribers carry over, while Unit
    /// keeps only the latest id.
    /// </summary>
    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        Unit = adUnitId;
        return Ad;
    }
}

public sealed class ScriptedRewardedAd : IRewardedAd
{
    public bool Fill { get; set; } = true;
    public bool Loaded_ { get; set; }
    public int Loads { get; private set; }
    public int ShowCount { get; private set; }
    public Action<ScriptedRewardedAd>? OnShow { get; set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? UserEarnedReward;
    public event Action? Closed;

    public void Load()
    {
        Loads++;
        if (Fill)
        {
            // Set before the event, so a handler that checks IsLoaded or shows the ad at once
            // finds it ready.
            Loaded_ = true;
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke("no-fill");
        }
    }

    public bool IsLoaded() => Loaded_;

    public bool CanShowAd() => Loaded_;

    public void Show()
    {
        ShowCount++;
        // Cleared before the callbacks: one load serves one showing, and a Load made inside OnShow
        // keeps its result.
        Loaded_ = false;
        Opening?.Invoke();
        OnShow?.Invoke(this);
    }

    public void RaiseEarned() => UserEarnedReward?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseFailedToShow() => FailedToShow?.Invoke("show-error");
}

/// <summary>The second ad network's SDK under the test's hand.</summary>
public sealed class ScriptedSecondarySdk : ISecondaryAdSdk
{
    public bool Fill { get; set; } = true;
    public int Loads { get; private set; }
    public int ShowCount { get; private set; }
    public Action<string, ISecondaryAdListener>? OnShow { get; set; }

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, ISecondaryAdListener listener)
    {
        // Set before the listener is told, so a listener that asks IsInitialized gets true.
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public void Load(string placementId, ISecondaryAdListener listener)
    {
        Loads++;
        if (Fill) listener.OnAdLoaded(placementId);
        else listener.OnAdFailedToLoad(placementId, "no-fill", "none");
    }

    public void Show(string placementId, ISecondaryAdListener listener)
    {
        ShowCount++;
        OnShow?.Invoke(placementId, listener);
    }
}
