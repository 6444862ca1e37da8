namespace SoundTool;

using static SoundTool.Synth;

/// <summary>
/// One music loop per backdrop: four bars of drums, bass, chords and a lead, each backdrop with its own tempo,
/// key, mode, progression and lead voice. Notes are written into a ring as long as the loop, so whatever rings
/// past the last beat is heard under the first and the loop joins without a click.
/// </summary>
public static class Music
{
    const double MusicRmsDb = -19;

    public sealed record Tune(string Name, double Bpm, int Root, int[] Mode, int[] Progression, Lead Lead, uint Seed, bool HalfTime = false);

    public enum Lead { Square, Saw, Bell, Pluck }

    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    public static readonly Tune[] Tunes =
    [
        new("Bgm_Harbour", 128, 57, Dorian, [0, 3, 6, 4], Lead.Pluck, 3),
        new("Bgm_Mountain", 112, 52, Minor, [0, 5, 2, 6], Lead.Bell, 5, HalfTime: true),
        new("Bgm_Arena", 142, 50, Minor, [0, 5, 6, 4], Lead.Saw, 7),
        new("Bgm_Convention", 124, 60, Major, [0, 4, 5, 3], Lead.Square, 11),
        new("Bgm_Hidden", 100, 55, Minor, [0, 1, 0, 4], Lead.Bell, 13, HalfTime: true),
        new("Bgm_Machine", 136, 53, Mixolydian, [0, 6, 3, 4], Lead.Square, 17),
        new("Bgm_League", 148, 55, Minor, [0, 2, 5, 4], Lead.Saw, 19),
    ];

    public static IEnumerable<Clip> All() => Tunes.Select(t => new Clip(t.Name, true, Render(t), MusicRmsDb));

    static double[] Render(Tune tune)
    {
        var beat = 60.0 / tune.Bpm;
        var bars = 4;
        var n = (int)Math.Round(bars * 4 * beat * Rate);
        var ring = new double[n];
        var rng = new Random((int)tune.Seed);
        var noise = new Noise(tune.Seed * 7919);

        for (var bar = 0; bar < bars; bar++)
        {
            var degree = tune.Progression[bar % tune.Progression.Length];
            var chord = new[] { Note(tune, degree), Note(tune, degree + 2), Note(tune, degree + 4) };
            var barStart = bar * 4 * beat;

            // Drums: kick on the beats (or one and three), snare on the backbeat, hats on the eighths.
            for (var b = 0; b < 4; b++)
            {
                var t = barStart + b * beat;
                if (!tune.HalfTime || b % 2 == 0) Add(ring, t, 0.35, s => Kick(s));
                if (b % 2 == 1) Add(ring, t, 0.25, s => Snare(s, noise) * (tune.HalfTime ? 0.7 : 1));
                for (var h = 0; h < 2; h++) Add(ring, t + h * beat / 2, 0.06, s => Hat(s, noise) * (h == 0 ? 0.5 : 0.8));
            }

            // Bass: the chord's root in eighths, an octave jump on the last.
            for (var e = 0; e < 8; e++)
            {
                var note = chord[0] - 24 + (e == 7 ? 12 : 0);
                if (tune.HalfTime && e % 2 == 1) continue;
                Add(ring, barStart + e * beat / 2, beat * 0.6, s => Bass(s, Midi(note), beat * 0.45));
            }

            // Pad: the chord held through the bar.
            foreach (var note in chord)
                Add(ring, barStart, 4 * beat + 0.3, s => Pad(s, Midi(note - 12), 4 * beat));

            // Lead: a motif over the chord tones, a note on most eighths, the same rhythm each bar.
            for (var e = 0; e < 8; e++)
            {
                if (e is 3 or 7 && rng.NextDouble() < 0.7) continue;
                var note = chord[rng.Next(3)] + (rng.NextDouble() < 0.25 ? 12 : 0);
                Add(ring, barStart + e * beat / 2, beat * 1.2, s => LeadVoice(tune.Lead, s, Midi(note), beat * 0.4));
            }
        }
        return ring;
    }

    static int Note(Tune tune, int degree)
    {
        var octave = degree / 7;
        var step = ((degree % 7) + 7) % 7;
        return tune.Root + 12 + octave * 12 + tune.Mode[step];
    }

    // Adds a sound starting at `start` seconds into the ring, wrapping past its end.
    static void Add(double[] ring, double start, double length, Func<double, double> voice)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++) ring[(first + i) % ring.Length] += voice(i / (double)Rate);
    }

    static double Kick(double t) => Sine(50 * t + 90 * (1 - Math.Exp(-t * 30)) / 30) * Pluck(t, 0.002, 0.25) * 0.9;

    static double Snare(double t, Noise noise) => (0.6 * noise.Next() + 0.4 * Sine(190 * t)) * Pluck(t, 0.001, 0.14) * 0.5;

    static double Hat(double t, Noise noise) => noise.Next() * Pluck(t, 0.0005, 0.03) * 0.18;

    static double Bass(double t, double hz, double length) => (Sine(hz * t) + 0.3 * Square(hz * t, 3)) * Held(t, 0.005, length, 0.05) * 0.45;

    static double Pad(double t, double hz, double length) =>
        (Saw(hz * t, 4) + Saw(hz * 1.003 * t, 4)) * Held(t, 0.25, length - 0.1, 0.3) * 0.07;

    static double LeadVoice(Lead lead, double t, double hz, double length) => lead switch
    {
        Lead.Square => Square(hz * t, 4) * Held(t, 0.005, length, 0.08) * 0.18,
        Lead.Saw => Saw(hz * t, 6) * Held(t, 0.008, length, 0.1) * 0.2,
        Lead.Bell => (Sine(hz * t) + 0.4 * Sine(2.76 * hz * t) * Math.Exp(-t * 8)) * Pluck(t, 0.003, 0.6) * 0.3,
        _ => (Sine(hz * t) + 0.5 * Sine(2 * hz * t) * Math.Exp(-t * 12)) * Pluck(t, 0.002, 0.3) * 0.32,
    };
}
