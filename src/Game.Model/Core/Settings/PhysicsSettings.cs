namespace Game.Model.Core.Settings;

public sealed class PhysicsSettings
{
    /// <summary>Skill and detection ranges of the rows into world units.</summary>
    public float RangeRate = 0.01f;
    /// <summary>Knock-back and move distances of the rows into world units.</summary>
    public float DistanceRate = 0.01f;
    public float SpeedRate = 0.01f;
}
