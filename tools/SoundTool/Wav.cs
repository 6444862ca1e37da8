/*
 * Packs samples into an in-memory wav: a 44-byte header, then two little-endian bytes per sample.
 */
namespace SoundTool;

/// <summary>Writes 16-bit mono PCM wav files.</summary>
public static class Wav
{
    public static byte[] Encode(double[] samples, int rate)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            var dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes, hence 36 header bytes plus the data.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Clamping first keeps the cast from overflowing: 1.7 is stored as 32767, and -1 as
            // -32767.
            foreach (var v in samples) w.Write((short)Math.Round(Math.Clamp(v, -1, 1) * short.MaxValue));
        }
        return m.ToArray();
    }
}
