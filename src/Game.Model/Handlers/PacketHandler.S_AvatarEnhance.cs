namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// An enhancement: the level (an avatar at its cap with the max-up paid for was a max-up attempt, shown on
    /// the avatar tab as a success when the level rose), then the spent item's total.
    /// </summary>
    public static void S_AvatarEnhanceHandler(PacketSession session, S_AvatarEnhance packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        if (packet.AvatarType is { } key && DataManager.instance.Avatar.Find(key) is { } avatar && packet.Level is { } level)
        {
            bool maxUp = avatar.levelSystem.CanDoFreeable.CurrentValue;
            int before = avatar.levelSystem.levelValue;
            avatar.levelSystem.levelValue = level;
            if (maxUp)
                GrowthScreenLinks.Current.AvatarMaxUpEffect?.Invoke(level > before);
        }
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
    }
}
