namespace Game.Model.Handlers;

using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// A season fight's result: a new opponent list (the counts stay), or the opponent's mark and one more win or
    /// loss; then the score and the best score, which the tiers follow.
    /// </summary>
    public static void S_SeasonPvpResultHandler(PacketSession session, S_SeasonPvpResult packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var seasonPvp = DataManager.instance.Season.seasonPvp;
        if (packet.Rematch == true)
        {
            foreach (ProSeasonPvpMatch record in packet.SeasonPvpMatch)
                seasonPvp.UpdatePvpPlayerInfo(record);
        }
        else
        {
            var win = packet.Win ?? false;
            if (packet.OrdinalNum is int ordinal && seasonPvp.pvpPlayers.TryGetValue(ordinal, out var opponent))
                opponent.isWin.Value = win;
            if (win)
                seasonPvp.winNum.Value++;
            else
                seasonPvp.loseNum.Value++;
        }
        seasonPvp.score.Value = packet.Score ?? 0;
        seasonPvp.maxScore.Value = packet.MaxScore ?? 0;
    }
}
