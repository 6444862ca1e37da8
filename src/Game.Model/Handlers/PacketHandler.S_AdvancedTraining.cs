namespace Game.Model.Handlers;

using Game.Model.Data.Growth;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Growth;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// An advanced training reply: the item total, then the level and the breakthrough count it implies. When the
    /// old level stood at its cap the request was a breakthrough attempt, and the growth tab shows how it went.
    /// </summary>
    public static void S_AdvancedTrainingHandler(PacketSession session, S_AdvancedTraining packet)
    {
        var growth = packet.Key is { } key ? AdvancedGrowth(key) : null;
        // A refused request is answered too: the line may send again.
        growth?.Answered();
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (growth is null || packet.Level is not { } level)
            return;
        GrowthLevelSystem levels = growth.levelSystem;
        int bindBefore = levels.BindValue;
        int levelBefore = levels.levelValue;
        levels.levelValue = level;
        levels.BindValue = levels.calcBreakthroughLevel(level);
        bool wasAtCap = levelBefore == levels.CalcMaxLevel(levels.calcBreakthroughLevel(levelBefore));
        if (wasAtCap)
            GrowthScreenLinks.Current.GrowthMaxUpEffect?.Invoke(levels.BindValue > bindBefore);
    }

    // Advanced growth keys are 6 x class + location.
    internal static Growth? AdvancedGrowth(int key)
    {
        if (key < 1)
            return null;
        var type = (ECharacter)((key - 1) / 6);
        return type == ECharacter.NONE ? null : DataManager.instance.Growth[type]?[(key - 1) % 6 + 1];
    }
}
