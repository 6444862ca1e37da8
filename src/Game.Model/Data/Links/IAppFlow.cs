namespace Game.Model.Data.Links;

using Game.Model.Battle.World;

/// <summary>
/// The app's flow and platform services as the model reaches them: the main scene's start-up and sleep, the
/// offline-reward popup, the store review, ads, purchases and the chat. The app implements it;
/// <see cref="ModelLinks.App"/> holds it.
/// </summary>
public interface IAppFlow
{
    /// <summary>The main scene sleeps (false outside the main scene).</summary>
    bool IsSleepMode { get; }

    IAdvertisementManager Ads { get; }

    IPurchaseManager Purchases { get; }

    /// <summary>The chat that carries a PvP result; null while the chat is not running.</summary>
    global::Game.Model.Battle.World.IChatResultPost? Chat { get; }

    /// <summary>Moves the main scene's start-up on to a step; nothing outside the main scene.</summary>
    void MainProgress(MainState state);

    /// <summary>Opens the offline-reward popup again, when there is anything to collect.</summary>
    void ShowOfflineReward();

    /// <summary>Offers the store's review prompt.</summary>
    void ExposeReview();
}
