namespace Game.Model.Battle.World;

/// <summary>The game-over popup after a lost main-stage or competition fight, as those modes need it.</summary>
public interface IGameOverPopup
{
    bool isOpen { get; }

    /// <summary>Opens the popup for the main stage.</summary>
    void OpenForMainStage();

    /// <summary>Opens the popup for a competition.</summary>
    void OpenForCompetition();
}
