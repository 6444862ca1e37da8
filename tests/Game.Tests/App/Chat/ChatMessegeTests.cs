/*
 * Pins the JSON that ChatMessege and ChatPvpResult write and the input they accept. Reading is
 * lenient about absent members, which take their defaults, but one member of the wrong type or
 * range makes the whole record fail. Failure comes back as false or null, not as an exception.
 */
namespace Game.Tests.App.Chat;

using System.Numerics;
using Game.App.Chat;
using Game.UI.Screens.Chat;

/// <summary>The chat line record: its JSON member order, battle points of any size, and text that is no record.</summary>
public sealed class ChatMessegeTests
{
    [Fact]
    public void A_record_writes_its_members_in_order_and_reads_back_with_a_huge_battle_point()
    {
        var bp = BigInteger.Parse("123456789012345678901234567890");
        var record = new ChatMessege { isResult = true, rank = 7, country = 3, avatarIdx = 1201, bp = bp, msg = "hi \"there\"" };
        string json = record.ToJson();
        Assert.Equal("{\"isResult\":true,\"rank\":7,\"country\":3,\"avatarIdx\":1201,\"bp\":123456789012345678901234567890,\"msg\":\"hi \\u0022there\\u0022\"}", json);
        Assert.True(ChatMessege.TryParse(json, out var read));
        Assert.Equal((true, 7, 3, 1201, bp, "hi \"there\""), (read.isResult, read.rank, read.country, read.avatarIdx, read.bp, read.msg));
    }

    [Fact]
    public void Missing_members_read_as_nothing()
    {
        Assert.True(ChatMessege.TryParse("{\"msg\":\"x\"}", out var read));
        Assert.Equal((false, 0, 0, 0, BigInteger.Zero, "x"), (read.isResult, read.rank, read.country, read.avatarIdx, read.bp, read.msg));
    }

    /// <summary>
    /// The cases are text that is not JSON, an array, members of the wrong type, 1e40 beyond an
    /// int, a fractional battle point, digits given as a string, and an unclosed string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("[1,2]")]
    [InlineData("{\"rank\":\"seven\"}")]
    [InlineData("{\"rank\":1e40}")]
    [InlineData("{\"bp\":1.5}")]
    [InlineData("{\"bp\":\"12\"}")]
    [InlineData("{\"isResult\":1}")]
    [InlineData("{\"msg\":5}")]
    [InlineData("{\"msg\":\"unterminated}")]
    public void Text_that_is_no_record_does_not_read(string text) => Assert.False(ChatMessege.TryParse(text, out _));

    /// <summary>
    /// One digit over MaxBpDigits is enough to refuse the record, though the number itself is valid
    /// JSON.
    /// </summary>
    [Fact]
    public void A_battle_point_of_absurd_length_does_not_read() =>
        Assert.False(ChatMessege.TryParse("{\"bp\":" + new string('9', ChatMessege.MaxBpDigits + 1) + "}", out _));

    [Fact]
    public void A_pvp_result_round_trips_and_garbage_gives_none()
    {
        var result = new ChatPvpResult { winCountry = 1, winRank = 2, winName = "A", loseCountry = 3, loseRank = 4, loseName = "B" };
        Assert.Equal("{\"winCountry\":1,\"winRank\":2,\"winName\":\"A\",\"loseCountry\":3,\"loseRank\":4,\"loseName\":\"B\"}", result.ToJson());
        Assert.Equal("B", ChatPvpResult.FromJson(result.ToJson())!.loseName);
        Assert.Null(ChatPvpResult.FromJson("{oops"));
    }
}
