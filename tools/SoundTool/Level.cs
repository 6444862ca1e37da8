namespace SoundTool;

/// <summary>Loudness: every clip is brought to its family's RMS, held under a peak ceiling.</summary>
public static class Level
{
    public const double PeakCeilingDb = -1.0;

    public static double Db(double linear) => linear <= 1e-9 ? -180 : 20 * Math.Log10(linear);

    public static double Peak(double[] s) => s.Length == 0 ? 0 : s.Max(Math.Abs);

    /// <summary>RMS over the whole clip.</summary>
    public static double Rms(double[] s)
    {
        if (s.Length == 0) return 0;
        var sum = 0.0;
        foreach (var v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>Scales to the target RMS, then down again if the peak would pass the ceiling; removes any offset first.</summary>
    public static double[] Apply(double[] s, double targetRmsDb)
    {
        var mean = s.Average();
        var x = s.Select(v => v - mean).ToArray();
        var rms = Rms(x);
        if (rms <= 1e-9) return x;
        var gain = Math.Pow(10, targetRmsDb / 20) / rms;
        var peak = Peak(x) * gain;
        var ceiling = Math.Pow(10, PeakCeilingDb / 20);
        if (peak > ceiling) gain *= ceiling / peak;
        return x.Select(v => v * gain).ToArray();
    }
}
