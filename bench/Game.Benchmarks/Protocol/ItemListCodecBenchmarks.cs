/*
 * Times encoding and decoding of one 200-item message, each with and without the identifier
 * lookup. Setup builds the message and its bytes once, and the benchmarks only read them. Grouping
 * by category gives encoding and decoding a baseline each, so the ratios never mix the two.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Google.Protobuf;
using Protocol;

namespace Game.Benchmarks.Protocol;

// What the identifier lookup adds to encoding and decoding a large push, against the library alone.
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ItemListCodecBenchmarks
{
    private const int ItemCount = 200;

    private readonly byte[] _buffer = new byte[64 * 1024];
    private S_ItemList _message = null!;
    private byte[] _body = null!;

    [GlobalSetup]
    public void Setup()
    {
        _message = new S_ItemList();
        // Counts are powers of two that restart every 50 items: item 0 has 1, item 49 has 2^49 and
        // item 50 has 1 again.
        for (var i = 0; i < ItemCount; i++)
            _message.Items.Add(new ProUserItem { UserItemId = 9_000_000_000L + i, Id = 1000 + i, Cnt = 1L << (i % 50) });
        _body = _message.ToByteArray();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public int EncodeBare()
    {
        // The span overload of WriteTo needs a span of exactly the encoded size, so the size is
        // computed first.
        var size = _message.CalculateSize();
        _message.WriteTo(_buffer.AsSpan(0, size));
        return size;
    }

    [Benchmark, BenchmarkCategory("Encode")]
    public int EncodeWithLookup()
    {
        if (!MessageIds.TryGetId(_message, out var id))
            throw new InvalidOperationException("no identifier");
        var size = _message.CalculateSize();
        _message.WriteTo(_buffer.AsSpan(0, size));
        // Adding the identifier keeps the lookup's result in use; the sum is not a byte count.
        return size + (int)id;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public int DecodeBare() => S_ItemList.Parser.ParseFrom(_body).Items.Count;

    [Benchmark, BenchmarkCategory("Decode")]
    public int DecodeWithLookup()
    {
        if (!MessageIds.TryGetDescriptor(MsgId.SItemList, out var descriptor))
            throw new InvalidOperationException("no decoder");
        return ((S_ItemList)descriptor.Parser.ParseFrom(_body)).Items.Count;
    }
}
