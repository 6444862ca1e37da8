namespace FigureTool;

/// <summary>An animation as timed whole-body poses plus events. The curve of a key eases toward the next key.</summary>
public sealed class Anim
{
    public Anim(string name) => Name = name;

    public string Name { get; }
    public List<(float Time, Pose Pose, string Curve)> Keys { get; } = new();
    public List<(float Time, string Name)> Events { get; } = new();
    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;
    public float End => Duration;

    public Anim K(float t, Pose p, string curve = "InOutSine")
    {
        Keys.Add((t, p, curve));
        return this;
    }

    public Anim E(float t, string name)
    {
        Events.Add((t, name));
        return this;
    }

    /// <summary>A loop: the poses spread evenly over the period, closed on the first.</summary>
    public static Anim Loop(string name, float period, string curve, params Pose[] poses)
    {
        var a = new Anim(name);
        for (var i = 0; i < poses.Length; i++) a.K(period * i / poses.Length, poses[i], curve);
        a.K(period, poses[0], curve);
        return a;
    }
}
