namespace Game.App.Ads;

/// <summary>What the game asks of the first ad network's SDK.</summary>
public interface IPrimaryAdSdk
{
    /// <summary>Initialises the SDK once; the completion may come on any thread.</summary>
    void Initialize(Action onComplete);

    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>The network's published test rewarded unit id for Android.</summary>
    string AndroidTestRewardId { get; }

    /// <summary>The network's published test rewarded unit id for iPhone.</summary>
    string IPhoneTestRewardId { get; }
}
