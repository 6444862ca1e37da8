namespace Game.Fuzz;

using System.Buffers.Binary;

/// <summary>
/// Deterministic mutations of a corpus for the in-suite run: the same seed gives the same inputs on every
/// machine, so a failure there repeats. The strokes are the usual ones (bit flips, interesting values,
/// inserts, cuts, copies and splices), a few per input.
/// </summary>
public sealed class SeedMutator
{
    private static readonly int[] Interesting = [0, 1, -1, 2, 3, 4, 16, 127, 128, 255, 256, 1024, 32767, 32768, 65535, 65536, int.MaxValue, int.MinValue];

    private readonly IReadOnlyList<byte[]> _corpus;
    private readonly Random _random;
    private readonly int _maxLength;

    public SeedMutator(IReadOnlyList<byte[]> corpus, int seed, int maxLength = 4096)
    {
        if (corpus.Count == 0)
            throw new ArgumentException("an empty corpus", nameof(corpus));
        _corpus = corpus;
        _random = new Random(seed);
        _maxLength = maxLength;
    }

    /// <summary>The corpus itself first, then mutants.</summary>
    public IEnumerable<byte[]> Inputs(int count)
    {
        for (int i = 0; i < count; i++)
            yield return i < _corpus.Count ? (byte[])_corpus[i].Clone() : Next();
    }

    public byte[] Next()
    {
        var data = new List<byte>(_corpus[_random.Next(_corpus.Count)]);
        int strokes = 1 + _random.Next(4);
        for (int s = 0; s < strokes; s++)
            Stroke(data);
        if (data.Count > _maxLength)
            data.RemoveRange(_maxLength, data.Count - _maxLength);
        return [.. data];
    }

    private void Stroke(List<byte> data)
    {
        int at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(data.Count == 0 ? 1 : 9))
        {
            case 0: // insert random bytes
                data.InsertRange(at, RandomBytes(1 + _random.Next(8)));
                break;
            case 1:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 2:
                data[at] = (byte)_random.Next(256);
                break;
            case 3: // an interesting 8, 16 or 32-bit value, little-endian
                WriteInteresting(data, at);
                break;
            case 4:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16)));
                break;
            case 5: // repeat a block
                {
                    int length = Math.Min(data.Count - at, 1 + _random.Next(32));
                    data.InsertRange(_random.Next(data.Count + 1), data.GetRange(at, length));
                    break;
                }
            case 6: // splice in part of another seed
                {
                    byte[] other = _corpus[_random.Next(_corpus.Count)];
                    if (other.Length == 0)
                        break;
                    int from = _random.Next(other.Length);
                    int length = Math.Min(other.Length - from, 1 + _random.Next(64));
                    data.InsertRange(at, other.AsSpan(from, length).ToArray());
                    break;
                }
            case 7: // cut the tail
                data.RemoveRange(at, data.Count - at);
                break;
            default:
                data[at] = (byte)(data[at] + _random.Next(-16, 17));
                break;
        }
    }

    private void WriteInteresting(List<byte> data, int at)
    {
        int value = Interesting[_random.Next(Interesting.Length)];
        int width = 1 << _random.Next(3);
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        for (int i = 0; i < width && at + i < data.Count; i++)
            data[at + i] = bytes[i];
    }

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }
}
