/*
 * Carries a duration and an amount as plain mutable fields, with no range check.
 */
namespace Game.Model.Core.Settings;

public sealed class ShakeData
{
    public float duration;
    public float amount;

    public ShakeData() { }

    public ShakeData(float duration, float amount)
    {
        this.duration = duration;
        this.amount = amount;
    }
}
