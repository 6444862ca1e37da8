namespace Game.Model.Handlers;

using Game.Model.Data.Treasure;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The owned treasures: each named one is made active before its level and attributes are set, since the fighters
    /// follow a treasure's attributes only from its activation on. A treasure the list leaves out is no longer owned:
    /// its attributes come off while the fighters still follow them, then it is made inactive.
    /// </summary>
    public static void S_TreasureListHandler(PacketSession session, S_TreasureList packet)
    {
        foreach (Treasure treasure in DataManager.instance.Treasure.All)
        {
            ProUserTreasure? record = packet.Treasures.FirstOrDefault(t => t.TreasureId == treasure.row.ItemKey);
            if (record is null)
            {
                if (treasure.IsActivate.Value)
                    treasure.RemoveRandomOperators();
                treasure.IsActivate.Value = false;
                continue;
            }
            PlaceOwnedTreasure(treasure, record);
        }
    }

    internal static void PlaceOwnedTreasure(Treasure treasure, ProUserTreasure record)
    {
        treasure.IsActivate.Value = true;
        if (record.UserTreasureId is { } utId)
            treasure.utId = utId;
        if (record.Level is { } level)
            treasure.Level.levelValue = level;
        PlaceAttributes(treasure, record.Attributes);
    }

    internal static void PlaceAttributes(Treasure treasure, IEnumerable<ProUserTreasureAttribute> attributes)
    {
        foreach (ProUserTreasureAttribute attribute in attributes)
        {
            if (attribute.AttributeId is { } key && attribute.UtAttributeId is { } id)
                treasure.UpdateRandomOperator(key, attribute.Locked ?? false, id);
        }
    }
}
