namespace FigureTool;

using System.Numerics;

/// <summary>The shared bone layout of every fighter and the solver that turns a <see cref="Pose"/> into bone angles.</summary>
public static class Rig
{
    public const float HipHeight = 0.98f;
    public const float TorsoLength = 0.50f;
    public const float ShoulderAt = 0.44f;
    public const float NeckLength = 0.08f;
    public const float UpperArm = 0.28f;
    public const float LowerArm = 0.26f;
    public const float Thigh = 0.46f;
    public const float Shin = 0.44f;

    public sealed record BoneDef(string Name, string? Parent, float X, float Y, float Rotation, float Length);

    /// <summary>Setup pose: standing straight, arms down, feet flat. Rotations are local (parent-relative).</summary>
    public static readonly BoneDef[] Bones =
    [
        new("Root", null, 0, 0, 0, 0),
        new("Body", "Root", 0, HipHeight, 0, 0.1f),
        new("Torso", "Body", 0, 0.02f, 90, TorsoLength),
        new("Neck", "Torso", TorsoLength, 0, 0, NeckLength),
        new("Head", "Neck", NeckLength, 0, 0, 0.32f),
        new("ArmB_Up", "Torso", ShoulderAt, 0.02f, -180, UpperArm),
        new("ArmB_Low", "ArmB_Up", UpperArm, 0, 0, LowerArm),
        new("HandB", "ArmB_Low", LowerArm, 0, 0, 0.08f),
        new("LegB_Up", "Body", -0.02f, 0, -90, Thigh),
        new("LegB_Low", "LegB_Up", Thigh, 0, 0, Shin),
        new("FootB", "LegB_Low", Shin, 0, 90, 0.16f),
        new("LegF_Up", "Body", 0.02f, 0, -90, Thigh),
        new("LegF_Low", "LegF_Up", Thigh, 0, 0, Shin),
        new("FootF", "LegF_Low", Shin, 0, 90, 0.16f),
        new("ArmF_Up", "Torso", ShoulderAt, -0.02f, -180, UpperArm),
        new("ArmF_Low", "ArmF_Up", UpperArm, 0, 0, LowerArm),
        new("HandF", "ArmF_Low", LowerArm, 0, 0, 0.08f),
    ];

    /// <summary>World angles of every bone and the Body's offset from its setup place.</summary>
    public sealed record Solved(Dictionary<string, float> World, Vector2 BodyOffset, Vector2 BodyScale);

    public static Solved Solve(Pose p)
    {
        var w = new Dictionary<string, float> { ["Root"] = 0, ["Body"] = 0, ["Torso"] = p.Torso, ["Neck"] = (p.Torso + p.Head) / 2, ["Head"] = p.Head };
        var torsoDir = Dir(p.Torso);
        var torsoBack = new Vector2(-torsoDir.Y, torsoDir.X); // local +y
        var shoulderF = p.Hip + torsoDir * (0.02f + ShoulderAt) - torsoBack * 0.02f;
        var shoulderB = p.Hip + torsoDir * (0.02f + ShoulderAt) + torsoBack * 0.02f;
        Limb(w, "ArmF", shoulderF, p.HandF, UpperArm, LowerArm, -p.ElbowF);
        Limb(w, "ArmB", shoulderB, p.HandB, UpperArm, LowerArm, -p.ElbowB);
        w["HandF"] = float.IsNaN(p.FistF) ? w["ArmF_Low"] : p.FistF;
        w["HandB"] = float.IsNaN(p.FistB) ? w["ArmB_Low"] : p.FistB;
        Limb(w, "LegF", p.Hip + new Vector2(0.02f, 0), Planted(p.FootF, p.SoleF), Thigh, Shin, p.KneeF);
        Limb(w, "LegB", p.Hip + new Vector2(-0.02f, 0), Planted(p.FootB, p.SoleB), Thigh, Shin, p.KneeB);
        w["FootF"] = p.SoleF;
        w["FootB"] = p.SoleB;
        return new Solved(w, p.Hip - new Vector2(0, HipHeight), new Vector2(p.BodyScaleX, p.BodyScaleY));
    }

    /// <summary>A foot near the floor is lifted so its tilted sole (heel or toe) never dips below the ground.</summary>
    private static Vector2 Planted(Vector2 ankle, float sole)
    {
        if (ankle.Y > 0.3f) return ankle;
        var (s, c) = MathF.SinCos(sole * MathF.PI / 180);
        var lowest = float.MaxValue;
        foreach (var (x, y) in new[] { (-0.075f, -0.078f), (0.19f, -0.078f) }) lowest = MathF.Min(lowest, x * s + y * c);
        return ankle.Y + lowest < 0 ? new Vector2(ankle.X, -lowest) : ankle;
    }

    /// <summary>Two-bone IK. bend +1 puts the middle joint on the forward/upper side of the root→target line.</summary>
    private static void Limb(Dictionary<string, float> w, string prefix, Vector2 root, Vector2 target, float l1, float l2, float bend)
    {
        var d = target - root;
        var dist = Math.Clamp(d.Length(), Math.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-4f);
        var baseAngle = MathF.Atan2(d.Y, d.X);
        var cos = (l1 * l1 + dist * dist - l2 * l2) / (2 * l1 * dist);
        var alpha = MathF.Acos(Math.Clamp(cos, -1, 1));
        // For a limb pointing down, "forward" (+x) is a counter-clockwise turn of the upper bone.
        var upper = baseAngle + alpha * bend;
        var mid = root + new Vector2(MathF.Cos(upper), MathF.Sin(upper)) * l1;
        var end = root + Vector2.Normalize(d) * dist;
        var lower = MathF.Atan2(end.Y - mid.Y, end.X - mid.X);
        w[prefix + "_Up"] = Deg(upper);
        w[prefix + "_Low"] = Deg(lower);
    }

    public static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
    private static float Deg(float rad) => rad * 180 / MathF.PI;

    /// <summary>Setup-pose world angle of each bone.</summary>
    public static Dictionary<string, float> SetupWorld()
    {
        var w = new Dictionary<string, float>();
        foreach (var b in Bones) w[b.Name] = b.Rotation + (b.Parent is null ? 0 : w[b.Parent]);
        return w;
    }

    public static string? ParentOf(string bone) => Bones.First(b => b.Name == bone).Parent;
}
