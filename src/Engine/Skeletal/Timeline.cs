namespace Engine.Skeletal;

/// <summary>Keyed values over time for one bone or slot. Keys are stored flat: a time then its values, <see cref="Stride"/> floats each.</summary>
public abstract class Timeline
{
    protected Timeline(int keyCount, int valueCount)
    {
        ValueCount = valueCount;
        Frames = new float[keyCount * (valueCount + 1)];
        FrameCurves = new CurveType[keyCount];
    }

    public int ValueCount { get; }
    public int Stride => ValueCount + 1;
    public int KeyCount => FrameCurves.Length;
    public float[] Frames { get; }
    /// <summary>The easing from each key to the next.</summary>
    public CurveType[] FrameCurves { get; }

    public float LastTime => KeyCount == 0 ? 0 : Frames[(KeyCount - 1) * Stride];

    public void SetKey(int key, float time, CurveType curve, ReadOnlySpan<float> values)
    {
        var o = key * Stride;
        Frames[o] = time;
        for (var i = 0; i < ValueCount; i++) Frames[o + 1 + i] = values[i];
        FrameCurves[key] = curve;
    }

    /// <summary>Poses the skeleton at <paramref name="time"/>; <paramref name="alpha"/> 1 sets the keyed value, less blends toward it.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Value <paramref name="v"/> of the keys at <paramref name="time"/>, eased between the two keys around it.</summary>
    protected float Sample(float time, int v)
    {
        var stride = Stride;
        var count = KeyCount;
        if (count == 1 || time <= Frames[0]) return Frames[1 + v];
        var last = (count - 1) * stride;
        if (time >= Frames[last]) return Frames[last + 1 + v];
        var k = FindKey(time);
        var o = k * stride;
        var t0 = Frames[o];
        var t1 = Frames[o + stride];
        var a = Frames[o + 1 + v];
        var b = Frames[o + stride + 1 + v];
        var curve = FrameCurves[k];
        if (curve == CurveType.Stepped) return a;
        var p = t1 > t0 ? (time - t0) / (t1 - t0) : 1;
        return a + (b - a) * Curves.Apply(curve, p);
    }

    private int FindKey(float time)
    {
        int lo = 0, hi = KeyCount - 1, stride = Stride;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Frames[mid * stride] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }
}
