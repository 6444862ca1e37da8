/*
 * Tests how a Player takes stat bonuses from growths, trophies, the season pass, training,
 * treasures and avatars, using small hand-made sources in place of the real systems. Each test
 * applies a source to a player from FighterFixture and reads the result through Attack, which
 * subtracts the default so that the expected numbers are plain sums. After being applied,
 * treasures, avatars and growths stay connected: later changes in the source must reach the player
 * without another call.
 */
namespace Game.Tests.Data.Fighters;

using Engine.Reactive;
using Game.Model.Battle.Skeletal;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

public sealed class PlayerSourceTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Adds a fixed amount to one stat. The operator object stays the same for the source's whole
    /// life, so updating it changes the value for whoever holds it.
    /// </summary>
    private sealed class Source(EStat target, long value) : IHasStatOperator
    {
        public StatOperator StatOperator { get; } = new(target, EOperate.PLUS, value);
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
    }

    private sealed class GrowthSet(params IHasStatOperator[] growths) : IGrowthContainer
    {
        public IEnumerable<IHasStatOperator> Growths { get; } = growths;
    }

    private sealed class TrainingSet(params IHasStatOperator[] trainings) : ITrainingContainer
    {
        public IEnumerable<IHasStatOperator> Trainings { get; } = trainings;
    }

    /// <summary>
    /// Carries an operator of its own and group operators besides; both kinds count towards the
    /// player's stat.
    /// </summary>
    private sealed class Collect(EStat target, long value, params StatOperator[] groups) : ITrophyCollect
    {
        public StatOperator StatOperator { get; } = new(target, EOperate.PLUS, value);
        public EStat Target => StatOperator.Target;
        public EOperate Operate => StatOperator.Operate;
        public long DefaultValue => StatOperator.DefaultValue;
        public IEnumerable<StatOperator> GroupOperators { get; } = groups;
    }

    /// <summary>
    /// The three observables report only changes to RandomOperators, not what it already holds.
    /// Disposed counts the calls, so a test can tell one release from two.
    /// </summary>
    private sealed class Treasure(params StatOperator[] fixedOperators) : ITreasure
    {
        public bool IsActivate { get; set; }
        public IEnumerable<StatOperator> FixedOperators { get; } = fixedOperators;
        public ReactiveCollection<StatOperator> RandomOperators { get; } = new();
        public Observable<StatOperator> RandomAdded => RandomOperators.ObserveAdd().Select(static e => e.Value);
        public Observable<StatOperator> RandomRemoved => RandomOperators.ObserveRemove().Select(static e => e.Value);
        public Observable<(StatOperator Old, StatOperator New)> RandomReplaced =>
            RandomOperators.ObserveReplace().Select(static e => (e.OldValue, e.NewValue));
        public CompositeDisposable Disposables { get; } = new();
        public int Disposed { get; private set; }

        public void Dispose()
        {
            Disposed++;
            // Clear ends the subscriptions held but leaves the CompositeDisposable usable, so the
            // treasure could be applied again; disposing it would rule that out.
            Disposables.Clear();
        }
    }

    private sealed class Avatar(SkeletalData look, bool have, params StatOperator[][] groups) : IAvatar
    {
        public SkeletalData skeletalData { get; } = look;
        public ReactiveProperty<bool> Have { get; } = new(have);
        public ReadOnlyReactiveProperty<bool> IsHave => Have;
        public IEnumerable<IEnumerable<StatOperator>> OperatorGroups { get; } = groups;
    }

    private sealed class AvatarSet(params Avatar[] avatars) : IAvatarContainer
    {
        /// <summary>
        /// The first avatar is worn from the start, and an empty set wears null.
        /// </summary>
        public ReactiveProperty<IAvatar?> Wearing { get; } = new(avatars.FirstOrDefault());
        public ReadOnlyReactiveProperty<IAvatar?> Current => Wearing;
        public IEnumerable<IAvatar> Avatars { get; } = avatars;
    }

    // Above the fighter's own attack, so the numbers read as the sources' sums.
    private static long Attack(Player p) => (long)(p.stat[EStat.ATTACK].final - p.stat[EStat.ATTACK].defaultValue);

    public static TheoryData<string> Sources => new() { "growth", "trophy", "season", "training" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_is_applied_once_and_counts_in_Final_and_the_battle_point(string kind)
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var before = Attack(p);
        // Each case builds its container once and returns a function that applies that same
        // instance, so the second call below really repeats the first. The amounts add up to 30 in
        // all four: 10 + 20, 10 + 5 + 15, 30, and 25 + 5.
        Func<bool> apply = kind switch
        {
            "growth" => new Func<GrowthSet, Func<bool>>(c => () => p.ApplyGrowths(c))(new GrowthSet(new Source(EStat.ATTACK, 10), new Source(EStat.ATTACK, 20))),
            "trophy" => new Func<Collect, Func<bool>>(c => () => p.ApplyTrophyCollect(c))(
                new Collect(EStat.ATTACK, 10, new StatOperator(EStat.ATTACK, EOperate.PLUS, 5), new StatOperator(EStat.ATTACK, EOperate.PLUS, 15))),
            "season" => new Func<Source, Func<bool>>(c => () => p.ApplySeasonPassTrophy(c))(new Source(EStat.ATTACK, 30)),
            _ => new Func<TrainingSet, Func<bool>>(c => () => p.ApplyTrainingContainer(c))(new TrainingSet(new Source(EStat.ATTACK, 25), new Source(EStat.ATTACK, 5))),
        };
        Assert.True(apply());
        Assert.Equal(before + 30, Attack(p));
        var point = p.stat.BattlePoint.CurrentValue;
        Assert.True(point > 0);

        Assert.False(apply());
        Assert.Equal(before + 30, Attack(p));
        Assert.Equal(point, p.stat.BattlePoint.CurrentValue);
    }

    [Fact]
    public void A_second_training_container_is_refused_whatever_it_holds()
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var first = new TrainingSet(new Source(EStat.ATTACK, 1));
        Assert.True(p.ApplyTrainingContainer(first));
        // Even a different container with a larger bonus is refused, so the attack stays at 1
        // rather than 101.
        Assert.False(p.ApplyTrainingContainer(new TrainingSet(new Source(EStat.ATTACK, 100))));
        Assert.Same(first, p.trainingContainer);
        Assert.Equal(1, Attack(p));
    }

    [Fact]
    public void A_treasure_adds_its_fixed_operators_while_active_and_follows_its_random_ones_until_deactivated()
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var t = new Treasure(new StatOperator(EStat.ATTACK, EOperate.PLUS, 40));
        var early = new StatOperator(EStat.ATTACK, EOperate.PLUS, 1000);
        // Added before the treasure is applied and never counted: the total after activation is
        // 40, not 1040. It also takes index 0 in the collection.
        t.RandomOperators.Add(early);

        // Applying an inactive treasure that the player does not hold does nothing.
        p.ApplyTreasure(t);
        Assert.Equal(0, Attack(p));
        Assert.Empty(p.treasures);

        t.IsActivate = true;
        p.ApplyTreasure(t);
        p.ApplyTreasure(t);
        Assert.Equal(40, Attack(p));
        Assert.Equal([t], p.treasures);

        var random = new StatOperator(EStat.ATTACK, EOperate.PLUS, 7);
        t.RandomOperators.Add(random);
        Assert.Equal(47, Attack(p));
        var swapped = new StatOperator(EStat.ATTACK, EOperate.PLUS, 9);
        // Index 1 is the 7 added above, since the early operator sits at 0. The replacement takes
        // out the old value and adds the new one: 47 - 7 + 9 = 49.
        t.RandomOperators[1] = swapped;
        Assert.Equal(49, Attack(p));
        t.RandomOperators.Remove(swapped);
        Assert.Equal(40, Attack(p));
        t.RandomOperators.Add(random);

        // Attack stands at 47 here; deactivating takes out the fixed 40 and leaves 7.
        t.IsActivate = false;
        p.ApplyTreasure(t);
        Assert.Empty(p.treasures);
        Assert.Equal(1, t.Disposed);
        // The random operator still held stays: the handlers take attributes out themselves.
        Assert.Equal(7, Attack(p));
        // The subscriptions ended with the deactivation, so this 500 must not arrive.
        t.RandomOperators.Add(new StatOperator(EStat.ATTACK, EOperate.PLUS, 500));
        Assert.Equal(7, Attack(p));

        // The treasure is no longer held, so applying it again while inactive must not dispose it
        // a second time.
        p.ApplyTreasure(t);
        Assert.Equal(1, t.Disposed);
    }

    [Fact]
    public void Avatars_dress_the_fighter_in_the_current_one_and_owned_ones_add_their_operators()
    {
        using var f = new FighterFixture(data);
        var p = f.Player();
        var lookA = new SkeletalData(ECharacter.BOXING, "Boxing_02", data.Table<TableAni>());
        var lookB = new SkeletalData(ECharacter.BOXING, "Boxing_03", data.Table<TableAni>());
        var owned = new Avatar(lookA, true, [new StatOperator(EStat.ATTACK, EOperate.PLUS, 10)], [new StatOperator(EStat.ATTACK, EOperate.PLUS, 5)]);
        var other = new Avatar(lookB, false, [new StatOperator(EStat.ATTACK, EOperate.PLUS, 100)]);
        var container = new AvatarSet(owned, other);

        Assert.True(p.ApplyAvatars(container));
        Assert.Same(lookA, p.skeletalData);
        Assert.Equal(15, Attack(p));

        // Look and bonuses are independent: the worn avatar sets the look even when it is not
        // owned, and adds nothing until Have turns true.
        container.Wearing.Value = other;
        Assert.Same(lookB, p.skeletalData);
        other.Have.Value = true;
        // Both avatars are now owned, so 15 + 100 = 115; losing the first one takes back its two
        // groups and leaves 100.
        Assert.Equal(115, Attack(p));
        owned.Have.Value = false;
        Assert.Equal(100, Attack(p));

        // A player accepts one avatar container only, so neither the look nor the extra 1 of this
        // one is taken over.
        Assert.False(p.ApplyAvatars(new AvatarSet(new Avatar(lookA, true, [new StatOperator(EStat.ATTACK, EOperate.PLUS, 1)]))));
        Assert.Equal(100, Attack(p));
    }

    [Fact]
    public void One_growth_container_shared_by_two_fighters_follows_its_level_on_both()
    {
        using var f = new FighterFixture(data);
        var a = f.Player(1001);
        var b = f.Player(1006);
        var growth = new Source(EStat.ATTACK, 10);
        var shared = new GrowthSet(growth);
        a.ApplyGrowths(shared);
        b.ApplyGrowths(shared);
        // Changes the shared operator in place. Both players must move from 10 to 50 by
        // themselves, with the old value replaced and not added to.
        growth.StatOperator.Update(50);
        Assert.Equal((50L, 50L), (Attack(a), Attack(b)));
    }
}
