/*
 * Pins down the protobuf schema by reading its descriptors at run time, so a changed, lost or
 * renumbered field fails here before it meets the server. The first tests compare totals, field
 * kinds and field numbers with fixed figures. The last one takes each message by name, fills it,
 * encodes it and decodes it again. A deliberate schema change means updating the figures in
 * several tests together.
 */
namespace Game.Tests.Protocol;

using global::Protocol;
using Google.Protobuf;
using Google.Protobuf.Reflection;

public class SchemaTests
{
    private static readonly IList<MessageDescriptor> Messages = ProtocolReflection.Descriptor.MessageTypes;

    /// <summary>
    /// Hands out names, which Find turns back into descriptors, so each message runs and fails as a
    /// case of its own.
    /// </summary>
    public static TheoryData<string> MessageNames()
    {
        var data = new TheoryData<string>();
        foreach (var message in Messages)
            data.Add(message.Name);
        return data;
    }

    /// <summary>
    /// Single throws on a missing or doubled name, so a misspelled message fails its test instead
    /// of being skipped.
    /// </summary>
    private static MessageDescriptor Find(string name) => Messages.Single(m => m.Name == name);

    [Fact]
    public void Schema_has_every_message_value_and_field()
    {
        // The three prefix counts add up to the total, 78 + 116 + 32 = 226, so no message may
        // carry another prefix.
        Assert.Equal(226, Messages.Count);
        Assert.Equal(78, Messages.Count(m => m.Name.StartsWith("C_")));
        Assert.Equal(116, Messages.Count(m => m.Name.StartsWith("S_")));
        Assert.Equal(32, Messages.Count(m => m.Name.StartsWith("Pro")));
        Assert.Equal(592, Messages.Sum(m => m.Fields.InDeclarationOrder().Count));
        Assert.Equal(23, Messages.Count(m => m.Fields.InDeclarationOrder().Count == 0));
        Assert.Equal(194, Enum.GetValues<MsgId>().Length);
        // The range runs from 0 to 196; without the three gaps that leaves the 194 values counted
        // above.
        Assert.Equal(Enumerable.Range(0, 197).Except([110, 111, 125]), Enum.GetValues<MsgId>().Select(v => (int)v));
        Assert.Equal(Enumerable.Range(0, 54), Enum.GetValues<ErrCode>().Select(v => (int)v));
    }

    [Fact]
    public void Every_number_travels_in_a_wrapper()
    {
        // The record arm has to stand before the general message arm, which would otherwise report
        // the message's own name. The list suffix is added to the result of the whole switch, so
        // it applies to each arm.
        static string Kind(FieldDescriptor f) => f.FieldType switch
        {
            FieldType.Message when f.MessageType.Name.StartsWith("Pro") => "record",
            FieldType.Message => f.MessageType.Name,
            FieldType.Enum => f.EnumType.Name,
            var t => t.ToString().ToLowerInvariant(),
        } + (f.IsRepeated ? "[]" : "");

        // Ordinal order puts capitals before small letters, which is why BoolValue leads and bool
        // comes after Timestamp. The counts sum to the 592 fields checked in the test above.
        var counts = Messages.SelectMany(m => m.Fields.InDeclarationOrder())
            .GroupBy(Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");

        Assert.Equal(
            "BoolValue 31, ErrCode 87, Int32Value 269, Int32Value[] 10, Int64Value 73, Timestamp 10, bool 1, record 3, record[] 65, string 43",
            string.Join(", ", counts));
        Assert.Equal(FieldType.Bool, Find("S_ChatPvp").FindFieldByName("is_fetch").FieldType);
        Assert.Equal("BoolValue", Find("C_ChatPvp").FindFieldByName("is_fetch").MessageType.Name);
    }

    [Fact]
    public void Reply_code_is_declared_last_in_every_message_that_has_one()
    {
        var carriers = Messages.Where(m => m.Fields.InDeclarationOrder().Any(f => f.Name == "errCode")).ToList();
        // The same 87 appears as the ErrCode count in the field kinds, so a new reply with a code
        // changes both figures.
        Assert.Equal(87, carriers.Count);
        Assert.All(carriers, m => Assert.Equal("errCode", m.Fields.InDeclarationOrder()[^1].Name));
        Assert.All(carriers, m => Assert.StartsWith("S_", m.Name));
    }

    /// <summary>
    /// Numbers are listed in declaration order, not sorted: S_SeasonPassJumpPurchase declares its
    /// reply code last although its number is 2.
    /// </summary>
    [Theory]
    [InlineData("S_RcLevelReward", "1,2,3,5")]
    [InlineData("S_AvatarEnhance", "1,3,4,5,6")]
    [InlineData("S_ReceiveTrophyReward", "1,2,4,5,6")]
    [InlineData("S_MailReceive", "1,2,4,5,6,7")]
    [InlineData("C_OfflineReward", "4")]
    [InlineData("S_SeasonPassJumpPurchase", "1,3,4,2")]
    [InlineData("S_MainStageClear", "1,2,3,4,5,6,7,8")]
    public void Field_numbers_follow_the_wire_format(string message, string numbers)
    {
        var declared = Find(message).Fields.InDeclarationOrder().Select(f => f.FieldNumber);
        Assert.Equal(numbers, string.Join(",", declared));
    }

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void Every_message_survives_encode_and_decode_with_every_field_set(string name)
    {
        var descriptor = Find(name);
        // The filler must put two elements in each list and a non-empty value in each single
        // field, because AssertCarried checks for exactly that.
        var original = MessageFiller.Filled(descriptor);
        var bytes = original.ToByteArray();

        var decoded = descriptor.Parser.ParseFrom(bytes);

        Assert.Equal(original, decoded);
        Assert.Equal(bytes, decoded.ToByteArray());
        Assert.All(descriptor.Fields.InDeclarationOrder(), field => AssertCarried(field, decoded));
    }

    /// <summary>
    /// Equality of the two messages would also hold if a field had been left out of both, so this
    /// looks at the decoded values themselves. An absent wrapper reads as null, an absent string as
    /// "" and an absent reply code as Success.
    /// </summary>
    private static void AssertCarried(FieldDescriptor field, IMessage decoded)
    {
        var value = field.Accessor.GetValue(decoded);
        if (field.IsRepeated)
            Assert.Equal(2, ((System.Collections.IList)value).Count);
        else
            Assert.False(value is null or "" or false or ErrCode.Success, $"{field.FullName} came back empty");
    }
}
