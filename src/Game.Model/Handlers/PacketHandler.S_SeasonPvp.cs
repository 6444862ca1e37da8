/*
 * Overwrites the season-PvP score, best score, win and loss counts and tier reward record with
 * those of an accepted reply.
 */
namespace Game.Model.Handlers;

using Game.Model.Data.Rank;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The season-PvP state as the server holds it.</summary>
    public static void S_SeasonPvpHandler(PacketSession session, S_SeasonPvp packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        // An absent number is written as 0, so the reply replaces the counts instead of merging
        // into them.
        seasonPvp.score.Value = packet.Score ?? 0;
        seasonPvp.maxScore.Value = packet.MaxScore ?? 0;
        seasonPvp.winNum.Value = packet.Win ?? 0;
        seasonPvp.loseNum.Value = packet.Lose ?? 0;
        seasonPvp.UpdateTierRewardRecord(packet.RewardRecord);
    }
}
