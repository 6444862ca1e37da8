namespace Game.Model.Handlers;

using Game.Model.Core.Time;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The server clock first, then the season it reports (its class, trophies and end follow).</summary>
    public static void S_ServerTimeHandler(PacketSession session, S_ServerTime packet)
    {
        if (packet.ServerTime is { } now)
            TimeManager.instance.SetServerTime(now.ToDateTime());
        if (packet.Season is int season)
        {
            var end = packet.SeasonEndTime?.ToDateTime() ?? DataManager.instance.Season.endTime.Value;
            DataManager.instance.Season.UpdateSeasonData(season, end);
        }
    }
}
