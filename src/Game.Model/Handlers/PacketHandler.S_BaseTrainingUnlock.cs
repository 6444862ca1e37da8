namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A base breakthrough reply: the item total, then the count; a count that did not rise is a failed attempt.</summary>
    public static void S_BaseTrainingUnlockHandler(PacketSession session, S_BaseTrainingUnlock packet)
    {
        var growth = packet.Key is { } location ? DataManager.instance.Growth.baseSystem[location] : null;
        // A refused request is answered too: the line may send again.
        growth?.Answered();
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (growth is null || packet.Level is not { } bind)
            return;
        int before = growth.levelSystem.BindValue;
        growth.levelSystem.BindValue = bind;
        GrowthScreenLinks.Current.GrowthMaxUpEffect?.Invoke(bind > before);
    }
}
