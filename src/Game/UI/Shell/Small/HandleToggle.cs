/*
 * Slides a handle and cross-fades two images to match the UIToggle on the same object. Start
 * subscribes to the toggle's changes, then applies its present state with zero length so that
 * nothing moves on first display. Later changes play over SlideSeconds, and the latest sequence is
 * kept so that it can be stopped.
 */
namespace Game.UI.Shell.Small;

using System.Numerics;
using Engine.Motion;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The sliding-handle look of an on/off switch.</summary>
public class HandleToggle : UIBase
{
    public const float SlideSeconds = 0.3f;
    public static readonly Vector2 OnPosition = new(17, -2);
    public static readonly Vector2 OffPosition = new(-17, -2);

    public UIImage? imgActive;
    public UIImage? imgDisable;
    public Engine.UI.RectTransform? handle;
    public UIToggle? _toggle;
    public Sequence? sequence;
    private IDisposable? _subscription;

    public UIToggle? toggle => _toggle ??= GetComponent<UIToggle>();

    protected override void Start()
    {
        if (toggle is not { } t) return;
        _subscription = t.OnValueChangedAsObservable.Subscribe(this, static (on, self) => self.PlayEffect(on, SlideSeconds));
        PlayEffect(t.isOn, 0f);
    }

    public void PlayEffect(bool on, float time)
    {
        // Without this, a quick second flip would leave two sequences pulling the handle to
        // opposite ends.
        sequence?.Kill();
        var seq = Tweens.Sequence();
        if (handle is not null) seq.Join(handle.AnchorMoveTo(on ? OnPosition : OffPosition, time));
        if (imgActive is not null) seq.Join(imgActive.FadeTo(on ? 1f : 0f, time));
        if (imgDisable is not null) seq.Join(imgDisable.FadeTo(on ? 0f : 1f, time));
        sequence = seq;
        // A zero-length change shows at once rather than on the next tween step.
        if (time <= 0f) seq.Complete();
    }

    protected override void OnDestroy()
    {
        // Ends both, so neither a toggle change nor a running tween reaches the destroyed object's
        // parts.
        _subscription?.Dispose();
        sequence?.Kill();
    }
}
