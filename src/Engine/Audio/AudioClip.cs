namespace Engine.Audio;

/// <summary>A sound by name: a file under assets (wav) when there is one, else a silent clip of no length.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string? filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }
    public string? FilePath { get; }

    /// <summary>16-bit samples made in memory (interleaved when stereo); null for file clips.</summary>
    public short[]? Samples { get; private init; }
    public int SampleRate { get; private init; }
    public int Channels { get; private init; } = 1;

    /// <summary>A clip from 16-bit samples in memory (synthesised placeholder sounds), played without a file.</summary>
    public static AudioClip FromPcm(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        return new AudioClip(name, null, samples.Length / (float)channels / sampleRate)
        {
            Samples = samples,
            SampleRate = sampleRate,
            Channels = channels,
        };
    }
    /// <summary>Seconds (read from the wav header; 0 when unknown).</summary>
    public float Length { get; }

    /// <summary>
    /// Finds "Sound/name" as assets/sounds/name.wav (where the sound tool writes), else as
    /// assets/resources/Sound/name.wav or assets/Sound/name.wav, reading its length.
    /// </summary>
    public static AudioClip? Load(string path, string assetsRoot)
    {
        if (path.Contains("..", StringComparison.Ordinal)) return null;
        var name = Path.GetFileName(path);
        var candidates = new List<string>(3);
        if (path.StartsWith("Sound/", StringComparison.Ordinal)) candidates.Add(Path.Combine(assetsRoot, "sounds", path["Sound/".Length..] + ".wav"));
        candidates.Add(Path.Combine(assetsRoot, "resources", path + ".wav"));
        candidates.Add(Path.Combine(assetsRoot, path + ".wav"));
        foreach (var file in candidates)
        {
            if (File.Exists(file)) return new AudioClip(name, file, WavLength(file));
        }
        return null;
    }

    static float WavLength(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            using var r = new BinaryReader(s);
            if (new string(r.ReadChars(4)) != "RIFF") return 0f;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (s.Position + 8 <= s.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (size < 0) return 0f;
                if (id == "fmt ")
                {
                    var start = s.Position;
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    s.Position = start + size;
                }
                else if (id == "data") return byteRate > 0 ? size / (float)byteRate : 0f;
                else s.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return 0f;
    }

    public override string ToString() => $"AudioClip '{Name}'";
}
