namespace Game.Model.Net;

using System.Collections;
using System.Net;
using Game.Model.Net.ServerCore;
using Game.Shared.Log;
using Game.Shared.Wire;
using Google.Protobuf;
using Protocol;

/// <summary>The one game server session: frames requests, logs in on connect, hands frames to the registry.</summary>
public sealed class ServerSession : PacketSession
{
    public const int MaxBodySize = FrameCodec.MaxBodySize;

    private const string SendLine = "SEND PACKET :[{0}] <color=white>{1}</color> {2}";

    private readonly IServerSessionOwner _owner;
    private readonly PacketManager _packets;
    private readonly PacketQueue _queue;
    // Messages decoded during one receive, queued together when it ends (receive thread only).
    private List<PacketMessage> _received = new();
    private readonly Action<PacketSession, IMessage, ushort> _handOff;

    public ServerSession(IServerSessionOwner owner, IRoutineDispatcher dispatcher, PacketManager packets, PacketQueue queue)
        : base(dispatcher)
    {
        _owner = owner;
        _packets = packets;
        _queue = queue;
        _handOff = HandOff;
    }

    public IServerSessionOwner Owner => _owner;

    /// <summary>
    /// Sends decoded messages to the queue instead of to their handlers. Must be in place before the first
    /// frame can be decoded, so it is installed before connecting and again on connect.
    /// </summary>
    public void InstallHandOff() => _packets.CustomHandler = _handOff;

    private void HandOff(PacketSession session, IMessage message, ushort id)
    {
        if (session is ServerSession { Receiving: true } own)
            own._received.Add(new PacketMessage(id, message));
        else
            _queue.Push(id, message);
    }

    /// <summary>Frames and queues one request; any thread.</summary>
    public void Send(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!MessageIds.TryGetId(message, out MsgId id))
            throw new ArgumentException($"{message.Descriptor.Name} has no message id and cannot be sent.", nameof(message));

        int size = message.CalculateSize();
        if (size > MaxBodySize)
        {
            NetLog.Error($"{id} of {size} bytes does not fit a frame");
            Disconnect();
            return;
        }

        Send(new ArraySegment<byte>(FrameCodec.Encode(message, id, size)));

        if (DebugLog.IsWriting)
            DebugLog.Log(SendLine, (int)id, id.ToString(), PacketLogText.Of(message));
        _owner.CountSent(id);
    }

    public override void OnConnected(EndPoint endPoint)
    {
        NetLog.Info($"OnConnected : {endPoint}");
        InstallHandOff();
        Send(new C_Login { UserId = _owner.UUID ?? string.Empty });
    }

    public override void OnRecvPacket(ArraySegment<byte> buffer)
    {
        // With this session's own hand-off in place a frame goes straight into the receive's batch, which is
        // what the hand-off would do, without a call through the hook per frame.
        if (Receiving && ReferenceEquals(_packets.CustomHandler, _handOff))
        {
            if (_packets.TryDecode(buffer, out ushort id, out IMessage? message))
                _received.Add(new PacketMessage(id, message));
            return;
        }

        _packets.OnRecvPacket(this, buffer);
    }

    protected override void OnFramesRead() => _queue.PushAll(ref _received);

    public override void OnSend(int numOfBytes)
    {
    }

    public override IEnumerator OnDisconnected(EndPoint? endPoint)
    {
        yield return _owner.EndOfFrame;
        _owner.StopPlayMode(ErrCode.None);
    }
}
