namespace Game.Model.Handlers;

using System.Numerics;
using Game.Model.Data.Treasure;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// A re-roll: the attributes replace those of the same ids on the treasure that owns the first one, then the
    /// spent item's total, then the battle-point change of that treasure's class.
    /// </summary>
    public static void S_ChangeTreasureAttributesHandler(PacketSession session, S_ChangeTreasureAttributes packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        Treasure? treasure = packet.Attributes.Count > 0 && packet.Attributes[0].UtId is { } utId
            ? DataManager.instance.Treasure.FindByOwnedId(utId)
            : null;
        ECharacter type = ECharacter.NONE;
        BigInteger before = BigInteger.Zero;
        if (treasure is not null)
        {
            type = treasure.row.Character;
            before = HandlerRules.BattlePoint(type);
            PlaceAttributes(treasure, packet.Attributes);
        }
        HandlerRules.SetTotal(packet.ItemId, packet.Cnt);
        if (treasure is not null)
            DataManager.instance.Characters.ShowBattlePointChange(type, before);
    }
}
