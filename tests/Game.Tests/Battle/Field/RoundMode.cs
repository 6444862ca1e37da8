/*
 * Gives the round tests a playable mode whose calls can be read back from a log. The controller
 * drives it through the overrides; most of them let the base class work first and then add
 * "content call" to the list. StartBefore also fills the two sides, provided the fixture has set
 * them.
 */
namespace Game.Tests.Battle.Field;

using Game.Model.Battle.World;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;

/// <summary>A small timed game mode for the rounds: it logs what the controller calls and fills the enemy side when asked.</summary>
internal sealed class RoundMode : GameModeBase
{
    private readonly double _seconds;

    public RoundMode(EContent content, BackgroundInfo background, List<string> log, double seconds = 30, bool timerAtStart = true)
    {
        this.content = content;
        _seconds = seconds;
        this.log = log;
        this.timerAtStart = timerAtStart;
        SetBackground(background);
    }

    public override EContent content { get; }
    protected override double timerSeconds => _seconds;
    public List<string> log { get; }
    public bool timerAtStart { get; }
    /// <summary>
    /// Keeps the fallen in the order they were reported, so tests can compare it with the enemy
    /// list.
    /// </summary>
    public List<Character> dead { get; } = new();

    /// <summary>What the enemy side fights this round; none leaves the side as it is.</summary>
    public Func<IEnumerable<Character>>? enemies { get; set; }
    public CharacterContainer? enemySide { get; set; }
    public CharacterContainer? playerSide { get; set; }

    private void Log(string what) => log.Add(content + " " + what);

    public override void Init() { base.Init(); Log("Init"); }

    public override void StartBefore()
    {
        base.StartBefore();
        // Fighters knocked down in the last round are revived before the new one. The enemy side
        // is replaced only when both it and its source are set.
        playerSide?.ResurrectCharacters();
        if (enemies is not null && enemySide is not null)
        {
            enemySide.Initialize(enemies());
            enemySide.ResurrectCharacters();
        }
        Log("StartBefore");
    }

    public override void StartAfter()
    {
        // When this is off, the timer waits for something else to start it, as the main stage's
        // does for its boss.
        if (timerAtStart) StartTimer();
        Log("StartAfter");
    }

    public override void SuccessBefore() { base.SuccessBefore(); Log("SuccessBefore"); }
    public override void SucceessAfter() => Log("SucceessAfter");
    public override void FailureBefore() { base.FailureBefore(); Log("FailureBefore"); }
    public override void FailureAfter() => Log("FailureAfter");
    public override void TimeOverBefore() { base.TimeOverBefore(); Log("TimeOverBefore"); }
    public override void TimeOverAfter() => Log("TimeOverAfter");
    public override void Reset() { base.Reset(); Log("Reset"); }

    public override void Dead(Character character)
    {
        dead.Add(character);
        Log("Dead");
    }
}
