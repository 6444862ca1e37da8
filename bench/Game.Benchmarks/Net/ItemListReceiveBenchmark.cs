namespace Game.Benchmarks.Net;

using BenchmarkDotNet.Attributes;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Net.ServerCore;
using Game.Shared.Wire;
using Google.Protobuf;
using Protocol;

/// <summary>
/// A 200-item list push as the game takes it in: the frame read into the session's buffer, split, decoded by
/// the packet registry, queued, dispatched on the frame and applied by a handler to a count per item, against
/// the protobuf runtime parsing the same body alone. Bytes allocated are beside the times.
/// </summary>
[MemoryDiagnoser]
public class ItemListReceiveBenchmark
{
    private const int ItemCount = 200;

    private readonly Dictionary<int, long> _counts = new(ItemCount);
    private List<PacketMessage> _batch = new();
    private byte[] _frame = [];
    private byte[] _body = [];
    private PacketManager _packets = null!;
    private PacketQueue _queue = null!;
    private ServerSession _session = null!;
    private RecvBuffer _recvBuffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var message = new S_ItemList();
        for (var i = 0; i < ItemCount; i++)
            message.Items.Add(new ProUserItem { UserItemId = 9_000_000_000L + i, Id = 1000 + i, Cnt = 1L << (i % 50) });
        _body = message.ToByteArray();
        _frame = new byte[PacketSession.FrameHeaderSize + _body.Length];
        FrameCodec.WriteHeader(_frame, (ushort)_frame.Length, (ushort)MsgId.SItemList);
        _body.CopyTo(_frame, PacketSession.FrameHeaderSize);

        _packets = new PacketManager(PacketHandler.Register);
        _packets.SetHandler(MsgId.SItemList, (_, m) =>
        {
            foreach (var item in ((S_ItemList)m).Items)
                _counts[item.Id ?? 0] = item.Cnt ?? 0;
        });
        _queue = new PacketQueue();
        _session = new ServerSession(new BenchSessionOwner(), new BenchSessionOwner(), _packets, _queue);
        _session.InstallHandOff();
        _recvBuffer = new RecvBuffer(Session.RecvBufferSize);
        if (ReceivePath() != ItemCount)
            throw new InvalidOperationException("the list did not reach its handler");
    }

    [Benchmark(Baseline = true)]
    public int BareParse() => S_ItemList.Parser.ParseFrom(_body).Items.Count;

    [Benchmark]
    public int ReceivePath()
    {
        _counts.Clear();
        _recvBuffer.Clean();
        _frame.CopyTo(_recvBuffer.WriteSegment.AsSpan());
        _recvBuffer.OnWrite(_frame.Length);
        _recvBuffer.OnRead(_session.OnRecv(_recvBuffer.ReadSegment));
        PacketDispatch.Run(_queue, _packets, _session, ref _batch);
        return _counts.Count;
    }
}
