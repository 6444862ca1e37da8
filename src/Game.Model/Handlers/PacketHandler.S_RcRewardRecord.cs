/*
 * Marks competition level rewards as taken from the server's list, through the same call that
 * S_RcLevelRewardHandler makes for a single claim.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The competition level rewards already taken; levels are only ever added.</summary>
    public static void S_RcRewardRecordHandler(PacketSession session, S_RcRewardRecord packet)
    {
        var competitions = DataManager.instance.Stage.competition.StageContainer;
        foreach (ProRcRewardRecord record in packet.RcRewardRecord)
        {
            // A record lacking either id, or naming an unknown competition, is passed over without
            // stopping the rest.
            if (record.ChapterId is { } key && record.StageId is { } level && competitions.TryGetValue(key, out Competition? competition))
                competition.SetAchieveRewardTakenList(level);
        }
    }
}
