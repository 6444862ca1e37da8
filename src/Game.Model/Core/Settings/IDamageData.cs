namespace Game.Model.Core.Settings;

using Game.Shared.Enums;

/// <summary>The fields of one hit's result that pick a damage number's colour and size.</summary>
public interface IDamageData
{
    EHitState hitState { get; }
    /// <summary>True when the attacker is the player's fighter (the number shows over an enemy).</summary>
    bool isPlayer { get; }
    bool isCritical { get; }
    bool isBigCritical { get; }
}
