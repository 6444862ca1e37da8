namespace Game.Model.Core.Settings;

/// <summary>What the tint rules need to know of a fighter.</summary>
public interface ICharacterKind
{
    bool isBossEnemy { get; }
    bool isNormalEnemy { get; }
}
