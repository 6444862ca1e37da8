namespace Game.Model.Battle.Object;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Shared.Enums;

/// <summary>
/// What a fighter needs of the battle it fights in: whether the round is being played, the content, its
/// opponents, the play field, the camera, the damage numbers and status views, and the battle's one random
/// source. The game controller answers it.
/// </summary>
public interface IBattleField
{
    /// <summary>True while the round state is PLAY.</summary>
    bool IsRunning { get; }

    EContent CurretnContent { get; }

    /// <summary>Every draw of a fight comes from here, so a seed replays the same fight.</summary>
    Random random { get; }

    /// <summary>The active fighters of the side opposite <paramref name="area"/>, in that side's order; empty for any other area.</summary>
    IReadOnlyList<CharacterController> FindOpponents(EArea area);

    /// <summary>The active opponent nearest to <paramref name="position"/>, or none.</summary>
    CharacterController? FindOpponent(EArea area, Vector3 position);

    /// <summary>A position clamped into the current play field.</summary>
    Vector2 ClampPosition(Vector2 position);

    /// <summary>The punch machine's target while one stands.</summary>
    IBattleSandbag? sandBag { get; }

    IFighterDisplay display { get; }

    void Shake(ShakeData data);

    void Shake(float duration, float amount);

    /// <summary>Adds a hit on an enemy (or the sandbag) to the score of the mode being played, when it keeps one; counted only while its timer runs.</summary>
    void AddHiddenScore(BigInteger damage);
}
