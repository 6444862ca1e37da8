namespace Game.UI.Framework.Widgets;

using Engine.UI;
using R3;

/// <summary>A slider with its value stream as floats.</summary>
public class UISlider : Slider
{
    private Observable<float>? m_OnValueChangedAsObservable;

    public Observable<float> onValueChangedAsObservable => m_OnValueChangedAsObservable ??= OnValueChanged.Select(static v => (float)v).Share();
}
