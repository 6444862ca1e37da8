/*
 * Holds one (time, value) point of a RateCurve; as a struct it is copied on assignment.
 */
namespace Game.Model.Core.Settings;

public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
