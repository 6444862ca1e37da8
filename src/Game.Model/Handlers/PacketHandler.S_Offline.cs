namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The minutes away at login; the offline rewards are computed from them (the logout time is not read).</summary>
    public static void S_OfflineHandler(PacketSession session, S_Offline packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.OfflineMinutes is { } minutes)
            DataManager.instance.User.offline.UpdateOfflineTime(minutes);
    }
}
