namespace Game.App.Main;

using Engine;
using Game.Model.Core.Links;
using Game.Model.Data.Links;
using Game.Model.Net.WebApi;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Tutorial;

/// <summary>
/// The pieces of the main scene that come from feature screens and systems. The flow passes straight on where
/// one is missing, so a scene built alone plays with only the battle and the main screen; the game's
/// composition sets the intro and the offline rewards.
/// </summary>
public sealed class MainSceneParts
{
    private static readonly PerLoop<MainSceneParts> s_current = new(new MainSceneParts());

    /// <summary>The parts of the current engine loop's main scene.</summary>
    public static MainSceneParts Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    [Link]
    public IMainIntro? Intro { get; set; }

    [Link]
    public IOfflineRewardCheck? OfflineReward { get; set; }

    public IMainTutorial? Tutorial { get; set; }

    public ISleepScreen? SleepScreen { get; set; }

    /// <summary>Run each frame after INIT, after the training queues: notice alarms, then mail expiry.</summary>
    public List<IMainFrameCheck> FrameChecks { get; } = new();

    /// <summary>Takes the notices of the events request; applies them on the main thread itself.</summary>
    public Action<List<EventNotice>>? UpdateNotice { get; set; }
}
