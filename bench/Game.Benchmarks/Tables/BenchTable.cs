/*
 * Builds one set of rows, serializes it in both formats and keeps the bytes with a reader for
 * each. Create is the only way in, and both byte arrays come from the same list, so the two reads
 * cover the same rows. Each reader deserializes the whole list and returns its row count.
 */
namespace Game.Benchmarks.Tables;

using Game.Shared.Tables.Serialization.IO;
using Game.Shared.Tables.Serialization.Security;
using MessagePack;

/// <summary>One table's rows as a scrambled table file and as MessagePack, and a typed reader for each.</summary>
public sealed class BenchTable
{
    /// <summary>
    /// The delegates hide the row type, so tables with different rows can sit in one array and be
    /// read alike.
    /// </summary>
    private readonly Func<byte[], int> _readOurs;
    private readonly Func<ReadOnlyMemory<byte>, int> _readMessagePack;

    private BenchTable(byte[] file, byte[] messagePack, Func<byte[], int> readOurs, Func<ReadOnlyMemory<byte>, int> readMessagePack)
    {
        File = file;
        MessagePackBytes = messagePack;
        _readOurs = readOurs;
        _readMessagePack = readMessagePack;
    }

    public byte[] File { get; }

    public byte[] MessagePackBytes { get; }

    public static BenchTable Create<TRow>(int rows, int seed, Action<TRow, int, Random> fill, string password, MessagePackSerializerOptions options)
        where TRow : new()
    {
        // A fixed seed gives the same rows on each run, which keeps results comparable.
        var random = new Random(seed);
        var list = new List<TRow>(rows);
        for (int key = 1; key <= rows; key++)
        {
            var row = new TRow();
            fill(row, key, random);
            list.Add(row);
        }
        byte[] file = Serializer.Serialize(list, false, true, password);
        byte[] packed = MessagePackSerializer.Serialize(list, options);
        return new BenchTable(
            file,
            packed,
            bytes =>
            {
                // The flags and password must match those given to Serialize in Create.
                int count = Serializer.DeSerialize<List<TRow>>(bytes, false, true, password).Count;
                // The array is the one held in File, so without this step the next read would
                // start from unscrambled bytes. Its cost is part of the measured read.
                SecurityHelper.Encrypt(bytes, password); // the read unscrambled the file in place; scramble it back
                return count;
            },
            bytes => MessagePackSerializer.Deserialize<List<TRow>>(bytes, options).Count);
    }

    public int ReadOurs() => _readOurs(File);

    public int ReadMessagePack() => _readMessagePack(MessagePackBytes);
}
