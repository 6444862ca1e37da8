namespace Game.UI.Screens.Map;

using Engine;
using Game.Model.Battle.World;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;

/// <summary>The gate of every entry from a map page: only from the main stage; from anywhere else a toast and nothing more.</summary>
internal static class StageEntry
{
    public static bool FromMainStage()
    {
        if (GameController.isInit && GameController.HasInstance && GameController.instance.CurrentGame.content == EContent.MAIN) return true;
        UIManager.instance.Indicator(EIndicator.PVP_DISABLE);
        return false;
    }

    /// <summary>Hides the main pages so the player sees the fight.</summary>
    public static void HideMainPages()
    {
        var tabs = global::Game.UI.Shell.Main.MainCanvas.instance?.tabGroup;
        if (tabs is not null && tabs.IsAlive()) tabs.Hide();
    }
}
