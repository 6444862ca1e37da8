namespace Game.Model.Data.Item;

using System.Numerics;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>One item definition with an observable amount: a held item, a reward entry or a cost.</summary>
public class Item
{
    private readonly ReactiveProperty<BigInteger> _count;

    /// <summary>An item of a key the item table lacks has no row.</summary>
    public Item(int key, BigInteger defaultValue) : this(Tables.Item.Get(key), defaultValue)
    {
    }

    public Item(RowItem? rowData, BigInteger defaultValue)
    {
        Row = rowData;
        _count = new ReactiveProperty<BigInteger>(defaultValue);
    }

    public RowItem? Row { get; }

    /// <summary>The amount; publishes only when it changes.</summary>
    public ReadOnlyReactiveProperty<BigInteger> Count => _count;

    public BigInteger countValue
    {
        get => _count.Value;
        set => _count.Value = value;
    }

    public EAtlas AtlasType => Row?.Type switch
    {
        EItem.CURRENCY => EAtlas.Currency,
        EItem.EQUIPMENT => EAtlas.Equip,
        EItem.AVATAR => EAtlas.Avatar,
        // Tickets, scrolls, threads and passes have no atlas of their own: their pictures are under NONE's folder.
        _ => EAtlas.NONE,
    };

    public static implicit operator BigInteger(Item item) => item.countValue;

    /// <summary>True when the amount pays the cost (an equal amount does).</summary>
    public bool IsConsumable(BigInteger cost) => countValue >= cost;
}
