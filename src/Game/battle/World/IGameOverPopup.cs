namespace InGame.World;

/// <summary>The game-over popup of the main stage, as the main-stage mode needs it.</summary>
public interface IGameOverPopup
{
    bool isOpen { get; }

    /// <summary>Opens the popup for the main stage.</summary>
    void OpenForMainStage();
}
