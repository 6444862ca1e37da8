namespace Game.Model.Core.Settings;

/// <summary>A piecewise-linear curve through (time, value) keys, flat before the first and after the last.</summary>
public sealed class RateCurve
{
    public List<CurveKey> keys = new();

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            var span = b.time - a.time;
            return span <= 0f ? b.value : a.value + (b.value - a.value) * (time - a.time) / span;
        }
        return keys[^1].value;
    }

    /// <summary>The area under the curve from 0 to <paramref name="time"/>.</summary>
    public double Integrate(float time)
    {
        if (time <= 0f || keys.Count == 0) return 0d;
        double sum = 0d;
        float t = 0f;
        float v = Evaluate(0f);
        // Corners of the curve inside (0, time), then the end.
        foreach (var k in keys)
        {
            if (k.time <= t) continue;
            if (k.time >= time) break;
            sum += (v + k.value) * 0.5 * (k.time - t);
            t = k.time;
            v = k.value;
        }
        var end = Evaluate(time);
        sum += (v + end) * 0.5 * (time - t);
        return sum;
    }
}
