namespace Game.App.Main;

/// <summary>The collection of the rewards earned while the game was closed.</summary>
public interface IOfflineRewardCheck
{
    /// <summary>
    /// Opens the offline-reward popup when there is anything to collect. True when it is open: the reply to the
    /// player's choice then moves the flow on to <see cref="MainState.INIT"/>. False to go on at once.
    /// </summary>
    bool TryShow(MainManager manager);
}
