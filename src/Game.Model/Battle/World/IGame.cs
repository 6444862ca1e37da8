namespace Game.Model.Battle.World;

using Game.Model.Core.Timer;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using R3;

/// <summary>A game mode as the game controller plays it: the controller calls these in a fixed order per round.</summary>
public interface IGame
{
    EContent content { get; }

    GameTimer timer { get; }

    /// <summary>Before the fighters are created: the mode's stage, the enemy side, the timer set up again.</summary>
    void StartBefore();

    /// <summary>The round begins: the timer and its end, the entry request.</summary>
    void StartAfter();

    void SuccessBefore();

    void SucceessAfter();

    void FailureBefore();

    void FailureAfter();

    void TimeOverBefore();

    void TimeOverAfter();

    /// <summary>Drops the round's subscriptions; called whenever a round is torn down.</summary>
    void Reset();

    /// <summary>The mode's backdrop; a new subscriber gets the current one at once.</summary>
    ReadOnlyReactiveProperty<BackgroundInfo?> Background { get; }

    /// <summary>Once per run: the mode's stage system and timer.</summary>
    void Init();

    /// <summary>A fighter of this round was knocked down.</summary>
    void Dead(Character character);
}
