namespace Engine.Motion;

/// <summary>Unclamped interpolations: easing curves overshoot (back, elastic), and so does the value.</summary>
public static class Lerp
{
    public static float Float(float a, float b, float t) => a + (b - a) * t;
    public static double Double(double a, double b, float t) => a + (b - a) * t;
}
