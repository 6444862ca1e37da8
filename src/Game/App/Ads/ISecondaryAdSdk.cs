namespace Game.App.Ads;

/// <summary>What the game asks of the second ad network's SDK.</summary>
public interface ISecondaryAdSdk
{
    void Initialize(string gameId, bool testMode, ISecondaryAdListener listener);

    bool IsInitialized { get; }

    void Load(string placementId, ISecondaryAdListener listener);

    void Show(string placementId, ISecondaryAdListener listener);
}
