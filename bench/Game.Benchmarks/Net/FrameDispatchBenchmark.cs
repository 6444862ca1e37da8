/*
 * Measures the receive path against plain protobuf parsing over the same million messages. Setup
 * lays the frames end to end in one array, cycling through four sample messages, and records each
 * body's offset, length and parser. SplitDecodeQueueDispatch feeds that array through the receive
 * buffer and session, then drains the queue after each read. BareProtobufParse uses the recorded
 * positions to skip headers, framing and queueing. OperationsPerInvoke equals the frame count, so
 * results read as cost per frame.
 */
namespace Game.Benchmarks.Net;

using BenchmarkDotNet.Attributes;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using Game.Shared.Wire;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Protocol;

/// <summary>
/// One million small server frames from one buffer: the client's whole receive path (split, decode, queue,
/// dispatch) against bare protobuf parsing of the same bodies.
/// </summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmark
{
    private const int FrameCount = 1_000_000;
    private const int ReadSize = 64 * 1024;

    private byte[] _stream = [];
    private int[] _bodyOffsets = [];
    private int[] _bodyLengths = [];
    private MessageParser[] _parsers = [];
    private PacketManager _packets = null!;
    private PacketQueue _queue = null!;
    private ServerSession _session = null!;
    private RecvBuffer _recvBuffer = null!;
    private List<PacketMessage> _batch = new();
    private long _handled;

    [GlobalSetup]
    public void Setup()
    {
        IMessage[] samples =
        [
            new S_ServerTime { ServerTime = Timestamp.FromDateTime(new DateTime(2026, 12, 26, 9, 0, 0, DateTimeKind.Utc)), Season = 3 },
            new S_Shop { AvatarTotalExp = 1200, SkillTotalExp = 900, AvatarRewardLevel = 2, SkillRewardLevel = 1 },
            new S_NeedRepeatStage { NeedRepeatStage = false },
            new S_MainStageMonReward { ChangedItems = { new ProUserItem { Id = 1, Cnt = 123456 }, new ProUserItem { Id = 2, Cnt = 42 } } },
        ];
        var ids = samples.Select(m => { MessageIds.TryGetId(m, out MsgId id); return (ushort)id; }).ToArray();
        var bodies = samples.Select(m => m.ToByteArray()).ToArray();

        using var stream = new MemoryStream();
        _bodyOffsets = new int[FrameCount];
        _bodyLengths = new int[FrameCount];
        _parsers = new MessageParser[FrameCount];
        Span<byte> header = stackalloc byte[4];
        for (int i = 0; i < FrameCount; i++)
        {
            int k = i % samples.Length;
            // The length written covers header and body together, so a 10-byte body is announced
            // as 10 plus HeaderSize.
            FrameCodec.WriteHeader(header, (ushort)(bodies[k].Length + FrameCodec.HeaderSize), ids[k]);
            stream.Write(header);
            // Taken after the header is written, so the offset points at the first byte of the
            // body, which is where the bare parser starts.
            _bodyOffsets[i] = (int)stream.Position;
            _bodyLengths[i] = bodies[k].Length;
            _parsers[i] = samples[k].Descriptor.Parser;
            stream.Write(bodies[k]);
        }

        _stream = stream.ToArray();
        _packets = new PacketManager(PacketHandler.Register);
        // These handlers only count, which keeps game work out of the timing and gives the total
        // checked after each run.
        foreach (ushort id in ids)
            _packets.SetHandler((MsgId)id, (_, _) => _handled++);
        _queue = new PacketQueue();
        _session = new ServerSession(new BenchSessionOwner(), new BenchSessionOwner(), _packets, _queue);
        _session.InstallHandOff();
        _recvBuffer = new RecvBuffer(Session.RecvBufferSize);
    }

    /// <summary>Receive-sized reads into the session's buffer, framing, decoding and queueing, one dispatch per read.</summary>
    [Benchmark(OperationsPerInvoke = FrameCount)]
    public long SplitDecodeQueueDispatch()
    {
        // The same instance is invoked many times, so the count must restart or the check at the
        // end would fail on the second run.
        _handled = 0;
        int offset = 0;
        while (offset < _stream.Length)
        {
            _recvBuffer.Clean();
            ArraySegment<byte> free = _recvBuffer.WriteSegment;
            // The read is the smallest of 64 KiB, the free space and what is left: with 10,000
            // bytes left and more room than that, n is 10,000.
            int n = Math.Min(Math.Min(ReadSize, free.Count), _stream.Length - offset);
            _stream.AsSpan(offset, n).CopyTo(free);
            offset += n;
            _recvBuffer.OnWrite(n);
            int consumed = _session.OnRecv(_recvBuffer.ReadSegment);
            // Only the consumed bytes are marked as read, so a frame cut off at the end of one
            // read stays in the buffer to be completed by the next.
            _recvBuffer.OnRead(consumed);
            PacketDispatch.Run(_queue, _packets, _session, ref _batch);
        }

        // A lost or repeated frame makes the run fail instead of yielding a misleading time.
        if (_handled != FrameCount)
            throw new InvalidOperationException($"{_handled} of {FrameCount} frames handled");
        return _handled;
    }

    /// <summary>The same bodies parsed by the protobuf runtime alone, offsets known in advance.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FrameCount)]
    public int BareProtobufParse()
    {
        int fields = 0;
        for (int i = 0; i < FrameCount; i++)
        {
            IMessage message = _parsers[i].ParseFrom(_stream.AsSpan(_bodyOffsets[i], _bodyLengths[i]));
            // This adds up descriptor indexes, not field counts; the sum only ties the result to
            // each parsed message.
            fields += message.Descriptor.Index;
        }

        return fields;
    }
}
