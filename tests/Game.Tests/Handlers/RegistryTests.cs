/*
 * Checks the packet registry from both sides: what SetHandler refuses, and what
 * PacketHandler.Register has bound. Each check works on a PacketManager of its own, so a handler
 * replaced in one test does not reach the other. The second test finds the handlers by reflection,
 * so a new public method that follows the naming pattern is covered without a change here.
 */
namespace Game.Tests.Handlers;

using Game.Model.Handlers;
using Game.Model.Net;
using global::Protocol;

public sealed class RegistryTests
{
    [Fact]
    public void A_typed_handler_binds_only_to_a_server_message_of_its_own_type()
    {
        var packets = new PacketManager(PacketHandler.Register);

        var wrongType = Assert.Throws<ArgumentException>(() => packets.SetHandler<S_Login>(MsgId.SDisconnect, static (_, _) => { }));
        Assert.Contains("S_Disconnect", wrongType.Message);
        Assert.Throws<ArgumentException>(() => packets.SetHandler<S_Login>(MsgId.CLogin, static (_, _) => { }));

        S_Disconnect? seen = null;
        packets.SetHandler<S_Disconnect>(MsgId.SDisconnect, (_, message) => seen = message);
        packets.GetPacketHandler((ushort)MsgId.SDisconnect)!(null!, new S_Disconnect { ErrCode = ErrCode.Ban });
        Assert.Equal(ErrCode.Ban, seen!.ErrCode);
    }

    [Fact]
    public void Every_handler_is_bound_to_the_message_it_is_named_after()
    {
        var handlers = typeof(PacketHandler).GetMethods()
            .Where(m => m.Name.StartsWith("S_", StringComparison.Ordinal) && m.Name.EndsWith("Handler", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(handlers);
        foreach (var method in handlers)
        {
            Type message = method.GetParameters()[1].ParameterType;
            Assert.Equal(method.Name, message.Name + "Handler");
            // The registry's slot of that id forwards to exactly this method.
            var packets = new PacketManager(PacketHandler.Register);
            // The enum member is the message name without underscores: S_Disconnect is looked up
            // as SDisconnect.
            var id = Enum.Parse<MsgId>(message.Name.Replace("_", string.Empty), ignoreCase: true);
            var slot = packets.GetPacketHandler((ushort)id)!;
            // The slot is a wrapper that captured the typed handler, and its fields are searched
            // for that delegate. Single fails if the wrapper ever captures a second one.
            var target = slot.Target!.GetType().GetFields().Select(f => f.GetValue(slot.Target)).OfType<Delegate>().Single();
            Assert.Equal(method, target.Method);
        }
    }
}
