using InGame.Data;
using InGame.World;

namespace InGame.UI.Pvp;

/// <summary>Opens the versus card for the season-PvP mode, through the UI manager as every popup is opened.</summary>
public sealed class VersusCardOpener : IVersusCard
{
    public void Initialize(SeasonPvpPlayer player, bool isResult) =>
        UIManager.instance.ShowPopup<UIPopupVS>()?.Initialize(player, isResult);
}
