namespace Game.Fuzz;

using System.Collections;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using Game.Shared.Wire;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Protocol;

/// <summary>
/// What the client does with the bytes a server sends: the receive buffer, the frame splitter, the message
/// registry's decoders and the log text of each message. Input: one byte for the size of the pieces the
/// stream arrives in (1 to 256), then the stream. A frame that does not decode (InvalidDataException) or a length below the
/// header ends the session; that is the refusal, anything thrown past it is a finding.
/// </summary>
public sealed class ClientFramesTarget : FuzzTarget
{
    private static readonly PacketManager s_packets = new(PacketHandler.Register) { CustomHandler = (_, message, _) => Describe(message) };

    public override string Name => "client-frames";

    public override void Run(ReadOnlySpan<byte> input)
    {
        if (input.Length == 0)
            return;
        int piece = input[0] + 1;
        ReadOnlySpan<byte> stream = input[1..];
        var session = new FrameSession();
        var buffer = new RecvBuffer(Session.RecvBufferSize);
        try
        {
            while (stream.Length > 0)
            {
                // As the session's receive does: fill what is free, split off whole frames, keep the rest.
                buffer.Clean();
                ArraySegment<byte> free = buffer.WriteSegment;
                int take = Math.Min(Math.Min(piece, free.Count), stream.Length);
                if (take == 0)
                    throw new InvalidOperationException("the receive buffer is full and holds no whole frame");
                stream[..take].CopyTo(free);
                stream = stream[take..];
                if (!buffer.OnWrite(take))
                    throw new InvalidOperationException("the receive buffer refused " + take + " bytes it had room for");
                int used = session.OnRecv(buffer.ReadSegment);
                if (used < 0)
                    return;
                if (!buffer.OnRead(used))
                    throw new InvalidOperationException("the splitter used " + used + " of " + buffer.DataSize + " bytes");
            }
        }
        catch (InvalidDataException)
        {
            // A body that does not decode: the session logs it and disconnects.
        }
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        yield return ("login", Stream(255, new S_Login { UserId = "player-1", HasNickname = true, Nickname = "Kim", Country = "82" }));
        yield return ("items-in-pieces", Stream(6, new S_ItemList { Items = { new ProUserItem { UserItemId = 11, Id = 1, Cnt = 500 }, new ProUserItem { Id = 7, Cnt = 3 } } }));
        yield return ("server-time-twice", Stream(255, new S_ServerTime { ServerTime = Timestamp.FromDateTime(new DateTime(2026, 12, 26, 0, 0, 0, DateTimeKind.Utc)), Season = 3 }, new S_ServerTime { Season = 4 }));
        yield return ("disconnect", Stream(0, new S_Disconnect { ErrCode = ErrCode.ParamErr }));
        yield return ("mail", Stream(255, new S_Mail { MailList = { new ProMail { MailId = 5, SerializedMailText = "{\"header\":\"Hi\",\"body\":\"Gift\"}", SerializedMailItems = "{\"items\":[{\"id\":1,\"cnt\":10}]}" } } }));
        yield return ("unknown-id", [255, 8, 0, 0xFF, 0xFF, 1, 2, 3, 4]);
        // Found by fuzzing: a wrapper field longer than the body, which the protobuf reader reports unlike the rest.
        yield return ("short-wrapper", [255, .. FrameCodec.Raw((ushort)MsgId.SServerTime, [0x12, 0x05])]);
    }

    private static byte[] Stream(byte piece, params IMessage[] messages)
    {
        var bytes = new List<byte> { piece };
        foreach (IMessage message in messages)
            bytes.AddRange(FrameCodec.Encode(message));
        return [.. bytes];
    }

    private static void Describe(IMessage message) => _ = PacketLogText.Of(message).ToString();

    private sealed class FrameSession : PacketSession
    {
        public FrameSession()
            : base(new NoDispatcher())
        {
        }

        public override void OnConnected(System.Net.EndPoint endPoint)
        {
        }

        public override void OnRecvPacket(ArraySegment<byte> buffer) => s_packets.OnRecvPacket(this, buffer);

        public override void OnSend(int numOfBytes)
        {
        }

        public override IEnumerator OnDisconnected(System.Net.EndPoint? endPoint)
        {
            yield break;
        }
    }

    private sealed class NoDispatcher : IRoutineDispatcher
    {
        public void Enqueue(IEnumerator routine)
        {
        }
    }
}
