namespace Game.Tests.Tables.Formulas;

using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;

public sealed class SeasonPassFormulasTests
{
    // Steps of 100, 120 and 140: a step is reached when the experience covers it and every step before it.
    private static readonly RowSeasonPass[] s_steps =
        [new(1, 100, null, null, null, null, null), new(2, 120, null, null, null, null, null), new(3, 140, null, null, null, null, null)];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(219, 1)] // 100 + 120 = 220 for the second
    [InlineData(220, 2)]
    [InlineData(359, 2)]
    [InlineData(360, 3)]
    [InlineData(long.MaxValue, 3)]
    [InlineData(-5, 0)]
    public void The_level_counts_the_steps_the_experience_covers(long exp, int level) =>
        Assert.Equal(level, SeasonPassFormulas.Level(s_steps, exp));

    [Fact]
    public void No_steps_no_level() => Assert.Equal(0, SeasonPassFormulas.Level([], 1_000));
}
