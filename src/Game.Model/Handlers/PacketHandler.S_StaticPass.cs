/*
 * Looks up each record's pass by its key and passes the purchase flag and the two reward records
 * on to it.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Pass;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>Every pass's purchase and both reward records; a pass the client lacks is skipped.</summary>
    public static void S_StaticPassHandler(PacketSession session, S_StaticPass packet)
    {
        var passes = DataManager.instance.Pass.passes;
        foreach (ProStaticPass record in packet.StaticPassList)
        {
            if (record.PassKey is not { } key || !passes.TryGetValue(key, out var pass))
                continue;
            // A record without the flag leaves the purchase state as it was, while the two reward
            // records are handed over for each pass found.
            if (record.IsPurchased is { } purchased)
                pass.UpdatePassPurchased(purchased);
            pass.UpdateRewardRecord(record.RewardRecord);
            pass.UpdateAddRewardRecord(record.AdRewardRecord);
        }
    }
}
