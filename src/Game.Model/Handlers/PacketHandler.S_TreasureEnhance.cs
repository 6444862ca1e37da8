/*
 * Applies a successful treasure enhancement and shows the resulting battle point change for the
 * treasure's character.
 */
namespace Game.Model.Handlers;

using System.Numerics;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>An enhancement: the level, the spent item's total, then how far the battle point of the treasure's class moved.</summary>
    public static void S_TreasureEnhanceHandler(PacketSession session, S_TreasureEnhance packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        var characters = DataManager.instance.Characters;
        if (packet.TreasureId is not { } itemKey || DataManager.instance.Treasure.FindByItemKey(itemKey) is not { } treasure)
        {
            // With no treasure found there is no change to show, but the item total is still taken
            // over.
            HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
            return;
        }
        // Must be read before the level is written, since ShowBattlePointChange needs the old
        // value to compare against.
        BigInteger before = HandlerRules.BattlePoint(treasure.row.Character);
        if (packet.Level is { } level)
            treasure.Level.levelValue = level;
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        characters.ShowBattlePointChange(treasure.row.Character, before);
    }

}
