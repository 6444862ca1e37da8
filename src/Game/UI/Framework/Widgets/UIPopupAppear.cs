namespace Game.UI.Framework.Widgets;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;

/// <summary>A popup window pops in each time it is shown (a quick overshooting scale, on real time) while its dimming fades in.</summary>
public class UIPopupAppear : Behaviour
{
    public const float Seconds = 0.22f;
    public const float FromScale = 0.8f;

    public Image? dim;
    private float _dimAlpha = -1f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(FromScale, FromScale, 1f);
        Transform.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
        if (dim is null) return;
        if (_dimAlpha < 0f) _dimAlpha = dim.Color.A;
        Tweens.Kill(dim);
        dim.Color = dim.Color.WithAlpha(0f);
        dim.FadeTo(_dimAlpha, Seconds * 0.8f).SetUpdate(true);
    }
}
