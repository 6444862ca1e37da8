using Game.Tests.Core.Log;
using Protocol;

namespace Game.Tests.Net;

[Collection(DevLogCollection.Name)]
public class PacketLogLineTests
{
    [Fact]
    public void Sent_and_handled_messages_write_their_debug_lines()
    {
        var packets = new PacketManager();
        var queue = new PacketQueue();
        var session = new ServerSession(new FakeSessionOwner(), new RecordingDispatcher(), packets, queue);
        using var capture = new DevLogCapture();

        session.Send(new C_GetRanking { RankIdx = 0 });
        queue.Push((ushort)MsgId.SNeedRepeatStage, new S_NeedRepeatStage { NeedRepeatStage = false });
        PacketDispatch.Run(queue, packets, session);

        Assert.Contains("SEND PACKET :[180] <color=white>CGetRanking</color> { \"rankIdx\": 0 }", capture.Texts);
        Assert.Contains("RECEIVE PACKET :[169] <color=white>SNeedRepeatStage</color> { \"needRepeatStage\": false }", capture.Texts);
    }
}
