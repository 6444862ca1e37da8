/*
 * Fixes the exact bytes of chosen messages, mostly by comparing hex text, and the way unusual
 * bytes decode. The central rule is that numbers and flags travel in wrapper messages, so an
 * absent value (null) stays distinct from zero or false. A key byte is the field number times 8
 * plus the wire type: 0A is field 1 with a length, 10 is field 2 as a varint.
 */
namespace Game.Tests.Protocol;

using global::Protocol;
using Google.Protobuf;

// The encodings the server relies on byte for byte.
public class WireFormTests
{
    private static string Hex(IMessage message) => Convert.ToHexString(message.ToByteArray());

    [Fact]
    public void Wrapper_holding_zero_differs_from_absent_wrapper()
    {
        var absent = new C_MailReceive();
        var zero = new C_MailReceive { MailId = 0 };

        Assert.Equal("", Hex(absent));
        // 0A announces field 1 and 00 is the length of its wrapper, which is empty because the
        // zero inside is a default and is not written.
        Assert.Equal("0A00", Hex(zero));
        Assert.NotEqual(absent, zero);
        Assert.NotEqual(absent.ToString(), zero.ToString());

        var decoded = C_MailReceive.Parser.ParseFrom(zero.ToByteArray());
        Assert.Equal(0L, decoded.MailId);
        Assert.Null(C_MailReceive.Parser.ParseFrom([]).MailId);
    }

    [Fact]
    public void Every_wrapper_kind_keeps_three_states()
    {
        // Only two wrappers are set, both to their default, so the nulls below come from the
        // fields left out.
        var zeros = new S_UserMiscellaneous { LastUsedCharacterType = 0, AdPurchased = false };
        var decoded = S_UserMiscellaneous.Parser.ParseFrom(zeros.ToByteArray());

        Assert.Equal(0, decoded.LastUsedCharacterType);
        Assert.False(decoded.AdPurchased);
        Assert.Null(decoded.NeedRepeatStage);
        Assert.Null(decoded.LastTypeChangeTime);
        Assert.Equal(0L, S_ItemList.Parser.ParseFrom(new S_ItemList { Items = { new ProUserItem { Cnt = 0 } } }.ToByteArray()).Items[0].Cnt);
    }

    /// <summary>
    /// In 0A020807 the wrapper is two bytes long and holds 08 07, its own field 1 set to 7. The
    /// empty wrapper carries no value to merge, so 7 stands in either order.
    /// </summary>
    [Theory]
    [InlineData("0A020807 0A00", 7)]   // 7 then 0: a later zero does not overwrite
    [InlineData("0A00 0A020807", 7)]
    [InlineData("0A00", 0)]
    public void Repeated_wrapper_occurrences_merge(string hex, int expected)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.Equal(expected, C_GetRanking.Parser.ParseFrom(bytes).RankIdx);
    }

    [Fact]
    public void Lists_of_wrappers_encode_each_element_with_its_own_key()
    {
        var message = new S_MainStageClear { UnlockedChapterList = { 0, 5 } };
        // Element 0 is 12 00 and element 5 is 12 02 08 05. Each repeats the key of field 2, so a
        // zero element still takes its place in the list.
        Assert.Equal("12001202" + "0805", Hex(message));
    }

    [Fact]
    public void Season_pass_level_purchase_writes_fields_in_number_order()
    {
        var message = new S_SeasonPassJumpPurchase { Progress = 1, ItemKey = 2, ItemCnt = 3, ErrCode = ErrCode.ParamErr };
        var bytes = message.ToByteArray();

        // ErrCode is set last but has number 2, so its 10 01 goes out between Progress and
        // ItemKey.
        Assert.Equal("0A020801" + "1001" + "1A020802" + "22020803", Convert.ToHexString(bytes));
    }

    [Fact]
    public void Unknown_field_survives_decode_and_encode()
    {
        // Number 3 of the mail-taking reply is unused; a newer server may fill it.
        var bytes = Convert.FromHexString("0A020801" + "1A03616263" + "3807");
        var decoded = S_MailReceive.Parser.ParseFrom(bytes);

        Assert.Equal(1L, decoded.MailId);
        Assert.Equal((ErrCode)7, decoded.ErrCode);
        // Unknown fields are written after the known ones, so field 3 moves behind field 7 with
        // its bytes intact.
        Assert.Equal("0A020801" + "3807" + "1A03616263", Convert.ToHexString(decoded.ToByteArray()));
    }

    [Fact]
    public void Offline_reward_request_uses_field_four()
    {
        Assert.Equal("2200", Hex(new C_OfflineReward { WatchedAd = false }));
        Assert.Equal("22020801", Hex(new C_OfflineReward { WatchedAd = true }));
    }

    [Fact]
    public void Missing_reply_code_reads_as_success_and_bad_bodies_fail_to_decode()
    {
        Assert.Equal(ErrCode.Success, S_Login.Parser.ParseFrom([]).ErrCode);
        // The first body promises five bytes and delivers one; the second starts with key 0, which
        // is not a valid field key.
        Assert.Throws<InvalidProtocolBufferException>(() => S_Login.Parser.ParseFrom([0x0A, 0x05, 0x41]));
        Assert.Throws<InvalidProtocolBufferException>(() => S_Login.Parser.ParseFrom([0x00]));
    }
}
