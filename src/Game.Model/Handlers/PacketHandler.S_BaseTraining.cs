namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// A base training reply: the coin total, then the growth's level (a locally raised level is overwritten). A
    /// refused reply opens its error popup and still carries the server's level and total, which undo the steps
    /// a held button took here. Any reply lets the line send again.
    /// </summary>
    public static void S_BaseTrainingHandler(PacketSession session, S_BaseTraining packet)
    {
        HandlerRules.Succeeded(packet.ErrCode);
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (packet.Key is not { } location || DataManager.instance.Growth.baseSystem[location] is not { } growth)
            return;
        if (packet.Level is { } level)
        {
            // Steps a held button took after this request went out stay taken: they go in the next one.
            if (growth.heldSteps > 0 && growth.levelSystem.lvUpItem is { } item && packet.ItemId == item.Row?.Key)
                item.countValue -= growth.heldCost;
            growth.levelSystem.levelValue = level + growth.heldSteps;
        }
        growth.Answered();
    }
}
