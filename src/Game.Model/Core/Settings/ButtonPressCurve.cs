namespace Game.Model.Core.Settings;

/// <summary>Repeat rate (repeats per second) of a held button over the seconds it has been held.</summary>
public sealed class ButtonPressCurve
{
    public RateCurve speed = new();

    /// <summary>
    /// Repeat events due when the held time moves from <paramref name="heldBefore"/> to <paramref name="heldNow"/>:
    /// how many whole numbers the integrated rate passed.
    /// </summary>
    public int RepeatsBetween(float heldBefore, float heldNow)
    {
        if (heldNow <= heldBefore) return 0;
        var before = Math.Floor(speed.Integrate(heldBefore));
        var now = Math.Floor(speed.Integrate(heldNow));
        return (int)Math.Max(0d, now - before);
    }
}
