/*
 * Checks the game's formulas in two independent ways. The random test takes each name from
 * Formulas, lets Draw build a row and compute both the formula's result and a BigInteger oracle,
 * then clamps the oracle to the range held in the Case and compares. The other tests use fixed
 * inputs with known results, which also cover rounding, zero steps and the ends of the number
 * types. Small helpers build the rows, setting just the columns a formula is tested on and filling
 * the rest with constants.
 */
namespace Game.Tests.Tables.Formulas;

using System.Numerics;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;

/// <summary>
/// Every formula the client and the server both compute, over random rows and levels across the whole range,
/// against the same arithmetic done in big integers and then held to the result's type.
/// </summary>
public sealed class FormulaPropertyTests
{
    /// <summary>
    /// Draws per seed; with three seeds each formula is tried 9,000 times.
    /// </summary>
    private const int Runs = 3000;
    private static readonly BigInteger MinInt = int.MinValue, MaxInt = int.MaxValue, MinLong = long.MinValue, MaxLong = long.MaxValue;

    /// <summary>
    /// With min equal to max the result is that one value, which Exact relies on.
    /// </summary>
    private static BigInteger Clamp(BigInteger value, BigInteger min, BigInteger max) => BigInteger.Min(max, BigInteger.Max(min, value));

    /// <summary>What a formula gave and what it should give, for one draw.</summary>
    private readonly record struct Case(BigInteger Actual, BigInteger Oracle, BigInteger Min, BigInteger Max, string Inputs);

    /// <summary>
    /// For results that stop at the 32-bit ends: an oracle of 3,000,000,000 is expected as
    /// 2,147,483,647, not as a wrapped negative number.
    /// </summary>
    private static Case Int32Case(long actual, BigInteger oracle, string inputs) => new(actual, oracle, MinInt, MaxInt, inputs);

    /// <summary>
    /// The same for 64-bit results; the oracle stays unclamped here so that the test can still see
    /// its true sign.
    /// </summary>
    private static Case Int64Case(long actual, BigInteger oracle, string inputs) => new(actual, oracle, MinLong, MaxLong, inputs);

    /// <summary>
    /// For results that must not be cut off at all: both bounds are the oracle itself, so clamping
    /// leaves it unchanged.
    /// </summary>
    private static Case Exact(BigInteger actual, BigInteger oracle, string inputs) => new(actual, oracle, oracle, oracle, inputs);

    /// <summary>
    /// The arguments are positional and many share the type int, so a column moved in RowGrowth can
    /// still compile here and feed the wrong value. The same holds for the row builders below.
    /// </summary>
    private static RowGrowth Growth(int maxStart, int maxIncrease, int costBase, int costIncrease, int maxCostBase, int maxCostIncrease, int statIncrease) =>
        new(1, ECharacter.NONE, 1, null, null, int.MaxValue, 10, maxStart, maxIncrease, 1, costBase, costIncrease, 2, maxCostBase, maxCostIncrease,
            100, 0, EStat.ATTACK, statIncrease, EOperate.PLUS, 0, 0);

    /// <summary>
    /// The step maxIncrease sets the level cap per stage, while the two cost pairs feed LevelCost
    /// and MaxUpCost separately.
    /// </summary>
    private static RowAvatar Avatar(int maxIncrease, int costBase, int costIncrease, int maxCostBase, int maxCostIncrease) =>
        new(1, null, ECharacter.BOXING, EGrade.B, null, null, int.MaxValue, 0, maxIncrease, 1, costBase, costIncrease, 2, maxCostBase, maxCostIncrease, null, null);

    /// <summary>
    /// Takes 64-bit columns, unlike the int rows above, so a single column can already lie near the
    /// end of the result type.
    /// </summary>
    private static RowTrophy Trophy(long targetBase, long targetIncrease, long rewardCount, long rewardIncrease) =>
        new(1, ECharacter.NONE, default(EMission), targetBase, targetIncrease, 1, rewardCount, rewardIncrease, null, null);

    private static RowStageMain Chapter(int enemyBase, int enemyIncrease, int bossBase, int bossIncrease) =>
        new(1, null, null, 1, 1, 1, 0, 0, 0, false, null, null, enemyBase, enemyIncrease, 1, bossBase, bossIncrease, null, null, null);

    /// <summary>
    /// A different row type from Chapter, so BossLevel called with it picks another overload.
    /// </summary>
    private static RowStageCompetition Competition(int power, int bossBase, int bossIncrease) =>
        new(1, null, null, 1, 1, 1, power, 0, 1, bossBase, bossIncrease, null, null, null);

    private static RowTraining Training(int statIncrease) =>
        new(1, ECharacter.BOXING, null, 1, 0, 10, 60, 1, 1, EStat.ATTACK, statIncrease, EOperate.PLUS, 1);

    private static RowSkill Skill(int costBase, int costIncrease) =>
        new(1, EGrade.B, ESkill.ACTIVE, ECharacter.BOXING, EArea.PLAYER, null, null, null, 10, 1, costBase, costIncrease, 0, 0, null, null, null, 0,
            null, null, null, null, null, default, default, default, default, null, null, null, null, null, 0, 0, 0, 0, null, 0f, null, null, null, 0, null);

    /// <summary>
    /// The increase is in ten-thousandths of the count: 500 adds 5 % per level above the first.
    /// </summary>
    private static RowReward Reward(int count, int increasePer) => new(1, 1, count, increasePer, 0, 0);

    /// <summary>
    /// Each name needs a case of the same spelling in Draw. The two Breakthroughs formulas,
    /// CountOnLevel and ItemCount are not drawn at random and rest on the fixed examples below.
    /// </summary>
    public static TheoryData<string> Formulas() =>
    [
        "growth cap", "growth level cost", "growth ten-level cost", "growth breakthrough cost", "growth stat", "breakthrough rate",
        "avatar cap", "avatar level cost", "avatar max-up cost", "avatar stat", "treasure enhance cost", "trophy target", "trophy reward",
        "trophy group stat", "trophy collection stat", "enemy level", "boss level", "competition boss level", "competition power",
        "training stat", "training immediate price", "skill level-up cost", "offline gold",
    ];

    /// <summary>
    /// Computes one formula twice from the same random values. The oracle must stay plain
    /// BigInteger arithmetic and not call the formula classes, or both sides would share a mistake.
    /// </summary>
    private static Case Draw(string formula, WideInputs n)
    {
        // Drawn for every formula, even where a case ignores some of them. Extra values are drawn
        // later in the case, so adding or reordering a draw changes all later inputs of that seed.
        int a = n.Int32(), b = n.Int32(), level = n.Level();
        // Lists the drawn values in the failure message, so a failing case can be repeated by
        // hand.
        string With(params object[] values) => string.Join(", ", values);
        switch (formula)
        {
            case "growth cap":
                // The cast on level makes the product wide before it is computed; without it int
                // times int would wrap first and the oracle would be wrong too.
                return Int32Case(GrowthFormulas.MaxLevel(Growth(a, b, 0, 0, 0, 0, 0), level), a + (BigInteger)level * b, With(a, b, level));
            case "growth level cost":
                return Exact(GrowthFormulas.LevelCost(Growth(0, 0, a, b, 0, 0, 0), level), a + (BigInteger)level * b, With(a, b, level));
            case "growth ten-level cost":
                {
                    // Gives 0 to 12 levels, so the empty sum is covered. Taking the remainder
                    // first matters, because Math.Abs throws on int.MinValue.
                    int count = Math.Abs(n.Int32() % 13);
                    BigInteger sum = 0;
                    // Adds the cost of each level in turn, so a closed-form sum in the formula is
                    // checked against the plain definition.
                    for (int i = 0; i < count; i++) sum += a + ((BigInteger)level + i) * b;
                    return Exact(GrowthFormulas.LevelsCost(Growth(0, 0, a, b, 0, 0, 0), level, count), sum, With(a, b, level, count));
                }
            case "growth breakthrough cost":
                return Exact(GrowthFormulas.BreakthroughCost(Growth(0, 0, 0, 0, a, b, 0), level), a + (BigInteger)level * b, With(a, b, level));
            case "growth stat":
                return Int64Case(GrowthFormulas.StatAmount(Growth(0, 0, 0, 0, 0, 0, a), level), (BigInteger)level * a, With(a, level));
            case "breakthrough rate":
                // The rate falls from 100 by b per level and never goes below the floor a. With a
                // = 10 and b = 15, level 4 gives 40, while level 7 gives -5 and so 10.
                return Int32Case(BreakthroughFormulas.Rate(a, b, level), BigInteger.Max(a, Clamp(100 - (BigInteger)b * level, MinInt, MaxInt)), With(a, b, level));
            case "avatar cap":
                {
                    int final = n.Level();
                    // Stage 0 already has one step, and the cap lies one below the next multiple:
                    // step 10 at stage 1 gives 10 × 2 - 1 = 19. The value is held to 32 bits
                    // before the final level limits it, so stage 7 with final level 50 gives 50.
                    var oracle = BigInteger.Min(Clamp((BigInteger)a * (level + (BigInteger)1) - 1, MinInt, MaxInt), final);
                    return Int32Case(AvatarFormulas.MaxLevel(Avatar(a, 0, 0, 0, 0), level, final), oracle, With(a, level, final));
                }
            case "avatar level cost":
                return Exact(AvatarFormulas.LevelCost(Avatar(1, a, b, 0, 0), level), a + (BigInteger)level * b, With(a, b, level));
            case "avatar max-up cost":
                return Exact(AvatarFormulas.MaxUpCost(Avatar(1, 0, 0, a, b), level), a + (BigInteger)level * b, With(a, b, level));
            case "avatar stat":
                {
                    // Two stats with different increases, read at index 1, so a formula that
                    // always took the first entry would return b times the level and fail.
                    var row = new RowAvatarStat(1, default, [EStat.ATTACK, EStat.HP], [b, a], [EOperate.PLUS, EOperate.PLUS]);
                    return Int64Case(AvatarFormulas.StatValue(row, 1, level), (BigInteger)level * a, With(a, level));
                }
            case "treasure enhance cost":
                return Int64Case(TreasureFormulas.EnhanceCost(new RowTreasure(1, ECharacter.NONE, 1, EGrade.B, null, 1, a, b, null), level),
                    a + (BigInteger)b * level, With(a, b, level));
            case "trophy target":
                {
                    // Fresh 64-bit draws replace a and b, since the trophy columns are long and
                    // int values would seldom reach the ends.
                    long x = n.Int64(), y = n.Int64();
                    return Int64Case(TrophyFormulas.Target(Trophy(x, y, 0, 0), level), x + (BigInteger)y * level, With(x, y, level));
                }
            case "trophy reward":
                {
                    long x = n.Int64(), y = n.Int64();
                    return Int64Case(TrophyFormulas.RewardCount(Trophy(0, 0, x, y), level), x + (BigInteger)y * level, With(x, y, level));
                }
            case "trophy group stat":
                return Int64Case(TrophyFormulas.GroupStat(new RowTrophyGroup(1, null, ECharacter.NONE, EStat.ATTACK, a, EOperate.PLUS), level),
                    (BigInteger)level * a, With(a, level));
            case "trophy collection stat":
                return Int64Case(TrophyFormulas.CollectStat(new RowTrophyCollect(ECharacter.NONE, EStat.ATTACK, a, EOperate.PLUS), level),
                    (BigInteger)level * a, With(a, level));
            case "enemy level":
                return Int32Case(StageFormulas.EnemyLevel(Chapter(a, b, 0, 0), level), a + (BigInteger)b * level, With(a, b, level));
            case "boss level":
                return Int32Case(StageFormulas.BossLevel(Chapter(0, 0, a, b), level), a + (BigInteger)b * level, With(a, b, level));
            case "competition boss level":
                // Same method name as the case above, but the competition row selects its own
                // overload.
                return Int32Case(StageFormulas.BossLevel(Competition(0, a, b), level), a + (BigInteger)b * level, With(a, b, level));
            case "competition power":
                {
                    int last = n.Level();
                    // The level after the best one is used, up to the last level. With power 100
                    // and last level 15, best 5 gives 600, while best 14 and best 20 both give
                    // 1500.
                    var oracle = BigInteger.Min((BigInteger)level + 1, last) * a;
                    return Int32Case(StageFormulas.RecommendedPower(Competition(a, 0, 0), level, last), oracle, With(a, level, last));
                }
            case "training stat":
                return Int64Case(TrainingFormulas.StatAmount(Training(a), level), (BigInteger)level * a, With(a, level));
            case "training immediate price":
                {
                    long perMinute = n.Int64();
                    // Keeps the seconds small enough that adding 59 in the next step cannot
                    // overflow an int.
                    int seconds = level % 10_000_000;
                    // Rounds a started minute up: 3661 seconds give 3720 / 60 = 62 minutes, which
                    // at 7 a minute cost 434.
                    BigInteger minutes = (seconds + 59) / 60;
                    return Exact(TrainingFormulas.ImmediatePrice(TimeSpan.FromSeconds(seconds), perMinute), minutes * perMinute, With(seconds, perMinute));
                }
            case "skill level-up cost":
                // Costs count from level 1, unlike the growth and avatar costs: leaving level 1
                // costs just the base, and leaving level 3 at 100 + 20 a level costs 140.
                return Exact(SkillFormulas.LevelUpCost(Skill(a, b), level), a + ((BigInteger)level - 1) * b, With(a, b, level));
            case "offline gold":
                {
                    // Per payment is the row's count where the increase is 0 and the count fits a float's 24 bits,
                    // so the product is what is under test.
                    a %= 1 << 24;
                    // The remainder cannot be long.MinValue, so Math.Abs does not throw.
                    long minutes = Math.Abs(n.Int64() % (long.MaxValue / 2));
                    // At least 1, so the oracle never divides by zero; a gold time of 0 has its
                    // own fixed example below.
                    int goldTime = Math.Max(1, Math.Abs(n.Int32() % 1000));
                    // The inner division is on whole numbers and comes first, so a part of a gold
                    // time pays nothing.
                    var oracle = (BigInteger)a * (minutes / goldTime);
                    return Int64Case(OfflineFormulas.Gold(Reward(a, 0), level, minutes, goldTime), oracle, With(a, minutes, goldTime));
                }
            default:
                // A name without a case fails its test instead of passing with nothing checked.
                throw new ArgumentOutOfRangeException(nameof(formula), formula, null);
        }
    }

    [Theory]
    [MemberData(nameof(Formulas))]
    public void A_formula_gives_the_wide_value_held_to_its_type_and_never_turns_its_sign(string formula)
    {
        // Fixed seeds make each run draw the same values, so a failure comes back on the next run.
        foreach (var seed in new[] { 1, 38, 20_261_227 })
        {
            // One generator serves all runs of a seed, so reaching a given run number means
            // replaying the draws before it.
            var inputs = new WideInputs(seed);
            for (int run = 0; run < Runs; run++)
            {
                var c = Draw(formula, inputs);
                var expected = Clamp(c.Oracle, c.Min, c.Max);
                Assert.True(c.Actual == expected, $"{formula} ({c.Inputs}), seed {seed} run {run}: {c.Actual}, expected {expected}");
                // Looks at the unclamped oracle: where the true value is positive the result must
                // be too. Values of zero or below pass here and are covered by the comparison
                // above.
                Assert.True(c.Oracle.Sign <= 0 || c.Actual.Sign > 0, $"{formula} ({c.Inputs}) turned negative");
            }
        }
    }

    /// <summary>
    /// Values worked out by hand from the formulas' own worked examples, so a formula misread the same way in the
    /// code and in the wide oracle above is still caught.
    /// </summary>
    public static TheoryData<Example> WorkedExamples() => new()
    {
        new("growth cap after 2 breakthroughs, start 50, step 10", () => GrowthFormulas.MaxLevel(Growth(50, 10, 0, 0, 0, 0, 0), 2), 70),
        new("growth cap with no step stays at its start", () => GrowthFormulas.MaxLevel(Growth(50, 0, 0, 0, 0, 0, 0), 5), 50),
        new("breakthroughs of level 75 at step 10", () => GrowthFormulas.Breakthroughs(Growth(0, 10, 0, 0, 0, 0, 0), 75), 7),
        new("breakthroughs with no step", () => GrowthFormulas.Breakthroughs(Growth(0, 0, 0, 0, 0, 0, 0), 75), 0),
        new("growth stat 15 a level at level 3", () => GrowthFormulas.StatAmount(Growth(0, 0, 0, 0, 0, 0, 15), 3), 45),
        new("growth stat at level 0", () => GrowthFormulas.StatAmount(Growth(0, 0, 0, 0, 0, 0, 15), 0), 0),
        new("breakthrough rate, floor 10, drop 15, 4 made", () => BreakthroughFormulas.Rate(10, 15, 4), 40),
        new("breakthrough rate, floor 10, drop 15, 7 made (not -5)", () => BreakthroughFormulas.Rate(10, 15, 7), 10),
        new("avatar cap of stage 0 at step 10", () => AvatarFormulas.MaxLevel(Avatar(10, 0, 0, 0, 0), 0, 50), 9),
        new("avatar cap of stage 1 at step 10", () => AvatarFormulas.MaxLevel(Avatar(10, 0, 0, 0, 0), 1, 50), 19),
        new("avatar cap of the last stage is the final level", () => AvatarFormulas.MaxLevel(Avatar(10, 0, 0, 0, 0), 7, 50), 50),
        new("avatar cap with no step", () => AvatarFormulas.MaxLevel(Avatar(0, 0, 0, 0, 0), 0, 50), -1),
        new("avatar stage of level 10 at step 10", () => AvatarFormulas.Breakthroughs(Avatar(10, 0, 0, 0, 0), 10), 1),
        new("avatar stage of level 9 at step 10", () => AvatarFormulas.Breakthroughs(Avatar(10, 0, 0, 0, 0), 9), 0),
        new("avatar level cost 100 + 20 a level at level 0", () => AvatarFormulas.LevelCost(Avatar(10, 100, 20, 0, 0), 0), 100),
        new("avatar level cost 100 + 20 a level at level 10", () => AvatarFormulas.LevelCost(Avatar(10, 100, 20, 0, 0), 10), 300),
        new("avatar max-up cost 500 + 250 at stage 1", () => AvatarFormulas.MaxUpCost(Avatar(10, 0, 0, 500, 250), 1), 750),
        new("avatar group stat 50 a level at group level 2", () => AvatarFormulas.StatValue(AvatarStat(50), 0, 2), 100),
        new("avatar group stat 50 a level at group level 3", () => AvatarFormulas.StatValue(AvatarStat(50), 0, 3), 150),
        new("trophy target 10 + 5 a level at level 0", () => TrophyFormulas.Target(Trophy(10, 5, 0, 0), 0), 10),
        new("trophy target 10 + 5 a level at level 2", () => TrophyFormulas.Target(Trophy(10, 5, 0, 0), 2), 20),
        new("trophy reward 3 + 4 a level at level 2", () => TrophyFormulas.RewardCount(Trophy(0, 0, 3, 4), 2), 11),
        new("competition power 100 at best 0", () => StageFormulas.RecommendedPower(Competition(100, 0, 0), 0, 15), 100),
        new("competition power 100 at best 5", () => StageFormulas.RecommendedPower(Competition(100, 0, 0), 5, 15), 600),
        new("competition power 100 at best 14", () => StageFormulas.RecommendedPower(Competition(100, 0, 0), 14, 15), 1500),
        new("competition power 100 above the last level", () => StageFormulas.RecommendedPower(Competition(100, 0, 0), 20, 15), 1500),
        new("finish now with 61 min 1 s left at 7 a minute", () => TrainingFormulas.ImmediatePrice(new TimeSpan(0, 61, 1), 7), 434),
        new("finish now with 30 s left at 7 a minute", () => TrainingFormulas.ImmediatePrice(TimeSpan.FromSeconds(30), 7), 7),
        new("reward 100 at 5 % a level, level 1", () => RewardFormulas.CountOnLevel(Reward(100, 500), 1), 100),
        new("reward 100 at 5 % a level, level 2", () => RewardFormulas.CountOnLevel(Reward(100, 500), 2), 105),
        new("reward 100 at 5 % a level, level 11", () => RewardFormulas.CountOnLevel(Reward(100, 500), 11), 150),
        new("offline gold for less than one gold time", () => OfflineFormulas.Gold(Reward(100, 500), 40, 5, 10), 0),
        new("offline items for 125 minutes at one an hour", () => OfflineFormulas.ItemCount(125, 60), 2),
        new("offline items with no time", () => OfflineFormulas.ItemCount(125, 0), 0),
        new("skill cost 100 + 20 a level, leaving level 1", () => SkillFormulas.LevelUpCost(Skill(100, 20), 1), 100),
        new("skill cost 100 + 20 a level, leaving level 3", () => SkillFormulas.LevelUpCost(Skill(100, 20), 3), 140),
    };

    /// <summary>One worked example: what it shows, the formula applied to it, and the value worked out by hand.</summary>
    public sealed record Example(string Name, Func<BigInteger> Formula, long Expected)
    {
        /// <summary>
        /// Replaces the text a record would generate from all its members, so an example prints as
        /// its description.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Holds a single stat, so index 0 is the only valid one to ask for.
    /// </summary>
    private static RowAvatarStat AvatarStat(int increase) => new(1, default, [EStat.ATTACK], [increase], [EOperate.PLUS]);

    /// <summary>
    /// The formula runs twice even when the test passes, since the message is built before the
    /// assertion is called. Examples must therefore be free of side effects.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void A_formula_gives_the_worked_example(Example example)
        => Assert.True(example.Formula() == example.Expected, $"{example.Name}: {example.Formula()}, expected {example.Expected}");

    /// <summary>
    /// The sum is count × base plus increase × (count × level + count × (count - 1) / 2); the first
    /// row gives 1000 + 10 × 45 = 1450. The expected value is text because an attribute cannot hold
    /// a BigInteger and the second row exceeds even an unsigned 64-bit number.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 0, 10, "1450")] // 100 + 110 + … + 190
    [InlineData(0, int.MaxValue, int.MaxValue, 10, "46116860237960970205")] // (10 × level + 45) increases, past 64 bits
    [InlineData(5, 7, 3, 0, "0")]
    public void The_ten_level_cost_is_the_sum_of_the_ten_level_costs(int costBase, int increase, int level, int count, string expected)
        => Assert.Equal(BigInteger.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            GrowthFormulas.LevelsCost(Growth(0, 0, costBase, increase, 0, 0, 0), level, count));

    /// <summary>
    /// The result is count + floor(count × increase × (level - 1) / 10000), so level 1 returns the
    /// count itself. The limits apply to the final sum and not to the products on the way, in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 1, 100)]
    [InlineData(100, 500, 3, 110)] // 100 + floor(100 × 1000 / 10000)
    [InlineData(int.MaxValue, 10_000, 3, int.MaxValue)] // far past 32 bits: held at the end
    [InlineData(int.MinValue, 10_000, 3, int.MinValue)]
    [InlineData(1_000, int.MaxValue, 3, 429_497_729)] // the step product alone passes 32 bits: 1000 + floor(1000 × 4294967294 / 10000)
    [InlineData(100_000, int.MaxValue, 3, int.MaxValue)]
    [InlineData(100_000, int.MinValue, 3, int.MinValue)]
    public void A_reward_at_a_level_stops_at_the_32_bit_ends(int count, int increasePer, int level, int expected)
        => Assert.Equal(expected, RewardFormulas.CountOnLevel(Reward(count, increasePer), level));

    /// <summary>
    /// In the first row 125 minutes hold 12 full gold times of 10, and the last 5 minutes pay
    /// nothing: 102 × 12 = 1224. Each payment is limited to 32 bits before it is multiplied, but
    /// the total is not, so the third row exceeds int.MaxValue. A gold time of 0 must give 0 and
    /// not a division error.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 40, 10, 125, 1224L)] // 102 a payment, 12 payments
    [InlineData(100_000_000, 0, 1, 1, 720, 72_000_000_000L)] // wrapped to -1,014,444,032 in 32 bits
    [InlineData(int.MaxValue, 10_000, int.MaxValue, 1, 720, int.MaxValue * 720L)] // per payment held at the 32-bit end
    [InlineData(100, 0, 1, 0, 720, 0L)]
    [InlineData(100, 0, 1, 10, 0, 0L)]
    public void Offline_gold_is_the_payment_times_the_payments_in_64_bits(int count, int increasePer, int best, int goldTime, long minutes, long expected)
        => Assert.Equal(expected, OfflineFormulas.Gold(Reward(count, increasePer), best, minutes, goldTime));
}
