namespace FigureTool;

/// <summary>Chains strikes into a skill animation: every impact carries an "Attack" event, a dash a "Move" event.</summary>
public static class Combo
{
    public static Anim Build(string name, Pose stance, float recover, params Strike[] strikes)
    {
        var a = new Anim(name).K(0, stance, "OutQuad");
        var t = 0f;
        foreach (var s in strikes)
        {
            if (s.Dash) a.E(t + 0.01f, "Move");
            t += s.WindTime;
            a.K(t, s.Wind, "InQuad");
            t += s.HitTime;
            a.K(t, s.Hit, "Linear");
            a.E(t, "Attack");
            t += s.Hold;
            a.K(t, s.Hit, "InOutQuad");
            if (s.Back is { } back)
            {
                t += 0.1f;
                a.K(t, back, "InOutQuad");
            }
        }
        a.K(t + recover, stance, "Linear");
        return a;
    }
}
