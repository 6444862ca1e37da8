namespace Game.UI.Screens.Pvp;

using Game.Model.Battle.World;
using Game.Model.Data.Pvp;
using Game.UI.Shell.Manager;

/// <summary>Opens the versus card for the season-PvP mode, through the UI manager as every popup is opened.</summary>
public sealed class VersusCardOpener : IVersusCard
{
    public void Initialize(SeasonPvpPlayer player, bool isResult) =>
        UIManager.instance.ShowPopup<UIPopupVS>()?.Initialize(player, isResult);
}
