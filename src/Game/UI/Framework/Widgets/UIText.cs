/*
 * Extends the engine's label with text bound to the language and with sideways scrolling. SetKey
 * and SetString share one set of subscriptions, and each clears it first, so the latest call
 * decides the text. Start measures the box and the text; Update then watches the text's width and
 * moves the label through a wait, a scroll and an end wait. StartFlow builds the clip object once
 * and puts the label inside it, while StopFlow leaves that clip in place for the next overflow.
 */
namespace Game.UI.Framework.Widgets;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Shared.Log;
using R3;

/// <summary>
/// A label that can show a localisation key in the current language (re-applied on every language
/// change) and that scrolls sideways, inside a clip made on first need, when its text is wider than its box.
/// </summary>
public class UIText : Text
{
    public const float FlowWait = 1f;

    private UITextSupporter? m_Supporter;
    public bool isMovingInOverflow;
    public float flowSpeed = 20f;
    public bool isFlowing;
    private RectTransform? _rect;
    public float boxWidth;
    public float textWidth;
    public SceneObject? objMask;
    public float flowStartDelay;
    public float flowEndDelay;
    private readonly CompositeDisposable _disposables = new();

    /// <summary>Holds the language binding of <see cref="SetKey"/>.</summary>
    public CompositeDisposable disposables => _disposables;

    public UITextSupporter? supporter => m_Supporter ??= GetComponent<UITextSupporter>();

    public string text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>Shows <paramref name="value"/> as it stands; a binding made by <see cref="SetKey"/> ends here.</summary>
    public void SetString(string? value)
    {
        _disposables.Clear();
        Value = value ?? "";
    }

    public void SetString(object? value) => SetString(Convert.ToString(value, CultureInfo.InvariantCulture));

    /// <summary>Shows the text of <paramref name="key"/> (formatted with <paramref name="values"/>) in the current language, now and after every change.</summary>
    public void SetKey(string key, params object[]? values)
    {
        _disposables.Clear();
        var localize = LocalizeManager.instance;
        localize.Language.Subscribe(_ =>
        {
            var s = localize.GetLocalizedString(key);
            if (values is { Length: > 0 })
            {
                // If the text's placeholders do not fit the values, s keeps the unformatted text,
                // which is still shown after the warning.
                try { s = string.Format(CultureInfo.InvariantCulture, s, values); }
                catch (FormatException) { DebugLog.LogWarning("Text of " + key + " does not take " + values.Length + " values"); }
            }
            Value = s;
        }).AddTo(_disposables);
    }

    protected override void Start()
    {
        _rect = RectTransform;
        // Measured before StartFlow, which widens the label to its text; read after that, the box
        // would seem as wide as the text and no overflow would be found.
        boxWidth = _rect.Size.X;
        textWidth = PreferredWidth;
        if (isMovingInOverflow && textWidth > boxWidth) StartFlow();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // _rect is null until Start has run, so the first enabling does nothing here; a later one
        // restarts a flowing label from the left.
        if (isFlowing && _rect is not null) StartFlow();
    }

    protected override void Update()
    {
        if (_rect is null) return;
        var width = PreferredWidth;
        // A changed width stands for changed text or font: the flow is stopped and, if the new
        // width still overflows, begun again from the left.
        if (width != textWidth)
        {
            textWidth = width;
            if (isFlowing) StopFlow();
            if (isMovingInOverflow && width > boxWidth) StartFlow();
            return;
        }
        if (!isFlowing) return;
        var dt = Time.DeltaTime;
        // The end wait is tested first because flowStartDelay is already 0 by then. When it runs
        // out, the label jumps back to the left and the start wait begins.
        if (flowEndDelay > 0f)
        {
            flowEndDelay -= dt;
            if (flowEndDelay <= 0f)
            {
                _rect.AnchoredPosition = _rect.AnchoredPosition with { X = 0f };
                flowStartDelay = FlowWait;
                flowEndDelay = 0f;
            }
        }
        else if (flowStartDelay > 0f)
        {
            flowStartDelay = MathF.Max(0f, flowStartDelay - dt);
        }
        else
        {
            var x = _rect.AnchoredPosition.X - flowSpeed * dt;
            _rect.AnchoredPosition = _rect.AnchoredPosition with { X = x };
            // With a text of 300, a box of 200 and a speed of 20, the label scrolls for about 5
            // seconds until x passes -100, where the text's right end meets the box's edge; then
            // it waits FlowWait seconds.
            if (x < -(textWidth - boxWidth)) flowEndDelay = FlowWait;
        }
    }

    private void StartFlow()
    {
        var rect = _rect!;
        if (!objMask.IsAlive())
        {
            var parent = SceneObject.Parent;
            objMask = SceneObject.Create<RectTransform>(SceneObject.Name + " (clip)", parent);
            // The clip takes over the label's place among its siblings, and below its anchors and
            // size, so both must be read before the label is moved into it.
            objMask.SetSiblingIndex(SceneObject.GetSiblingIndex());
            var clip = (RectTransform)objMask.Transform;
            clip.Set(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
            clip.LocalScale = Vector3.One;
            objMask.AddComponent<RectMask>();
            SceneObject.SetParent(objMask);
            rect.LocalScale = Vector3.One;
            // Anchored to the clip's left edge and stretched over its height, the label can take
            // its text's width and scroll by X alone.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
        }
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(PreferredWidth, rect.SizeDelta.Y);
        rect.AnchoredPosition = Vector2.Zero;
        isFlowing = true;
        flowStartDelay = FlowWait;
        flowEndDelay = 0f;
    }

    private void StopFlow()
    {
        isFlowing = false;
        var rect = _rect!;
        // Gives the label the clip's width again, since its own was set to the old text's.
        if (objMask.IsAlive()) rect.SizeDelta = new Vector2(((RectTransform)objMask.Transform).Size.X, rect.SizeDelta.Y);
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDestroy() => _disposables.Dispose();
}
