/*
 * Pins down two lookups on error codes: the text key used for a code, and the set of codes that
 * stop play.
 */
namespace Game.Tests.Protocol;

using global::Protocol;

public class ErrCodeTests
{
    /// <summary>
    /// The last two rows are values without a label, which fall back to their digits, sign
    /// included.
    /// </summary>
    [Theory]
    [InlineData(0, "Success")]
    [InlineData(1, "ParamErr")]
    [InlineData(27, "NotEnoughItemsToFinishTrainTaskImmediately")]
    [InlineData(44, "SetupNicknameAndCountryCountryCodeNotValid")]
    [InlineData(53, "Maintenance")]
    [InlineData(54, "54")]
    [InlineData(-3, "-3")]
    public void Text_key_is_the_label_or_the_decimal_digits(int code, string key) =>
        Assert.Equal(key, ErrCodes.TextKey((ErrCode)code));

    [Fact]
    public void Only_session_ending_codes_stop_play()
    {
        // Sorting by numeric value makes the comparison independent of the order in which the set
        // is stored.
        Assert.Equal(
            [ErrCode.DuplicateLogin, ErrCode.DuplicateLoginOrigin, ErrCode.Ban, ErrCode.None, ErrCode.Maintenance],
            ErrCodes.StoppingPlay.OrderBy(c => c));
        Assert.True(ErrCodes.StopsPlay(ErrCode.Ban));
        Assert.False(ErrCodes.StopsPlay(ErrCode.Success));
        Assert.False(ErrCodes.StopsPlay(ErrCode.ParamErr));
    }
}
