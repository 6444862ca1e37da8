/*
 * Covers how PacketManager turns a frame into a typed message and passes it on.
 * PacketHandler.Register fills each manager, TestPeer.Frame builds the input, and OnRecvPacket
 * looks up the id, parses the body and hands the message to CustomHandler or, when none is set, to
 * the handler stored for that id. The result tells whether the id was known, while a body that
 * does not parse throws.
 */
namespace Game.Tests.Net;

using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using global::Protocol;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

public class PacketManagerTests
{
    private static readonly PacketSession NoSession = new RecordingSession(new RecordingDispatcher());

    /// <summary>
    /// Captures what one frame produces by replacing the manager's CustomHandler. The locals are
    /// read as soon as OnRecvPacket returns, so this depends on the hand-off happening within the
    /// call. With no hand-off the message stays null and the id 0, so callers check Known before
    /// trusting the id.
    /// </summary>
    private static (IMessage? Message, ushort Id, bool Known) Decode(PacketManager manager, byte[] frame)
    {
        IMessage? got = null;
        ushort gotId = 0;
        manager.CustomHandler = (_, m, id) => { got = m; gotId = id; };
        bool known = manager.OnRecvPacket(NoSession, frame);
        return (got, gotId, known);
    }

    [Fact]
    public void Registry_holds_exactly_the_server_messages_each_decoded_as_its_own_type()
    {
        var manager = new PacketManager(PacketHandler.Register);
        var serverIds = System.Enum.GetValues<MsgId>()
            .Where(id => MessageIds.TryGetDescriptor(id, out var d) && d.Name.StartsWith("S_", StringComparison.Ordinal))
            .Select(id => (ushort)id)
            .ToHashSet();

        // The fixed count keeps the comparison below from passing on two empty or equally short
        // sets; it changes whenever a server message is added or removed.
        Assert.Equal(116, serverIds.Count);
        // Neither side promises an order, so both are sorted; an id registered twice or missing
        // makes the sequences differ.
        Assert.Equal(serverIds.Order(), manager.RegisteredIds.Order());
        foreach (ushort id in serverIds)
        {
            MessageIds.TryGetDescriptor((MsgId)id, out var descriptor);
            var (message, gotId, known) = Decode(manager, TestPeer.Frame(id, []));
            Assert.True(known);
            Assert.Equal(id, gotId);
            Assert.Same(descriptor, message!.Descriptor);
            Assert.NotNull(manager.GetPacketHandler(id));
        }
    }

    [Theory]
    [InlineData(0)]   // a request id
    [InlineData(2)]
    [InlineData(110)] // numbers no message uses
    [InlineData(111)]
    [InlineData(125)]
    [InlineData(197)]
    [InlineData(65535)]
    public void Unregistered_id_is_dropped_without_decoding(ushort id)
    {
        // A run of 0xFF bytes is a varint that never ends, so parsing this body would fail; a
        // plain false shows that the id is checked first.
        var (message, _, known) = Decode(new PacketManager(PacketHandler.Register), TestPeer.Frame(id, [0xFF, 0xFF, 0xFF]));
        Assert.False(known);
        Assert.Null(message);
    }

    [Fact]
    public void Body_is_merged_and_absent_wrappers_stay_absent()
    {
        var manager = new PacketManager(PacketHandler.Register);
        var sent = new S_Login { UserId = "u", HasNickname = false, Country = "82" };
        var (message, _, _) = Decode(manager, TestPeer.Frame((ushort)MsgId.SLogin, sent.ToByteArray()));
        Assert.Equal(sent, message);
        // A wrapper set to false is still written to the wire, so it comes back as false and not
        // as null.
        Assert.False(((S_Login)message!).HasNickname!.Value);

        var (empty, _, _) = Decode(manager, TestPeer.Frame((ushort)MsgId.SServerTime, []));
        Assert.Null(((S_ServerTime)empty!).ServerTime);
    }

    [Theory]
    [InlineData(new byte[] { 0x0A, 0x05, 0x41 })]       // length runs past the end
    [InlineData(new byte[] { 0x00 })]                   // field key 0
    [InlineData(new byte[] { 0x12, 0x03, 0x08 })]       // wrapper cut short
    [InlineData(new byte[] { 0x12, 0x05 })]             // wrapper longer than the body (found by fuzzing: the reader threw InvalidOperationException)
    public void Undecodable_body_throws_so_the_receive_path_can_end_the_session(byte[] body)
    {
        var manager = new PacketManager(PacketHandler.Register);
        // Assert.Throws accepts only this exact type, so a parser exception that escapes
        // unconverted fails the test. In the first case 0x0A is the key of field 1 with a length
        // (1 << 3 | 2), which promises 5 bytes where one follows.
        var e = Assert.Throws<InvalidDataException>(() => Decode(manager, TestPeer.Frame((ushort)MsgId.SLogin, body)));
        Assert.StartsWith("the body of SLogin does not decode: ", e.Message);
    }

    [Fact]
    public void Handler_slots_accept_only_server_messages()
    {
        var manager = new PacketManager(PacketHandler.Register);
        Assert.Throws<ArgumentException>(() => manager.SetHandler(MsgId.CLogin, (_, _) => { }));
        Action<PacketSession, IMessage> handler = (_, _) => { };
        manager.SetHandler(MsgId.SDisconnect, handler);
        Assert.Same(handler, manager.GetPacketHandler((ushort)MsgId.SDisconnect));
        // Setting a request id throws, but asking for one just gives null.
        Assert.Null(manager.GetPacketHandler((ushort)MsgId.CLogin));
    }

    [Fact]
    public void Without_a_hand_off_the_decoder_calls_the_handler_directly()
    {
        var manager = new PacketManager(PacketHandler.Register);
        IMessage? handled = null;
        // CustomHandler stays unset here, unlike in Decode, which is what sends the message
        // straight to this handler.
        manager.SetHandler(MsgId.SServerTime, (_, m) => handled = m);
        manager.OnRecvPacket(NoSession, TestPeer.Frame((ushort)MsgId.SServerTime, new S_ServerTime { ServerTime = Timestamp.FromDateTime(DateTime.UnixEpoch) }.ToByteArray()));
        Assert.IsType<S_ServerTime>(handled);
    }
}
