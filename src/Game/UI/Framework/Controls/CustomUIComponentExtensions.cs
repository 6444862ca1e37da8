namespace Game.UI.Framework.Controls;

using R3;

/// <summary>Streams of the game's controls, for call sites that want a fresh one or the current state first.</summary>
public static class CustomUIComponentExtensions
{
    /// <summary>A new observable of the button's clicks (not the button's cached one).</summary>
    public static Observable<UIButton> OnClickAsObservable(UIButton button) =>
        Observable.Create<UIButton, UIButton>(button, static (observer, b) => b.OnClickAsObservable.Subscribe(observer.OnNext));

    /// <summary>The toggle's current state at once, then every change.</summary>
    public static Observable<bool> OnValueChangedAsObservable(UIToggle toggle) =>
        Observable.Defer(() => toggle.OnValueChangedAsObservable.Prepend(toggle.isOn));
}
