namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A base breakthrough reply: the item total, then the count; a count that did not rise is a failed attempt.</summary>
    public static void S_BaseTrainingUnlockHandler(PacketSession session, S_BaseTrainingUnlock packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (packet.Key is not { } location || packet.Level is not { } bind || DataManager.instance.Growth.baseSystem[location] is not { } growth)
            return;
        int before = growth.levelSystem.BindValue;
        growth.levelSystem.BindValue = bind;
        GrowthScreenLinks.Current.GrowthMaxUpEffect?.Invoke(bind > before);
    }
}
