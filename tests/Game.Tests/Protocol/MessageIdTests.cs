/*
 * Checks the table that ties message types to wire identifiers. Some tests walk the protocol
 * descriptor, so new messages are covered as they are added; others pin fixed numbers and log
 * labels, so an accidental renumbering fails.
 */
namespace Game.Tests.Protocol;

using global::Protocol;
using Google.Protobuf;

public class MessageIdTests
{
    /// <summary>
    /// Selects top-level messages by name prefix, matching case exactly: C_ for requests, S_ for
    /// server messages, Pro for records.
    /// </summary>
    private static IEnumerable<Google.Protobuf.Reflection.MessageDescriptor> Sendable(string prefix) =>
        ProtocolReflection.Descriptor.MessageTypes.Where(m => m.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Theory]
    [InlineData("C_")]
    [InlineData("S_")]
    public void Every_request_and_server_message_has_its_own_identifier(string prefix)
    {
        var ids = new List<MsgId>();
        foreach (var descriptor in Sendable(prefix))
        {
            var message = (IMessage)Activator.CreateInstance(descriptor.ClrType)!;
            Assert.True(MessageIds.TryGetId(message, out var id), descriptor.Name);
            // The enum label is the message name without underscores, so C_Login must map to
            // CLogin.
            Assert.Equal(descriptor.Name.Replace("_", ""), id.ToString());
            // Looks the identifier up in reverse and expects the very same descriptor, so both
            // directions of the table agree.
            Assert.True(MessageIds.TryGetDescriptor(id, out var back));
            Assert.Same(descriptor, back);
            Assert.Equal(prefix == "C_", MessageIds.IsRequest(id));
            ids.Add(id);
        }
        // Two messages sharing a number would make the distinct count smaller than the full count.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Records_have_no_identifier()
    {
        // Records travel inside other messages, so lookup must fail both by instance and by name.
        Assert.All(Sendable("Pro"), d => Assert.False(MessageIds.TryGetId((IMessage)Activator.CreateInstance(d.ClrType)!, out _), d.Name));
        Assert.False(MessageIds.TryGetId("ProUserItem", out _));
        Assert.False(MessageIds.TryGetId("c_login", out _));   // the label match is case-exact
    }

    /// <summary>
    /// The numbers go over the wire, so they are written out here instead of being taken from the
    /// enum.
    /// </summary>
    [Theory]
    [InlineData("C_Login", 0)]
    [InlineData("C_MainStageClear", 2)]
    [InlineData("C_UpdateQorvRank", 26)]
    [InlineData("S_Login", 40)]
    [InlineData("S_MsPvpMatch", 80)]
    [InlineData("S_ItemList", 83)]
    [InlineData("S_Tp", 88)]
    [InlineData("C_SetupNicknameAndCountry", 105)]
    [InlineData("C_CompetitionInto", 112)]
    [InlineData("S_SeasonPassPurchase", 126)]
    [InlineData("C_NeedRepeatStage", 168)]
    [InlineData("C_TrainingTaskWatchAdTimeReduction", 173)]
    [InlineData("S_Disconnect", 193)]
    [InlineData("C_ChatPvp", 195)]
    [InlineData("S_ChatPvp", 196)]
    public void Identifier_numbers_match_the_table(string message, int number)
    {
        Assert.True(MessageIds.TryGetId(message, out var id));
        Assert.Equal(number, (int)id);
    }

    /// <summary>
    /// Numbers without a message, including the gaps at 110, 111 and 125, are shown as digits.
    /// </summary>
    [Theory]
    [InlineData(0, "CLogin")]
    [InlineData(88, "STp")]
    [InlineData(105, "CSetupNicknameAndCountry")]
    [InlineData(110, "110")]
    [InlineData(111, "111")]
    [InlineData(125, "125")]
    [InlineData(197, "197")]
    [InlineData(-1, "-1")]
    public void Labels_for_logs(int number, string label)
    {
        Assert.Equal(label, MessageIds.LabelOf(number));
        // A descriptor must exist exactly when the enum defines the number, so neither can gain an
        // entry alone.
        Assert.Equal(Enum.IsDefined((MsgId)number), MessageIds.TryGetDescriptor((MsgId)number, out _));
    }
}
