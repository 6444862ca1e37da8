namespace Game.Model.Handlers;

using Game.Model.Data.Rank;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A ranking list and the player's own place in it; an error reply leaves the shown ranking as it was.</summary>
    public static void S_AllRankHandler(PacketSession session, S_AllRank packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.RankIdx is not (>= 0 and <= 2) || packet.RankIdx is not int index)
            return;
        if (!DataManager.instance.Rank.ranks.TryGetValue((ERankType)(index + 1), out Rank? rank))
            return;
        rank.UpdateMyRank(packet.UserSelf?.Rank ?? 0, packet.UserSelf?.Score ?? 0);
        rank.UpdateRankData(packet.Rank);
    }
}
