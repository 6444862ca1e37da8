/*
 * Pins down the pure calculations behind the map pages, with no screen built: each test calls a
 * static method with plain numbers and compares the result. The cases sit mostly on the edges,
 * where a step begins, a limit is reached or a value runs past its range. The punch bar tests
 * share one small ladder of seven rows, split into a full line of five and a last line of two.
 */
namespace Game.Tests.UI.Map;

using System.Numerics;
using Game.Model.Core.Localize;
using Game.Shared.Tables.Rows;
using Game.UI.Screens.Map;

/// <summary>The map pages' arithmetic: chapter labels, the power test, the free searches, score texts and the punch bar.</summary>
public sealed class MapRulesTests
{
    /// <summary>
    /// Keys run on across worlds, five to each: key 6 in world 2 is 6 - 5 = 1, hence "2-1".
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1-1")]
    [InlineData(1, 5, "1-5")]
    [InlineData(2, 6, "2-1")]
    [InlineData(2, 10, "2-5")]
    [InlineData(3, 15, "3-5")]
    public void A_chapter_reads_as_its_world_and_its_place_of_five(int world, int key, string label) =>
        Assert.Equal(label, StageLabels.Chapter(world, key));

    /// <summary>
    /// The first key of world 3 is 11, so 12 reads "3-2". Key 16 lies past the world's five and
    /// reads "3-6", without wrapping round to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 12, "3-2")]
    [InlineData(3, 16, "3-6")]
    [InlineData(1, 5, "1-5")]
    public void A_competitions_opening_chapter_counts_from_its_worlds_first_key(int world, int key, string label) =>
        Assert.Equal(label, StageLabels.CompetitionCondition(world, key));

    /// <summary>
    /// The battle point is divided by 100 and the rest dropped: 12,399 counts as 123, and 99 counts
    /// as 0, which misses a power of 1.
    /// </summary>
    [Theory]
    [InlineData(12_345, 123, true)]
    [InlineData(12_345, 124, false)]
    [InlineData(12_399, 123, true)]
    [InlineData(0, 0, true)]
    [InlineData(99, 1, false)]
    public void A_recommended_power_is_met_by_whole_hundreds_of_battle_point(long battlePoint, long power, bool met) =>
        Assert.Equal(met, StageLabels.MeetsPower(new BigInteger(battlePoint), power));

    /// <summary>
    /// Both ends are held: 3 - 7 = -4 becomes 0, and a negative count, 3 + 2 = 5, becomes 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 7, 0)]
    [InlineData(3, -2, 3)]
    public void The_free_searches_left_stay_between_none_and_the_maximum(int max, int done, int left) =>
        Assert.Equal(left, UITabHidden.FreeSearchesLeft(max, done));

    /// <summary>
    /// The largest step that fits is used and the rest cut off, never rounded: 999,999 is "999K",
    /// not "1M". Korean steps at a thousand, then at 10^4, 10^8 and 10^12.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, "0")]
    [InlineData(SystemLanguage.English, 999, "999")]
    [InlineData(SystemLanguage.English, 1_000, "1K")]
    [InlineData(SystemLanguage.English, 12_345, "12K")]
    [InlineData(SystemLanguage.English, 999_999, "999K")]
    [InlineData(SystemLanguage.English, 1_000_000, "1M")]
    [InlineData(SystemLanguage.English, 2_500_000_000, "2B")]
    [InlineData(SystemLanguage.Japanese, 1_500, "1K")]
    [InlineData(SystemLanguage.Korean, 999, "999")]
    [InlineData(SystemLanguage.Korean, 9_999, "9천")]
    [InlineData(SystemLanguage.Korean, 10_000, "1만")]
    [InlineData(SystemLanguage.Korean, 12_345, "1만")]
    [InlineData(SystemLanguage.Korean, 123_456_789, "1억")]
    [InlineData(SystemLanguage.Korean, 1_000_000_000_000, "1조")]
    public void A_score_is_written_in_whole_steps_of_its_language(SystemLanguage language, long score, string text) =>
        Assert.Equal(text, UIPunchMachineLineCell.FormatScore(language, score));

    private static readonly RowPunchMachine[] Ladder =
    [
        new(1, 100, 1, 1), new(2, 200, 1, 1), new(3, 300, 1, 1), new(4, 400, 1, 1), new(5, 500, 1, 1),
        new(6, 1_000, 1, 1), new(7, 2_000, 1, 1),
    ];

    /// <summary>
    /// Gives null past key 7, which is how the bar learns that no further line follows.
    /// </summary>
    private static RowPunchMachine? ByKey(int key) => Ladder.FirstOrDefault(r => r.Key == key);

    /// <summary>
    /// The width is 700: four steps of 150 and a tail of 100. A score of 250 is one step plus half
    /// the next, 150 + 75 = 225. A score of 750 is halfway from 500 to the next line's 1,000, so
    /// 600 + 50 = 650.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(100, 0f)]
    [InlineData(250, 225f / 700)]
    [InlineData(500, 600f / 700)]
    [InlineData(750, 650f / 700)]
    [InlineData(1_000, 1f)]
    [InlineData(5_000, 1f)]
    public void The_bar_of_a_full_line_runs_a_step_per_threshold_and_a_tail_toward_the_next_line(long score, float fill) =>
        Assert.Equal(fill, UIPunchMachineLineCell.BarFill(Ladder[..5], ByKey, score, 4 * 150 + 100), 4);

    [Fact]
    public void The_last_line_fills_once_its_last_threshold_is_passed_and_equal_thresholds_divide_nothing()
    {
        // The table's last line has no next row: past its last threshold the bar is full, never read beyond the line.
        Assert.Equal(1f, UIPunchMachineLineCell.BarFill(Ladder[5..], ByKey, 9_999, 150));
        // Halfway from 1,000 to 2,000, so half of the single step of 150.
        Assert.Equal(0.5f, UIPunchMachineLineCell.BarFill(Ladder[5..], ByKey, 1_500, 150), 4);
        // The first two thresholds are equal, so their step has no length to divide by. At 100 it
        // counts as full, 150 of 300, and the step toward 300 has not begun.
        RowPunchMachine[] flat = [new(1, 100, 1, 1), new(2, 100, 1, 1), new(3, 300, 1, 1)];
        var filled = UIPunchMachineLineCell.BarFill(flat, k => flat.FirstOrDefault(r => r.Key == k), 100, 300);
        Assert.Equal(150f / 300, filled, 4);
    }
}
