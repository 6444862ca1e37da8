/*
 * Checks two parsers that return a result object instead of throwing on bad text. JsonIntArray
 * reads a JSON array of 32-bit integers, and HiddenRewardRecord takes such an array and narrows it
 * to usable section positions. Tests look at IsOk first, then at Value or Error.
 */
namespace Game.Tests.Protocol;

using global::Protocol.Texts;

public class JsonIntArrayTests
{
    /// <summary>
    /// Empty text counts as an empty array rather than an error. Order and repeats are kept, and
    /// 2147483647 is the largest value accepted.
    /// </summary>
    [Theory]
    [InlineData("[12,15,11]", "12,15,11")]
    [InlineData("[]", "")]
    [InlineData("", "")]
    [InlineData("  [ -1 , 2147483647 ]  ", "-1,2147483647")]
    [InlineData("[3,3]", "3,3")]
    public void Reads_arrays_of_integers(string text, string expected)
    {
        var result = JsonIntArray.Parse(text);
        Assert.True(result.IsOk, result.Error);
        Assert.Equal(expected, string.Join(",", result.Value));
    }

    /// <summary>
    /// Reasons are matched as fragments, with elements counted from 0. Reading Value after a
    /// failure throws, so callers must test IsOk first.
    /// </summary>
    [Theory]
    [InlineData("[1,", "not JSON")]
    [InlineData("12", "expected a JSON array, found number")]
    [InlineData("{\"a\":1}", "expected a JSON array, found object")]
    [InlineData("null", "expected a JSON array, found null")]
    [InlineData("[1.5]", "element 0 1.5 is not a 32-bit integer")]
    [InlineData("[1,2147483648]", "element 1 2147483648 is not a 32-bit integer")]
    [InlineData("[\"3\"]", "element 0 is a string, not a number")]
    [InlineData("[null]", "element 0 is a null, not a number")]
    [InlineData("[[1]]", "element 0 is a array, not a number")]
    [InlineData("[1] [2]", "not JSON")]
    public void Refuses_malformed_text_with_a_reason(string text, string reason)
    {
        var result = JsonIntArray.Parse(text);
        Assert.False(result.IsOk);
        Assert.Contains(reason, result.Error);
        Assert.Throws<InvalidOperationException>(() => result.Value);
    }

    [Fact]
    public void Deep_nesting_is_refused_not_thrown()
    {
        // The brackets balance, so it is the depth of 10,000 that has to be turned into a failed
        // result.
        var result = JsonIntArray.Parse(new string('[', 10_000) + new string(']', 10_000));
        Assert.False(result.IsOk);
    }

    /// <summary>
    /// Valid positions run from 0 to sections - 1. With 3 sections, -1, 3 and 7 are dropped without
    /// an error, and a repeat keeps its first place, so [2,0,2] becomes 2,0.
    /// </summary>
    [Theory]
    [InlineData("[0,2]", 3, "0,2")]
    [InlineData("[2,0,2]", 3, "2,0")]
    [InlineData("[-1,0,3,7]", 3, "0")]
    [InlineData("", 3, "")]
    public void Hidden_reward_record_keeps_distinct_positions_inside_the_sections(string text, int sections, string expected)
    {
        var result = HiddenRewardRecord.Parse(text, sections);
        Assert.True(result.IsOk, result.Error);
        Assert.Equal(expected, string.Join(",", result.Value));
    }

    [Fact]
    public void Hidden_reward_record_passes_on_malformed_text()
    {
        var result = HiddenRewardRecord.Parse("[0,", 3);
        Assert.False(result.IsOk);
        Assert.Contains("not JSON", result.Error);
    }
}
