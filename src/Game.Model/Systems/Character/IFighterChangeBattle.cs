namespace Game.Model.Systems.Character;

using Game.Model.Battle.Skeletal;

/// <summary>What a change of the main fighter needs of the running battle.</summary>
public interface IFighterChangeBattle
{
    bool isInitialized { get; }

    /// <summary>Restarts the battle with the main-stage game, so the next fight uses the new fighter.</summary>
    void RestartMainStage();

    /// <summary>The skeleton of the main fighter standing in the player area; none while nobody stands there.</summary>
    SkeletalController? mainPlayerSkeletal { get; }
}
