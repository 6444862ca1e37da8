namespace Game.UI.Screens.Stage;

using Game.Model.Battle.World;
using Game.UI.Shell.Manager;

/// <summary>How the main-stage and competition modes reach the game-over popup: through the UI manager, by its type.</summary>
public sealed class GameOverPopupLink : IGameOverPopup
{
    public bool isOpen => UIManager.instance.CheckPopupOpen<UIPopupGameOver>();

    /// <summary>The idle fight's loss interrupts nothing: a page, popup or panel the player has up keeps the screen.</summary>
    public void OpenForMainStage()
    {
        if (UIManager.instance.CheckAnyUIOpen()) return;
        Open(true);
    }

    /// <summary>After a competition round the map page is up by design; a popup over it keeps the screen.</summary>
    public void OpenForCompetition()
    {
        if (UIManager.instance.OpenPopups.Count > 0) return;
        Open(false);
    }

    private static void Open(bool isMainStage) => UIManager.instance.ShowPopup<UIPopupGameOver>()?.Initialize(isMainStage);
}
