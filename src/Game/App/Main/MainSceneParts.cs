namespace Game.App.Main;

using Game.Model.Data.Links;
using Game.Model.Net.WebApi;

/// <summary>
/// The pieces of the main scene that come from feature screens and systems. Each is optional: the flow passes
/// straight on where none is registered, so the game plays with only the battle and the main screen.
/// </summary>
public sealed class MainSceneParts
{
    public static MainSceneParts Current { get; set; } = new();

    public IMainIntro? Intro { get; set; }

    public IOfflineRewardCheck? OfflineReward { get; set; }

    public IMainTutorial? Tutorial { get; set; }

    public ISleepScreen? SleepScreen { get; set; }

    /// <summary>Run each frame after INIT, after the training queues: notice alarms, then mail expiry.</summary>
    public List<IMainFrameCheck> FrameChecks { get; } = new();

    /// <summary>Takes the notices of the events request; applies them on the main thread itself.</summary>
    public Action<List<EventNotice>>? UpdateNotice { get; set; }
}
