namespace Game.App.Ads;

/// <summary>
/// A rewarded ad of the first network's SDK for one ad unit. Its events may be raised on any thread.
/// </summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action? UserEarnedReward;
    event Action? Closed;

    /// <summary>Loads an ad with an empty request.</summary>
    void Load();

    bool IsLoaded();

    bool CanShowAd();

    void Show();
}
