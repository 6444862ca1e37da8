namespace Game.Model.Battle.Object;

using Game.Shared.Enums;

/// <summary>The side a fighter belongs to, as far as the fighter needs it.</summary>
public interface IBattleArea
{
    EArea objectTag { get; }

    /// <summary>The battle this side fights in.</summary>
    IBattleField battle { get; }

    /// <summary>A fighter of this side is down: it leaves the active fighters and its death is reported.</summary>
    void DisableCharacter(CharacterController controller);
}
