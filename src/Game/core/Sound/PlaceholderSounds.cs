using System.Text.RegularExpressions;
using Engine.Audio;

namespace Game.Core.Sound;

/// <summary>
/// Short synthesized sounds for the clip keys the game plays until real sound files exist: made in code as
/// 16-bit PCM and kept as wav files in a cache folder, which the engine's audio plays like any clip.
/// </summary>
public static partial class PlaceholderSounds
{
    public const int SampleRate = 22050;
    private const string MusicPrefix = "Bgm_";
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, AudioClip> s_made = new(StringComparer.Ordinal);

    // Keys the game plays by name: button click, fighter movement, dodge, guard, and the effect sounds.
    private static readonly Dictionary<string, PlaceholderSound> s_recipes = new(StringComparer.Ordinal)
    {
        ["Click"] = new(0.06f, (t, d) => Tone(t, 1200) * Fade(t, d, 0.005)),
        ["Move"] = new(0.3f, (t, d) => 0.4 * Noise(t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 12 * t))),
        ["Evade"] = new(0.2f, (t, d) => 0.6 * Noise(t) * Math.Sin(Math.PI * t / d)),
        ["Guard"] = new(0.15f, (t, d) => (0.8 * Tone(t, 150) + 0.3 * Noise(t)) * Decay(t, 25)),
        ["Hit"] = new(0.12f, (t, d) => (0.7 * Noise(t) + 0.4 * Tone(t, 90)) * Decay(t, 30)),
        ["Skill"] = new(0.3f, (t, d) => Tone(t, 400 + 1200 * t / d) * Fade(t, d, 0.02)),
        ["Buff"] = new(0.36f, (t, d) => Tone(t, t < d / 3 ? 523 : t < 2 * d / 3 ? 659 : 784) * Fade(t, d, 0.02)),
    };

    public static string CacheFolder { get; } = Path.Combine(Path.GetTempPath(), "game-placeholder-sounds");

    /// <summary>Whether <paramref name="name"/> has a placeholder (a known key, or any "Bgm_" music).</summary>
    public static bool Has(string name) =>
        SafeName().IsMatch(name) && (s_recipes.ContainsKey(name) || name.StartsWith(MusicPrefix, StringComparison.Ordinal));

    /// <summary>The placeholder clip of a "Sound/name" path or a bare name; null when there is none.</summary>
    public static AudioClip? Get(string pathOrName)
    {
        var name = pathOrName.StartsWith("Sound/", StringComparison.Ordinal) ? pathOrName["Sound/".Length..] : pathOrName;
        if (!Has(name)) return null;
        lock (s_lock)
        {
            if (s_made.TryGetValue(name, out var clip)) return clip;
            var recipe = s_recipes.TryGetValue(name, out var r) ? r : Music(name);
            var samples = Render(recipe);
            var file = Path.Combine(CacheFolder, name + ".wav");
            try
            {
                WriteWav(file, samples);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No writable cache: the clip still exists with its length, so game logic runs the same.
                Engine.EngineLog.Warning($"placeholder sound '{name}' not written: {ex.Message}");
                file = "";
            }
            clip = new AudioClip(name, file.Length > 0 ? file : null, samples.Length / (float)SampleRate);
            s_made[name] = clip;
            return clip;
        }
    }

    /// <summary>The 16-bit samples of a placeholder (mono, <see cref="SampleRate"/>).</summary>
    public static short[] Samples(string name)
    {
        if (!Has(name)) return Array.Empty<short>();
        return Render(s_recipes.TryGetValue(name, out var r) ? r : Music(name));
    }

    // A quiet two-second chord loop; the name picks the root so each background sounds different.
    private static PlaceholderSound Music(string name)
    {
        var root = 196.0 * Math.Pow(2, (StableHash(name) % 7) / 12.0);
        return new PlaceholderSound(2f, (t, d) =>
            0.25 * (Tone(t, root) + Tone(t, root * 1.25) + Tone(t, root * 1.5)) / 3 * (0.8 + 0.2 * Math.Sin(2 * Math.PI * t / d)));
    }

    private static short[] Render(PlaceholderSound recipe)
    {
        var count = (int)(recipe.Seconds * SampleRate);
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var v = recipe.Sample(i / (double)SampleRate, recipe.Seconds);
            samples[i] = (short)Math.Round(Math.Clamp(v, -1, 1) * 0.8 * short.MaxValue);
        }
        return samples;
    }

    private static void WriteWav(string file, short[] samples)
    {
        var dataBytes = samples.Length * 2;
        if (File.Exists(file) && new FileInfo(file).Length == 44 + dataBytes) return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Written aside and moved in, so a reader never sees half a file.
        var temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        using (var s = File.Create(temp))
        using (var w = new BinaryWriter(s))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var sample in samples) w.Write(sample);
        }
        File.Move(temp, file, overwrite: true);
    }

    private static double Tone(double t, double hz) => Math.Sin(2 * Math.PI * hz * t);

    private static double Decay(double t, double rate) => Math.Exp(-rate * t);

    private static double Fade(double t, double d, double edge) => Math.Clamp(Math.Min(t, d - t) / edge, 0, 1);

    // Deterministic noise, so the same key always sounds the same.
    private static double Noise(double t)
    {
        var n = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (double)uint.MaxValue * 2 - 1;
    }

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return Math.Abs(h % 1000);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();
}
