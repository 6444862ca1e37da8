namespace Game.Tests.Protocol;

using global::Protocol.Texts;

public class StepRecordTests
{
    [Theory]
    [InlineData("11010", 5, "TTFTF")]
    [InlineData("", 3, "FFF")]
    [InlineData("1111111111", 12, "TTTTTTTTTTFF")]   // shorter than the steps
    [InlineData("0111", 2, "FT")]                    // longer than the steps
    [InlineData("1x2 1", 5, "TFFFT")]                // only "1" counts as taken
    [InlineData("11", 0, "")]
    [InlineData("11", -4, "")]
    [InlineData(null, 2, "FF")]
    public void Reads_one_flag_per_step(string? record, int steps, string expected)
    {
        var flags = StepRecord.Read(record, steps);
        Assert.Equal(expected, new string(flags.Select(f => f ? 'T' : 'F').ToArray()));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("1", "1")]
    [InlineData("0101", "2,4")]
    [InlineData("1101", "1,2,4")]
    [InlineData("11111111111111111111", "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15")]
    public void Tier_record_reads_at_most_fifteen_tiers(string record, string tiers) =>
        Assert.Equal(tiers, string.Join(",", StepRecord.TakenTiers(record)));

    [Fact]
    public void Positions_cover_the_whole_text()
    {
        // The punch machine maps position i to the smallest key + i, beyond the table too.
        Assert.Equal([0, 2, 25], StepRecord.TakenPositions("101" + new string('0', 22) + "1"));
        Assert.Empty(StepRecord.TakenPositions(""));
    }
}
