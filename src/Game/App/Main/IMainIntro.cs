namespace Game.App.Main;

/// <summary>The first-run intro of the main scene.</summary>
public interface IMainIntro
{
    /// <summary>
    /// Shows the intro when this device has not seen it. True when it is showing: it then moves the flow on to
    /// <see cref="MainState.CHECK_OFFLINE"/> itself when it ends. False to go on at once.
    /// </summary>
    bool TryShow(MainManager manager);
}
