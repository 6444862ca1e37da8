/*
 * Passes a pushed progress value on to the season pass; a message without one leaves the progress
 * as it was.
 */
namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    public static void S_SyncSeasonPassProgressHandler(PacketSession session, S_SyncSeasonPassProgress packet)
    {
        if (packet.Progress is long progress)
            DataManager.instance.Season.seasonPass.UpdatePassProgress(progress);
    }
}
