/*
 * Pops an image from scale 1 to 1.15 while its alpha runs up to 1 and back, then deactivates the
 * object when that fade completes.
 */
namespace Game.Model.Core.Effect;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;

/// <summary>An image that pops a little and fades in and back out, then hides.</summary>
public sealed class EffectFade : Behaviour
{
    public Image? effectImage;

    public void Do(float duration)
    {
        SceneObject.SetActive(true);
        var image = effectImage;
        if (image is null) return;
        var t = image.Transform;
        t.LocalScale = Vector3.One;
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.15f, 1.15f, 1.15f), duration)
            .SetDelay(0.15f)
            .SetTarget(image);
        // Two yoyo loops take one duration up and one back, so Do(0.5f) hides the object after 1
        // second.
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 1f, duration)
            .SetEase(Ease.OutQuart)
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(image)
            .OnComplete(() =>
            {
                if (this.IsAlive()) SceneObject.SetActive(false);
            });
    }
}
