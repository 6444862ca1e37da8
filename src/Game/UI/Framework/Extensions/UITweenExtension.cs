/*
 * Builds scale and fade tweens with fixed end values, easings and length; the In and Out helpers
 * go through DoScale and DoFade, and none sets a start value, so a caller wanting a full pop-in
 * must set the scale to 0 first.
 */
namespace Game.UI.Framework.Extensions;

using Engine;
using Engine.Motion;
using Engine.UI;

/// <summary>The UI's standard scale and fade tweens.</summary>
public static class UITweenExtension
{
    public const float Seconds = 0.5f;

    public static Tween DoScale(this Transform transform, float endValue, Ease easing, float duration) =>
        transform.ScaleTo(new System.Numerics.Vector3(endValue, endValue, endValue), duration).SetEase(easing);

    /// <summary>
    /// OutBack overshoots 1 before settling; InBack in DoScaleOut swells slightly before shrinking.
    /// </summary>
    public static Tween DoScaleIn(this Transform transform) => transform.DoScale(1f, Ease.OutBack, Seconds);

    public static Tween DoScaleOut(this Transform transform) => transform.DoScale(0f, Ease.InBack, Seconds);

    public static Tween DoFade(this CanvasGroup canvasGroup, float endValue, Ease easing, float duration) =>
        canvasGroup.FadeTo(endValue, duration).SetEase(easing);

    public static Tween DoFadeIn(this CanvasGroup canvasGroup) => canvasGroup.DoFade(1f, Ease.OutQuart, Seconds);

    public static Tween DoFadeOut(this CanvasGroup canvasGroup) => canvasGroup.DoFade(0f, Ease.InQuart, Seconds);
}
