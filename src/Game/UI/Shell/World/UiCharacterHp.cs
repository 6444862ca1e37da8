namespace Game.UI.Shell.World;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;

/// <summary>
/// A fighter's HP bar: it eases towards the true fraction (faster the further behind), flashes white on a
/// drop and fades as HP falls; the second bar shows the part just lost.
/// </summary>
public class UiCharacterHp : Behaviour
{
    public const float FlashSeconds = 0.1f;

    public Slider? slider;
    public Image? sliderFill;
    public Slider? secondSlider;
    public Color startColor;
    public float realHpPercentage = 1f;
    private float _flash = -1f;

    protected override void Awake()
    {
        if (sliderFill is not null) startColor = sliderFill.Color;
    }

    public void UpdateRealHpPercentage(float value)
    {
        if (value < realHpPercentage && sliderFill is not null) _flash = 0f;
        realHpPercentage = value;
        if (sliderFill is not null) sliderFill.Color = sliderFill.Color.WithAlpha(Math.Clamp(value, 0.4f, 1f));
        UpdateLogic();
    }

    public void UpdateLogic()
    {
        var dt = SceneObject.Loop.Time.DeltaTime;
        StepFlash(dt);
        if (slider is null) return;
        var s = (float)slider.Value;
        var d = MathF.Abs(realHpPercentage - s);
        var t = Math.Clamp((d * 12f + 1f) * dt, 0f, 1f);
        slider.Value = s + (realHpPercentage - s) * t;
        if (secondSlider is null) return;
        var fillWidth = slider.FillRect is { } fill ? fill.Rect.Width : 0f;
        secondSlider.Transform.LocalPosition = new Vector3(fillWidth, 0f, 0f);
        var v = (float)slider.Value - realHpPercentage;
        secondSlider.Value = v;
        if (secondSlider.FillRect?.SceneObject.GetComponent<Image>() is { } second)
            second.Color = second.Color.WithAlpha(v < 0.2f ? Math.Clamp(v * 10f, 0f, 1f) : 1f);
    }

    // White over the first tenth of a second, then back to the bar's colour at its present alpha.
    private void StepFlash(float dt)
    {
        if (_flash < 0f || sliderFill is null) return;
        _flash += dt;
        var alpha = sliderFill.Color.A;
        if (_flash < FlashSeconds)
        {
            var k = _flash / FlashSeconds;
            sliderFill.Color = Color.LerpUnclamped(startColor, Color.White, k).WithAlpha(alpha);
            return;
        }
        startColor = startColor.WithAlpha(alpha);
        sliderFill.Color = startColor;
        _flash = -1f;
    }
}
