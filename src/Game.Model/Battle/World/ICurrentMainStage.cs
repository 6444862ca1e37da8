namespace Game.Model.Battle.World;

/// <summary>The main stage being played, as far as the backdrops need it.</summary>
public interface ICurrentMainStage
{
    /// <summary>The key of the current main-stage chapter.</summary>
    int currentMainStageKey { get; }
}
