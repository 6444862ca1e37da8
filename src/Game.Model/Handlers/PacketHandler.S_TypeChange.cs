namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>A fighter change: the reward totals with their indicator, the new main fighter with its effect, the cool-down, then the class-change package's first offer.</summary>
    public static void S_TypeChangeHandler(PacketSession session, S_TypeChange packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotalsWithReward(packet.Items, EIndicator.TYPE_CHANGE_REWARD);
        var characters = DataManager.instance.Characters;
        if (packet.NextCharacterId is { } next)
            characters.ReplaceMainCharacter((ECharacter)next, true);
        if (packet.LastTypeChangeTime is { } time)
            characters.UpdateLastTypeChangeTime(time.ToDateTime());
        DataManager.instance.Shop.CheckTimePackType(ETimePackType.CLASS_CHANGE);
    }
}
