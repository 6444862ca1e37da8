namespace SoundTool;

/// <summary>The few sound-making blocks the recipes share: oscillators, noise, envelopes and one-pole filters.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>A soft saw from its first harmonics (no aliasing at these pitches).</summary>
    public static double Saw(double phase, int harmonics = 8)
    {
        var v = 0.0;
        for (var k = 1; k <= harmonics; k++) v += Math.Sin(2 * Math.PI * k * phase) / k;
        return v * 0.55;
    }

    /// <summary>A soft square from its odd harmonics.</summary>
    public static double Square(double phase, int harmonics = 5)
    {
        var v = 0.0;
        for (var k = 1; k <= harmonics * 2; k += 2) v += Math.Sin(2 * Math.PI * k * phase) / k;
        return v * 0.9;
    }

    /// <summary>White noise from a seed, the same every run.</summary>
    public sealed class Noise(uint seed)
    {
        uint _s = seed == 0 ? 1u : seed;

        public double Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return _s / (double)uint.MaxValue * 2 - 1;
        }
    }

    /// <summary>A one-pole low-pass; <see cref="High"/> is what it takes away.</summary>
    public sealed class OnePole(double cutoffHz)
    {
        double _y;
        double _a = Coefficient(cutoffHz);

        public double CutoffHz { set => _a = Coefficient(value); }

        static double Coefficient(double hz) => 1 - Math.Exp(-2 * Math.PI * Math.Clamp(hz, 1, Rate / 2.0) / Rate);

        public double Low(double x) => _y += _a * (x - _y);

        public double High(double x) => x - Low(x);
    }

    /// <summary>Attack, then an exponential fall to silence over <paramref name="decay"/> seconds.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) * 6.9 / decay);

    /// <summary>Attack, hold at full, release: a held note of <paramref name="length"/> seconds.</summary>
    public static double Held(double t, double attack, double length, double release) =>
        t < 0 || t > length + release ? 0 : t < attack ? t / attack : t < length ? 1 : 1 - (t - length) / release;

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
