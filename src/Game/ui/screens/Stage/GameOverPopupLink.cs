using InGame.World;

namespace InGame.UI;

/// <summary>How the main-stage and competition modes reach the game-over popup: through the UI manager, by its type.</summary>
public sealed class GameOverPopupLink : IGameOverPopup
{
    public bool isOpen => UIManager.instance.CheckPopupOpen<UIPopupGameOver>();

    public void OpenForMainStage() => Open(true);

    public void OpenForCompetition() => Open(false);

    private static void Open(bool isMainStage) => UIManager.instance.ShowPopup<UIPopupGameOver>()?.Initialize(isMainStage);
}
