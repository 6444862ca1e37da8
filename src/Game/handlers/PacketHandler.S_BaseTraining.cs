using InGame.Data;
using Protocol;
using ServerCore;

public static partial class PacketHandler
{
    /// <summary>
    /// A base training reply: the coin total, then the growth's level (a locally raised level is overwritten). A
    /// refused reply opens its error popup and still carries the server's level and total, which undo the steps
    /// taken here for it; steps of requests still unanswered and of a held button stay taken.
    /// </summary>
    public static void S_BaseTrainingHandler(PacketSession session, S_BaseTraining packet)
    {
        HandlerRules.Succeeded(packet.ErrCode);
        var growth = packet.Key is { } location ? DataManager.instance.Growth.baseSystem[location] : null;
        growth?.Answered(packet.ItemId);
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (growth is not null && packet.Level is { } level)
            growth.levelSystem.levelValue = level + growth.sentSteps + growth.heldSteps;
    }
}
