namespace FigureTool;

using System.Numerics;

/// <summary>
/// A whole-body pose in root space (x forward, y up, ground at 0). Hands and ankles are targets that the limbs
/// reach with two-bone IK; angles are world degrees (0 forward, 90 up).
/// </summary>
public sealed record Pose
{
    public Vector2 Hip { get; init; } = new(0, Rig.HipHeight);
    public float Torso { get; init; } = 90;
    public float Head { get; init; } = 90;
    public Vector2 HandF { get; init; }
    public Vector2 HandB { get; init; }
    public float FistF { get; init; } = float.NaN;
    public float FistB { get; init; } = float.NaN;
    public Vector2 FootF { get; init; }
    public Vector2 FootB { get; init; }
    public float SoleF { get; init; }
    public float SoleB { get; init; }
    /// <summary>+1 elbows bend down/back (the usual), -1 the other way.</summary>
    public float ElbowF { get; init; } = 1;
    public float ElbowB { get; init; } = 1;
    /// <summary>+1 knees point forward (the usual), -1 backward.</summary>
    public float KneeF { get; init; } = 1;
    public float KneeB { get; init; } = 1;
    /// <summary>Uniform squash of the whole figure (1 = none), for hits and power-ups.</summary>
    public float BodyScaleX { get; init; } = 1;
    public float BodyScaleY { get; init; } = 1;

    public Pose Move(float dx, float dy) => this with
    {
        Hip = Hip + new Vector2(dx, dy),
        HandF = HandF + new Vector2(dx, dy),
        HandB = HandB + new Vector2(dx, dy),
        FootF = FootF + new Vector2(dx, dy),
        FootB = FootB + new Vector2(dx, dy),
    };

    /// <summary>Moves the upper body (hip, torso-attached hands) but keeps the feet planted.</summary>
    public Pose Shift(float dx, float dy) => this with
    {
        Hip = Hip + new Vector2(dx, dy),
        HandF = HandF + new Vector2(dx, dy),
        HandB = HandB + new Vector2(dx, dy),
    };
}
