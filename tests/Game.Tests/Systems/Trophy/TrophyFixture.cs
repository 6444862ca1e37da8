/*
 * Builds a trophy context on top of a FighterFixture, with the trophy, group and collection tables
 * replaceable and the item table taken from the data set. Progress comes from counters held here,
 * one for each pair of mission kind and class. A test sets a counter's value and the trophies on
 * that pair react. Trophy and System share one Context, and so the same counters and Sent list.
 */
namespace Game.Tests.Systems.Trophy;

using Game.Model.Data.Trophy;
using Game.Model.Systems.Character;
using Game.Model.Systems.Trophy;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;
using Google.Protobuf;
using R3;

/// <summary>The fighter fixture with trophy tables of choice, counters the test sets and a record of what is sent.</summary>
internal sealed class TrophyFixture : IDisposable
{
    public TrophyFixture(BuiltDataSet data, TableTrophy? trophies = null, TableTrophyGroup? groups = null, TableTrophyCollect? collects = null)
    {
        Fighters = new FighterFixture(data);
        Context = new TrophyContext(trophies ?? data.Table<TableTrophy>(), groups ?? data.Table<TableTrophyGroup>(),
            collects ?? data.Table<TableTrophyCollect>(), data.Table<TableItem>(), (kind, type) => Counter(kind, type), Fighters.User, Sent.Add);
    }

    public FighterFixture Fighters { get; }
    public TrophyContext Context { get; }
    public List<IMessage> Sent { get; } = new();
    public Dictionary<(EMission, ECharacter), ReactiveProperty<long>> Counters { get; } = new();

    /// <summary>
    /// Makes the counter at 0 on the first request and returns the same object afterwards, so a
    /// test may fetch it before or after the trophy that watches it.
    /// </summary>
    public ReactiveProperty<long> Counter(EMission kind, ECharacter type)
    {
        if (!Counters.TryGetValue((kind, type), out var counter))
            Counters[(kind, type)] = counter = new ReactiveProperty<long>(0);
        return counter;
    }

    public global::Game.Model.Data.Trophy.Trophy Trophy(RowTrophy row, int level = 0) => new(row, level, Context);

    public TrophySystem System(CharacterSystem characters) => new(characters, Context);

    public void Dispose() => Fighters.Dispose();

    /// <summary>
    /// With the defaults the target is 10 + 5 a level and the reward is 20 + 5 a level of item 2,
    /// so level 2 has target 20 and reward 30.
    /// </summary>
    public static RowTrophy Row(int key, ECharacter character = ECharacter.BOXING, EMission mission = EMission.KILL_MONSTER, long targetBase = 10,
        long targetIncrease = 5, string image = "trophy_1_{0}")
        => new(key, character, mission, targetBase, targetIncrease, 2, 20, 5, "TROPHY_NAME_101", image);

    /// <summary>
    /// Raises attack by 10 for each level of the group's lowest trophy.
    /// </summary>
    public static RowTrophyGroup Group(int key, ECharacter character, params int[] trophies)
        => new(key, trophies, character, EStat.ATTACK, 10, EOperate.PLUS);

    public static T Table<T, TRow, TKey>(params TRow[] rows)
        where T : global::Game.Shared.Tables.Table<TRow, TKey>, new()
        where TRow : class, global::Game.Shared.Tables.IRow<TKey>
        where TKey : notnull
    {
        var table = new T();
        table.Load(rows);
        return table;
    }
}
