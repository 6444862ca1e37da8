namespace Game.Model.Systems.Treasure;

using Game.Model.Data.Treasure;
using Game.Model.Net;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using R3;

/// <summary>
/// Every treasure, one subsystem per fighter class and one common to all, wired to the fighters they raise; the
/// equipment menu's red dot while any treasure is new; and the attribute factories.
/// </summary>
public class TreasureSystem
{
    private const int LastClass = (int)ECharacter.WINGCHUN;
    private readonly ReactiveProperty<ECharacter> _current = new(ECharacter.NONE);

    public TreasureSystem(CharacterSystem characterSystem, InventorySystem inventory, UserSystem user)
        : this(characterSystem, TreasureContext.Of(inventory, user))
    {
    }

    internal TreasureSystem(CharacterSystem characterSystem, TreasureContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        for (var value = (int)ECharacter.NONE; value <= LastClass; value++)
        {
            var sub = new TreasureSubSystem((ECharacter)value, context);
            systems[(ECharacter)value] = sub;
            sub.isNew.Subscribe(this, static (_, self) => self.isNew.Value = self.systems.Values.Any(s => s.isNew.Value));
        }
        foreach (var (type, player) in characterSystem.characters)
        {
            if (systems.TryGetValue(type, out var own)) own.ApplyTo(player);
            systems[ECharacter.NONE].ApplyTo(player);
        }
        isNew.Subscribe(context.User, static (on, user) => user.UpdateMenuAlarm(EMenu.ITEM_EQUIP, on));
    }

    public Dictionary<ECharacter, TreasureSubSystem> systems { get; } = new();

    public ReactiveProperty<bool> isNew { get; } = new(false);

    /// <summary>The fighter tab of the treasure screen.</summary>
    public ReactiveProperty<ECharacter> Current => _current;

    public ECharacter CurrentValue
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    public TreasureSubSystem? this[ECharacter type] => systems.GetValueOrDefault(type);

    /// <summary>All treasures, class by class in ascending order.</summary>
    public IEnumerable<Treasure> All => systems.OrderBy(static s => s.Key).SelectMany(static s => s.Value.treasures.Values);

    /// <summary>The treasure a server message names by its item key.</summary>
    public Treasure? FindByItemKey(int itemKey) => All.FirstOrDefault(t => t.row.ItemKey == itemKey);

    /// <summary>The treasure the server knows by its owned id; 0 names none.</summary>
    public Treasure? FindByOwnedId(long utId) => utId == 0 ? null : All.FirstOrDefault(t => t.utId == utId);

    /// <summary>The attribute of a row key with the server's id, unlocked; none when the table lacks the key.</summary>
    public static TreasureRandomStatOperator? CreateDefiniteOperator(int key, long utAttributeId)
        => CreateDefiniteOperator(Tables.TreasureRandOper, key, utAttributeId, static m => NetworkManager.instance.Send(m));

    internal static TreasureRandomStatOperator? CreateDefiniteOperator(TableTreasureRandOper table, int key, long utAttributeId, Action<IMessage> send)
        => table.Get(key) is { } row ? new TreasureRandomStatOperator(row, utAttributeId, send) : null;

    /// <summary>A weighted draw among the rows of a class and the common ones.</summary>
    public static TreasureRandomStatOperator CreateRandomOperatorBy(ECharacter character)
        => CreateRandomOperatorBy(Tables.TreasureRandOper, character, static max => Random.Shared.Next(1, max + 1));

    /// <summary>A draw over all rows, weights read out of 10000.</summary>
    public static TreasureRandomStatOperator CreateRandomOperator()
        => CreateRandomOperator(Tables.TreasureRandOper, static max => Random.Shared.Next(1, max + 1));

    internal static TreasureRandomStatOperator CreateRandomOperatorBy(TableTreasureRandOper table, ECharacter character, Func<int, int> draw)
        => new(TreasureAttributePick.PickRowBy(table, character, draw) ?? Last(table));

    internal static TreasureRandomStatOperator CreateRandomOperator(TableTreasureRandOper table, Func<int, int> draw)
        => new(TreasureAttributePick.Walk(table.ToList(), draw(10000)) ?? Last(table));

    private static RowTreasureRandOper Last(TableTreasureRandOper table)
        => table.LastOrDefault() ?? throw new InvalidOperationException("the treasure attribute table is empty");
}
