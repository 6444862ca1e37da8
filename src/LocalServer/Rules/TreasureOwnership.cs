namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// How the player comes to own treasures and what their random attributes are: a treasure is owned from the
/// first copy of its item the player holds, with attributes drawn from the attribute table by their weights.
/// </summary>
public sealed class TreasureOwnership
{
    /// <summary>How many random attributes an owned treasure carries (the option-change prices run from 0 to this many locks).</summary>
    public const int AttributesPerTreasure = 3;

    private readonly Func<int, int> _draw;

    public TreasureOwnership(DataSet data) : this(data, static max => Random.Shared.Next(1, max + 1))
    {
    }

    /// <param name="draw">Gives an integer from 1 to its argument, both included.</param>
    public TreasureOwnership(DataSet data, Func<int, int> draw)
    {
        Treasures = data.Table<TableTreasure>();
        Attributes = data.Table<TableTreasureRandOper>();
        _draw = draw;
    }

    public TableTreasure Treasures { get; }

    public TableTreasureRandOper Attributes { get; }

    /// <summary>Owns every treasure whose item the player holds and does not own yet; returns the pushes that tell the client.</summary>
    public List<S_AcquireTreasure> AcquireHeld(PlayerState player)
    {
        var acquired = new List<S_AcquireTreasure>();
        foreach (RowTreasure row in Treasures)
        {
            if (player.Treasures.ContainsKey(row.Key) || player.ItemCount(row.ItemKey) <= 0)
                continue;
            acquired.Add(new S_AcquireTreasure { Treasure = Record(row, Own(player, row)) });
        }
        return acquired;
    }

    /// <summary>Makes the treasure owned at level 0 with its attributes drawn; the caller checks it is not owned yet.</summary>
    public OwnedTreasure Own(PlayerState player, RowTreasure row)
    {
        var owned = new OwnedTreasure { Id = NextId(player) };
        for (int i = 0; i < AttributesPerTreasure; i++)
        {
            if (Draw(row.Character) is not { } attribute)
                break;
            owned.Attributes.Add(new OwnedAttribute { Id = NextId(player), AttributeId = attribute.Key });
        }
        player.Treasures[row.Key] = owned;
        return owned;
    }

    public RowTreasureRandOper? Draw(ECharacter character) => TreasureAttributePick.PickRowBy(Attributes, character, _draw);

    /// <summary>The owned treasure of an id, with its row; none when the player owns no treasure of that id.</summary>
    public (RowTreasure Row, OwnedTreasure Owned)? FindOwned(PlayerState player, long id)
    {
        foreach (var (key, owned) in player.Treasures)
        {
            if (owned.Id == id && Treasures.Get(key) is { } row)
                return (row, owned);
        }
        return null;
    }

    /// <summary>The owned treasure that carries an attribute id, with its row and the attribute.</summary>
    public (RowTreasure Row, OwnedAttribute Attribute)? FindAttribute(PlayerState player, long attributeId)
    {
        foreach (var (key, owned) in player.Treasures)
        {
            if (owned.Attributes.FirstOrDefault(a => a.Id == attributeId) is { } attribute && Treasures.Get(key) is { } row)
                return (row, attribute);
        }
        return null;
    }

    public S_TreasureList List(PlayerState player)
    {
        var list = new S_TreasureList();
        foreach (var (key, owned) in player.Treasures.OrderBy(t => t.Key))
        {
            if (Treasures.Get(key) is { } row)
                list.Treasures.Add(Record(row, owned));
        }
        return list;
    }

    public static ProUserTreasure Record(RowTreasure row, OwnedTreasure owned)
    {
        var record = new ProUserTreasure { UserTreasureId = owned.Id, TreasureId = row.ItemKey, Level = owned.Level };
        record.Attributes.AddRange(owned.Attributes.Select(a => Attribute(owned, a)));
        return record;
    }

    public static ProUserTreasureAttribute Attribute(OwnedTreasure owned, OwnedAttribute attribute) =>
        new() { UtAttributeId = attribute.Id, UtId = owned.Id, AttributeId = attribute.AttributeId, Locked = attribute.Locked };

    private static long NextId(PlayerState player) => ++player.LastTreasureId;
}
