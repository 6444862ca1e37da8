namespace Game.Model.Systems.Tutorial;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Tutorial;
using Game.Model.Systems.Mission;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// Starts the tutorial that belongs to the main mission the player has just reached, steps through it as the
/// UI reports each step done, and remembers on the device from which mission on tutorials are still to come.
/// </summary>
public sealed class TutorialSystem : IDisposable
{
    public const string LastTutoMainKeyKey = "LastTutoMainKey";

    private readonly List<Tutorial> _tutorials = new();
    private readonly Action<bool> _stopTime;
    private readonly ReactiveProperty<(ETutoCommand Command, string? Value)> _currentCommand = new((ETutoCommand.NONE, null));
    private readonly IDisposable _missionSubscription;

    /// <summary>Follows the guide missions the player claims.</summary>
    public TutorialSystem(MissionSystem missions)
        : this(missions.reachedByClaim)
    {
    }

    /// <param name="mainMissionKey">The main mission keys the player reaches: each checked as it comes.</param>
    public TutorialSystem(Observable<int> mainMissionKey)
        : this(Tables.Tutorial, Tables.TutorialStep, mainMissionKey, static stop => TimeManager.instance.StopTime(ETimeStop.TUTORIAL, stop))
    {
    }

    /// <param name="stopTime">Holds or releases the tutorial's stop of the game time.</param>
    internal TutorialSystem(IEnumerable<RowTutorial> tutorials, IEnumerable<RowTutorialStep> steps, Observable<int> mainMissionKey, Action<bool> stopTime)
    {
        ArgumentNullException.ThrowIfNull(tutorials);
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(mainMissionKey);
        _stopTime = stopTime ?? throw new ArgumentNullException(nameof(stopTime));
        var stepRows = steps as IReadOnlyCollection<RowTutorialStep> ?? steps.ToList();
        foreach (var row in tutorials)
            _tutorials.Add(new Tutorial(row, stepRows));
        if (Prefs.HasKey(LastTutoMainKeyKey))
            lastTutoMainKey = Prefs.GetInt(LastTutoMainKeyKey);
        _missionSubscription = mainMissionKey.Subscribe(this, static (key, self) => self.CheckTutorialStart(ETutoEvent.MISSION_REWARD_GET, key));
    }

    public IReadOnlyList<Tutorial> tutorials => _tutorials;

    public Tutorial? currentTutorial { get; private set; }

    public int currentStepIndex { get; private set; }

    public RowTutorialStep? currentStep { get; private set; }

    /// <summary>The current step's command and the control or item it points at; (NONE, none) when no step runs.</summary>
    public ReadOnlyReactiveProperty<(ETutoCommand Command, string? Value)> currentCommand => _currentCommand;

    /// <summary>Tutorials belong to the main missions from this key on; those before it are done on this device.</summary>
    public int lastTutoMainKey { get; private set; }

    public bool IsRunning => currentTutorial is not null;

    /// <summary>
    /// Drops whatever tutorial runs, then starts the one whose mission comes right before
    /// <paramref name="condition"/> (the main mission just reached), unless it is already behind the player.
    /// </summary>
    public void CheckTutorialStart(ETutoEvent type, int condition)
    {
        // A dropped tutorial must not leave its pointer on a stale control or the game time stopped.
        if (currentTutorial is not null)
            Clear();
        if (lastTutoMainKey >= condition || type != ETutoEvent.MISSION_REWARD_GET)
            return;
        currentTutorial = _tutorials.FirstOrDefault(t => t.row.StartCondition == type && t.row.Condition + 1 == condition);
        currentStepIndex = -1;
        SetNextTutoStep();
    }

    /// <summary>The player did what the current step asked: on to the next step, or the tutorial is done.</summary>
    public void SetNextTutoStep()
    {
        _stopTime(false);
        if (currentTutorial is not { } tutorial)
            return;
        currentStepIndex += 1;
        if (currentStepIndex < tutorial.rowSteps.Count)
        {
            var step = tutorial.rowSteps[currentStepIndex];
            currentStep = step;
            _currentCommand.Value = (step.CommandType, step.Value);
            return;
        }
        lastTutoMainKey = tutorial.row.Condition + 1;
        Prefs.SetInt(LastTutoMainKeyKey, lastTutoMainKey);
        Clear();
    }

    private void Clear()
    {
        currentTutorial = null;
        currentStep = null;
        currentStepIndex = -1;
        _currentCommand.Value = (ETutoCommand.NONE, null);
        _stopTime(false);
    }

    public void Dispose()
    {
        _missionSubscription.Dispose();
        _currentCommand.Dispose();
    }
}
