/*
 * Drives TutorialSystem through a reactive mission number and reads back its current tutorial,
 * step, command and stored mark. A new mission value makes the system look for a tutorial whose
 * condition is one lower; SetNextTutoStep then walks its steps, and going past the last one ends
 * it and stores the mark. Calls that stop or release the game time land in _timeStops. xUnit makes
 * a new instance of the class for each test, so the mission starts at 0 and the list empty.
 */
namespace Game.Tests.Systems.Tutorial;

using Engine;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>Which tutorial starts for the main mission reached, how its steps run, and what the device remembers.</summary>
public sealed class TutorialSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ReactiveProperty<int> _mission = new(0);
    /// <summary>
    /// Receives true for a stop of the game time and false for a release.
    /// </summary>
    private readonly List<bool> _timeStops = new();

    // Tutorial 1 belongs before mission 4 (three steps, listed out of table order); 2 before mission 7; 3 starts on another event.
    private static readonly RowTutorial[] s_tutorials =
    [
        new(1, "TUTO_1", ETutoEvent.MISSION_REWARD_GET, 3, true, [30, 10, 20]),
        new(2, "TUTO_2", ETutoEvent.MISSION_REWARD_GET, 6, false, [40]),
        new(3, "TUTO_3", ETutoEvent.MISSION_CLEAR, 8, false, [40]),
    ];

    /// <summary>
    /// The command and value of each row are what currentCommand must show while that step runs.
    /// </summary>
    private static readonly RowTutorialStep[] s_steps =
    [
        Step(10, ETutoCommand.BUTTON_CLICK, "btnChar"),
        Step(20, ETutoCommand.SKILL_CLICK, "301"),
        Step(30, ETutoCommand.SKILL_EQUIP, "2"),
        Step(40, ETutoCommand.TOGGLE_ONOFF, "toggleAuto"),
    ];

    private static RowTutorialStep Step(int key, ETutoCommand command, string value) =>
        new(key, command, "TEXT_" + key, value, ETutoEvent.NONE, true, true);

    private TutorialSystem Build() => new(s_tutorials, s_steps, _mission, _timeStops.Add);

    [Fact]
    public void Reaching_the_mission_after_a_tutorials_condition_starts_it_at_its_first_step()
    {
        using var tutorials = Build();
        Assert.Null(tutorials.currentTutorial);
        Assert.Equal((ETutoCommand.NONE, (string?)null), tutorials.currentCommand.CurrentValue);

        _mission.Value = 4;

        Assert.Equal(1, tutorials.currentTutorial!.row.Key);
        Assert.Equal(0, tutorials.currentStepIndex);
        Assert.Equal(10, tutorials.currentStep!.Key);
        Assert.Equal((ETutoCommand.BUTTON_CLICK, "btnChar"), tutorials.currentCommand.CurrentValue);
    }

    [Fact]
    public void Three_steps_end_the_tutorial_store_its_next_mission_and_it_never_starts_again()
    {
        // The block disposes the first system before the second is built on the same _mission.
        using (var tutorials = Build())
        {
            _mission.Value = 4;
            tutorials.SetNextTutoStep();
            Assert.Equal((ETutoCommand.SKILL_CLICK, "301"), tutorials.currentCommand.CurrentValue);
            tutorials.SetNextTutoStep();
            Assert.Equal(30, tutorials.currentStep!.Key);
            // Tutorial 1 has three steps, so the third call runs past the end and finishes it.
            tutorials.SetNextTutoStep();

            Assert.Null(tutorials.currentTutorial);
            Assert.Null(tutorials.currentStep);
            Assert.Equal((ETutoCommand.NONE, (string?)null), tutorials.currentCommand.CurrentValue);
            // The mark is the condition plus one, 3 + 1 = 4, which is the mission that started the
            // tutorial.
            Assert.Equal(4, tutorials.lastTutoMainKey);
            Assert.Equal(4, Prefs.GetInt(TutorialSystem.LastTutoMainKeyKey));
            // Each step releases the tutorial's stop of the game time.
            Assert.DoesNotContain(true, _timeStops);
            // One call for the start and one for each of the three steps.
            Assert.True(_timeStops.Count >= 4);
        }

        // A later run on this device reads the mark: the mission it belongs to starts nothing.
        using var again = Build();
        Assert.Equal(4, again.lastTutoMainKey);
        // The property already holds 4, and setting an equal value notifies nobody, so it goes
        // down to 3 first to make 4 a real change.
        _mission.Value = 3;
        _mission.Value = 4;
        Assert.Null(again.currentTutorial);
        _mission.Value = 7;
        Assert.Equal(2, again.currentTutorial!.row.Key);
    }

    /// <summary>
    /// Mission 4 follows condition 3 and mission 7 follows condition 6, so tutorials 1 and 2 start.
    /// No condition is 4, so mission 5 starts nothing. Mission 9 follows the 8 of tutorial 3, but
    /// that one waits for another event.
    /// </summary>
    [Theory]
    [InlineData(5, 5, null)]
    [InlineData(3, 4, 1)]
    [InlineData(0, 5, null)]
    [InlineData(0, 7, 2)]
    [InlineData(0, 9, null)]
    public void Only_a_mission_past_the_last_tutorials_mark_starts_the_tutorial_whose_condition_precedes_it(int mark, int mission, int? expected)
    {
        // Has to be stored before Build, because a new system takes its mark from the prefs.
        Prefs.SetInt(TutorialSystem.LastTutoMainKeyKey, mark);
        using var tutorials = Build();

        _mission.Value = mission;

        Assert.Equal(expected, tutorials.currentTutorial?.row.Key);
    }

    [Fact]
    public void Only_the_mission_reward_event_starts_tutorials()
    {
        using var tutorials = Build();

        // Tutorial 3 matches both this event and the mission (8 + 1), and still doesn't start.
        tutorials.CheckTutorialStart(ETutoEvent.MISSION_CLEAR, 9);

        Assert.Null(tutorials.currentTutorial);
    }

    [Fact]
    public void A_tutorial_dropped_by_a_new_mission_takes_its_pointer_and_its_time_stop_with_it()
    {
        using var tutorials = Build();
        var commands = new List<ETutoCommand>();
        using var _ = tutorials.currentCommand.Subscribe(c => commands.Add(c.Command));
        _mission.Value = 4;
        tutorials.SetNextTutoStep();
        // Drops the calls made so far, so that the checks below see only those caused by the
        // change of mission.
        _timeStops.Clear();

        // Mission 5 has no tutorial of its own, so it only ends the running one.
        _mission.Value = 5;

        Assert.Null(tutorials.currentTutorial);
        Assert.Null(tutorials.currentStep);
        Assert.Equal((ETutoCommand.NONE, (string?)null), tutorials.currentCommand.CurrentValue);
        Assert.NotEmpty(_timeStops);
        Assert.DoesNotContain(true, _timeStops);
        // The first NONE is the current value delivered on subscribing; the last one shows that
        // the pointer is cleared once.
        Assert.Equal([ETutoCommand.NONE, ETutoCommand.BUTTON_CLICK, ETutoCommand.SKILL_CLICK, ETutoCommand.NONE], commands);
        // Not finished, so not marked done: reaching its mission again starts it over.
        Assert.Equal(0, tutorials.lastTutoMainKey);
    }

    [Fact]
    public void A_step_without_a_tutorial_only_releases_the_time_stop()
    {
        using var tutorials = Build();

        tutorials.SetNextTutoStep();

        // Exactly one entry, so building the system at mission 0 makes no call of its own.
        Assert.Equal([false], _timeStops);
        Assert.Null(tutorials.currentStep);
    }

    public void Dispose()
    {
        _mission.Dispose();
        _host.Dispose();
    }
}
