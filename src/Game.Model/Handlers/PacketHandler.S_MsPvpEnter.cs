namespace Game.Model.Handlers;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Pvp;
using Game.Shared.Log;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The entry was taken: the ticket's total, the chosen opponent's recorded data, then the fight. Data that do
    /// not read leave the opponent unfought (automatic play ends rather than standing in its result).
    /// </summary>
    public static void S_MsPvpEnterHandler(PacketSession session, S_MsPvpEnter packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
        {
            PvpEntryRefused();
            return;
        }
        HandlerRules.SetTotal(packet.ItemId, packet.ItemCnt);
        var pvp = DataManager.instance.Pvp;
        if (pvp.currentPlayer.Value is not { } player)
        {
            DebugLog.LogError("PvP entry taken with no opponent chosen; no fight starts");
            PvpEntryRefused();
            return;
        }
        if (!player.UpdateSerializeData(packet.SerializedUserData))
        {
            PvpEntryRefused();
            return;
        }
        PvpGame.instance.StartGame();
    }

    private static void PvpEntryRefused()
    {
        if (GameController.HasInstance && GameController.isInit)
            GameController.instance.PvpEntryFailed();
        else
            DataManager.instance.Pvp.isAutoPlay = false;
    }
}
