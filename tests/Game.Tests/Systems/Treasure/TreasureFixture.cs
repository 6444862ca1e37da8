/*
 * Builds a treasure context on top of a FighterFixture, with the treasure and random attribute
 * tables replaceable and the fixed attribute table taken from the data set. Treasure makes a
 * single treasure and System a whole system, both on the same Context, so they share one
 * inventory, one user and one Sent list. Tests act on them and then read Sent or the fighters.
 */
namespace Game.Tests.Systems.Treasure;

using Game.Model.Data.Treasure;
using Game.Model.Systems.Character;
using Game.Model.Systems.Treasure;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;
using Google.Protobuf;

/// <summary>The fighter fixture with treasure tables of choice and a record of what is sent.</summary>
internal sealed class TreasureFixture : IDisposable
{
    public const int Item = 111;

    public TreasureFixture(BuiltDataSet data, TableTreasure? treasures = null, TableTreasureRandOper? attributes = null)
    {
        // Comes first because the context takes the inventory and the user from it. Sent already
        // exists here, since property initialisers run before the constructor body.
        Fighters = new FighterFixture(data);
        Context = new TreasureContext(treasures ?? data.Table<TableTreasure>(), data.Table<TableTreasureFixedOper>(),
            attributes ?? data.Table<TableTreasureRandOper>(), Fighters.Inventory, Fighters.User, Sent.Add);
    }

    public FighterFixture Fighters { get; }
    public TreasureContext Context { get; }
    public List<IMessage> Sent { get; } = new();

    public global::Game.Model.Data.Treasure.Treasure Treasure(RowTreasure row) => new(row, 0, 9999, Context);

    public TreasureSystem System(CharacterSystem characters) => new(characters, Context);

    public void Dispose() => Fighters.Dispose();

    /// <summary>A treasure of item 111 with the shipped fixed attributes 1 (attack 10 + 2 a level) and 2 (HP 100 + 20 a level).</summary>
    public static RowTreasure Row(int key = 11, ECharacter character = ECharacter.BOXING, int itemKey = Item, int[]? randCost = null,
        int costBase = 1, int costIncrease = 1)
        => new(key, character, itemKey, EGrade.C, [1, 2], itemKey, costBase, costIncrease, randCost ?? [5, 10, 20]);

    public static T Table<T, TRow>(params TRow[] rows)
        where T : global::Game.Shared.Tables.Table<TRow, int>, new()
        where TRow : class, global::Game.Shared.Tables.IRow<int>
    {
        var table = new T();
        table.Load(rows);
        return table;
    }
}
