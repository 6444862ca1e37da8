namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The reward of one defeated monster: new totals, each change logged with its toast, no indicator.</summary>
    public static void S_MainStageMonRewardHandler(PacketSession session, S_MainStageMonReward packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        InventorySystem inventory = DataManager.instance.Inventory;
        foreach (ProUserItem record in packet.ChangedItems)
        {
            // Logged whatever the change, a zero included: the log counts the kills' rewards as they came.
            if (HandlerRules.SetTotalAndIncrease(record.Id, record.Cnt) is { } increase)
                inventory.AddRewardLog(increase, isShowSmallLog: true);
        }
    }
}
