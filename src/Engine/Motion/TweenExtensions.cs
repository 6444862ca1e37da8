/*
 * Builds ready-running tweens for scene and UI components by giving Tweens.To a getter, a setter
 * and an end value. The getter is read when the tween begins, not when the method is called, so a
 * delayed tween starts from the value found then. SetTarget then ties the tween to the component,
 * which is the object Tweens.Kill must be given to find it.
 */
namespace Engine.Motion;

using System.Numerics;
using Engine.UI;

/// <summary>Tweens of the common properties, targeted at their component so a kill by target or its destruction stops them.</summary>
public static class TweenExtensions
{
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 world, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, world, duration).SetTarget(t);

    /// <summary>
    /// The end value is written to LocalPosition, so it stays relative to the parent if the parent
    /// moves meanwhile.
    /// </summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 local, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, local, duration).SetTarget(t);

    /// <summary>Moves only the world y (rising damage numbers, bobbing marks).</summary>
    public static Tweener<float> MoveYTo(this Transform t, float worldY, float duration) =>
        Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, worldY, duration).SetTarget(t);

    public static Tweener<Vector2> AnchorMoveTo(this RectTransform rt, Vector2 anchored, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, anchored, duration).SetTarget(rt);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    /// <summary>
    /// Scales x and y only; z is driven to 1, whatever it was before.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale, scale, 1f), duration);

    /// <summary>
    /// The colour is read again at every step and only its alpha replaced, so red, green and blue
    /// set by other code during the fade survive.
    /// </summary>
    public static Tweener<float> FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration).SetTarget(g);

    public static Tweener<float> FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    /// <summary>
    /// Writes all four channels, alpha included, so it competes with a FadeTo running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> ColorTo(this Graphic g, Color color, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, color, duration).SetTarget(g);

    public static Tweener<double> ValueTo(this Slider s, double value, float duration) =>
        Tweens.To(() => s.Value, v => s.Value = v, value, duration).SetTarget(s);
}
