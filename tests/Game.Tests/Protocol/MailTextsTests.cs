/*
 * Checks the two parsers for JSON carried by mails: ParseText for title and body, ParseItems for
 * the attached items. Both return a result whose error starts with the name of the parser's
 * subject, followed by the reason. The tests separate what is tolerated, such as missing text,
 * unknown members or other letter case, from what is refused, such as a wrong type or a number out
 * of range.
 */
namespace Game.Tests.Protocol;

using global::Protocol.Texts;

public class MailTextsTests
{
    /// <summary>
    /// Member names match in any letter case, a missing member becomes an empty string, and unknown
    /// members are skipped whatever their type.
    /// </summary>
    [Theory]
    [InlineData("{\"header\":\"MAIL_T\",\"body\":\"MAIL_B\"}", "MAIL_T", "MAIL_B")]
    [InlineData("{\"Header\":\"MAIL_T\",\"BODY\":\"MAIL_B\"}", "MAIL_T", "MAIL_B")]
    [InlineData("{\"body\":\"only body\"}", "", "only body")]
    [InlineData("{\"header\":\"t\",\"sender\":7}", "t", "")]
    [InlineData("{}", "", "")]
    public void Reads_title_and_body(string text, string header, string body)
    {
        var result = MailTexts.ParseText(text);
        Assert.True(result.IsOk, result.Error);
        Assert.Equal(new MailText(header, body), result.Value);
    }

    /// <summary>
    /// A member that is present must be a string: an explicit null is refused, although leaving the
    /// member out is fine. The escape rows hold half of a surrogate pair, in a name and in a value,
    /// and must give an error rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("", "empty text")]
    [InlineData("plain words", "not JSON")]
    [InlineData("[\"t\",\"b\"]", "expected a JSON object")]
    [InlineData("{\"header\":null}", "header is a null")]
    [InlineData("{\"header\":\"t\",\"body\":5}", "body is a number")]
    [InlineData("{\"hea\\uD800der\":\"t\"}", "unpaired surrogate escape")] // found while fuzzing: reading the name threw
    [InlineData("{\"header\":\"\\uD800\"}", "unpaired surrogate escape")]
    public void Refuses_malformed_mail_text(string text, string reason)
    {
        var result = MailTexts.ParseText(text);
        Assert.False(result.IsOk);
        Assert.StartsWith("mail text: ", result.Error);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Reads_items_in_order_and_keeps_repeated_keys()
    {
        // Id 2 appears twice and stays as two entries; the counts are not summed. The middle count
        // is the largest 64-bit value, and the extra member is ignored.
        var result = MailTexts.ParseItems("{\"items\":[{\"id\":2,\"cnt\":500},{\"ID\":7,\"Cnt\":9223372036854775807},{\"id\":2,\"cnt\":1,\"extra\":true}]}");
        Assert.True(result.IsOk, result.Error);
        Assert.Equal([new MailItem(2, 500), new MailItem(7, long.MaxValue), new MailItem(2, 1)], result.Value);
    }

    /// <summary>
    /// A missing, empty or null list means no items, whereas null in a mail's title is an error.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"items\":[]}")]
    [InlineData("{\"items\":null}")]
    public void Mail_without_items_grants_nothing(string text)
    {
        var result = MailTexts.ParseItems(text);
        Assert.True(result.IsOk, result.Error);
        Assert.Empty(result.Value);
    }

    /// <summary>
    /// Both id and cnt are required in each item, and positions in the errors count from 0. The two
    /// large numbers are one past the 32-bit limit for id and one past the 64-bit limit for cnt.
    /// </summary>
    [Theory]
    [InlineData("", "empty text")]
    [InlineData("{\"items\":{\"id\":1,\"cnt\":1}}", "items is a object, not an array")]
    [InlineData("{\"items\":[5]}", "item 0 is a number, not an object")]
    [InlineData("{\"items\":[{\"cnt\":1}]}", "item 0 has no id")]
    [InlineData("{\"items\":[{\"id\":1,\"cnt\":1},{\"id\":1}]}", "item 1 has no cnt")]
    [InlineData("{\"items\":[{\"id\":2147483648,\"cnt\":1}]}", "item 0 id 2147483648 is not a 32-bit integer")]
    [InlineData("{\"items\":[{\"id\":1,\"cnt\":\"5\"}]}", "item 0 cnt is a string")]
    [InlineData("{\"items\":[{\"id\":{\"value\":1},\"cnt\":1}]}", "item 0 id is a object")]
    [InlineData("{\"items\":[{\"id\":1,\"cnt\":9223372036854775808}]}", "not a 64-bit integer")]
    [InlineData("{\"items\":[{\"i\\ud800d\":1,\"cnt\":1}]}", "unpaired surrogate escape")]
    public void Refuses_malformed_mail_items(string text, string reason)
    {
        var result = MailTexts.ParseItems(text);
        Assert.False(result.IsOk);
        Assert.StartsWith("mail items: ", result.Error);
        Assert.Contains(reason, result.Error);
    }
}
