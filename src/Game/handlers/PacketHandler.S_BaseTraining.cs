using InGame.Data;
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>A base training reply: the coin total, then the growth's level (a locally raised level is overwritten).</summary>
    public static void S_BaseTrainingHandler(PacketSession session, S_BaseTraining packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (packet.Key is { } location && packet.Level is { } level && DataManager.instance.Growth.baseSystem[location] is { } growth)
            growth.levelSystem.levelValue = level;
    }
}
