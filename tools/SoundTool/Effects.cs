namespace SoundTool;

using static SoundTool.Synth;

/// <summary>The effect sounds: button click, footsteps, evade, guard, hit, skill and buff.</summary>
public static class Effects
{
    const double EffectRmsDb = -15;

    public static IEnumerable<Clip> All()
    {
        yield return new("Click", false, Click(), EffectRmsDb - 3);
        yield return new("Move", true, Move(), EffectRmsDb - 6);
        yield return new("Evade", false, Evade(), EffectRmsDb);
        yield return new("Guard", false, Guard(), EffectRmsDb);
        yield return new("Hit", false, Hit(), EffectRmsDb);
        yield return new("Skill", false, Skill(), EffectRmsDb);
        yield return new("Buff", false, Buff(), EffectRmsDb);
    }

    static double[] Render(double seconds, Func<double, double> f)
    {
        var s = new double[(int)(seconds * Rate)];
        for (var i = 0; i < s.Length; i++) s[i] = f(i / (double)Rate);
        // A few milliseconds of fade at each end, so no clip starts or stops with a click.
        var edge = (int)(0.003 * Rate);
        for (var i = 0; i < edge && i < s.Length; i++)
        {
            s[i] *= i / (double)edge;
            s[^(i + 1)] *= i / (double)edge;
        }
        return s;
    }

    // A short woody tick: a high sine blip over a pinch of filtered noise.
    static double[] Click()
    {
        var noise = new Noise(11);
        var hp = new OnePole(2500);
        return Render(0.07, t => 0.7 * Sine(1900 * t) * Pluck(t, 0.001, 0.025) + 0.4 * hp.High(noise.Next()) * Pluck(t, 0.0005, 0.012));
    }

    // Two soft scuffs a loop, low-passed noise: footsteps under a walking fighter.
    static double[] Move()
    {
        var noise = new Noise(23);
        var lp = new OnePole(900);
        const double length = 0.5;
        return RenderLoop(length, t =>
        {
            var step = t % (length / 2);
            return lp.Low(noise.Next()) * Pluck(step, 0.01, 0.09);
        });
    }

    // A whoosh: noise through a sweeping filter, rising then falling.
    static double[] Evade()
    {
        var noise = new Noise(37);
        var lp = new OnePole(400);
        const double d = 0.24;
        return Render(d, t =>
        {
            var x = t / d;
            lp.CutoffHz = 400 + 3200 * Math.Sin(Math.PI * x);
            return lp.Low(noise.Next()) * Math.Sin(Math.PI * x) * 1.5;
        });
    }

    // A blocked blow: a dull thud with a short metallic ring.
    static double[] Guard()
    {
        var noise = new Noise(41);
        var lp = new OnePole(1200);
        return Render(0.22, t =>
            0.9 * Sine(110 * t + 30 * t * Math.Exp(-t * 40) / 40) * Pluck(t, 0.002, 0.12)
            + 0.35 * (Sine(660 * t) + 0.6 * Sine(1013 * t)) * Pluck(t, 0.001, 0.08)
            + 0.4 * lp.Low(noise.Next()) * Pluck(t, 0.001, 0.04));
    }

    // A punch landing: a pitch-dropping thump and a crack of bright noise.
    static double[] Hit()
    {
        var noise = new Noise(53);
        var hp = new OnePole(1500);
        var phase = 0.0;
        return Render(0.18, t =>
        {
            phase += (60 + 140 * Math.Exp(-t * 35)) / Rate;
            return 1.0 * Sine(phase) * Pluck(t, 0.001, 0.11) + 0.6 * hp.High(noise.Next()) * Pluck(t, 0.0005, 0.035);
        });
    }

    // A skill: a rising saw sweep with a burst of noise at its top.
    static double[] Skill()
    {
        var noise = new Noise(67);
        var lp = new OnePole(3000);
        var phase = 0.0;
        const double d = 0.42;
        return Render(d, t =>
        {
            phase += (220 + 660 * t / d) / Rate;
            var body = lp.Low(Saw(phase, 6)) * Held(t, 0.01, d * 0.7, d * 0.3);
            var burst = noise.Next() * Pluck(t - d * 0.55, 0.005, 0.15) * 0.5;
            return 0.7 * body + burst;
        });
    }

    // A buff: three rising bell notes of a major chord.
    static double[] Buff()
    {
        double[] notes = [72, 76, 79, 84];
        return Render(0.6, t =>
        {
            var v = 0.0;
            for (var i = 0; i < notes.Length; i++)
            {
                var at = t - i * 0.07;
                if (at < 0) continue;
                var f = Midi(notes[i]);
                v += (Sine(f * at) + 0.3 * Sine(2 * f * at) + 0.15 * Sine(3.01 * f * at)) * Pluck(at, 0.004, 0.35);
            }
            return v * 0.5;
        });
    }

    /// <summary>Renders a loop twice over and keeps the second pass, so what rings past the end is heard at the start.</summary>
    public static double[] RenderLoop(double seconds, Func<double, double> f)
    {
        var n = (int)Math.Round(seconds * Rate);
        var s = new double[n];
        for (var i = 0; i < 2 * n; i++)
        {
            var v = f(i % n / (double)Rate);
            if (i >= n) s[i - n] = v;
        }
        return s;
    }
}
