namespace Game.UI.Framework.Controls;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The game's button: a press scale, an activated look, a hold-to-repeat stream driven by a speed curve,
/// the click sound and a tutorial hook. Screens use its three streams: click, hold tick and hold end.
/// </summary>
public class UIButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum EButtonType
    {
        NORMAL = 0,
        FOCUS = 1,
    }

    public enum EButtonSoundType
    {
        NONE = 0,
        NORMAL = 1,
        CUSTOM = 2,
    }

    public const float PressScale = 0.85f;
    public const float PressSeconds = 0.3f;
    public const float HoldDelay = 0.15f;
    public const int ClickVolume = 50;

    public EButtonType type = EButtonType.NORMAL;
    public bool isActivate = true;
    public bool doPressScale = true;
    public SceneObject? goActive;
    public SceneObject? goDisable;
    public UIText? text;
    public EButtonSoundType soundType = EButtonSoundType.NORMAL;
    public string? soundName;
    public bool isTutoBtn;
    public string? tutoKey;
    public ButtonPressCurve? pressCurve;

    private readonly Subject<UIButton> onClick = new();
    private readonly Subject<UIButton> onStream = new();
    private readonly Subject<UIButton> onStreamEnd = new();

    private bool _isDown;
    // Whether the press under way counted when it began: its release undoes what it started even if the
    // button stopped counting meanwhile (deactivated when a hold spent the last items).
    private bool _pressCounts;
    private bool _isClickAble;
    private bool _isEnabledCall;
    private RoutineHandle? _routineStream;
    private PointerEventData? _forceDownEvent;
    private Sequence? pointerDownSequence;
    private Vector3 _unitScale = Vector3.One;
    private bool _unitKnown;
    private IDisposable? _tutoSubscription;

    public Observable<UIButton> OnClickAsObservable => onClick;

    public Observable<UIButton> OnStreamAsObservable => onStream;

    public Observable<UIButton> onStreamEndAsObservable => onStreamEnd;

    public bool IsDown => _isDown;

    /// <summary>The running hold stream, if any.</summary>
    public bool IsStreaming => _routineStream is { IsRunning: true };

    // Presses count for FOCUS buttons always, for NORMAL ones only while activated.
    private bool Counts => type == EButtonType.FOCUS || isActivate;

    // Not activated reads as disabled: desaturated, whatever looks the template adds.
    protected override bool ShowsDisabled => base.ShowsDisabled || !isActivate;

    protected override void Awake() => RememberUnitScale();

    protected override void Start()
    {
        if (isTutoBtn) _tutoSubscription = UILinks.Current.TutorialCommand.Subscribe(OnTutorialCommand);
    }

    private void OnTutorialCommand((ETutoCommand command, string key) step)
    {
        if (step.command == ETutoCommand.BUTTON_CLICK && step.key == tutoKey) UILinks.Current.SetTutoPoint(SceneObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnableHandling();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_isEnabledCall) return;
        _isEnabledCall = false;
        StopPressEvent();
    }

    private void EnableHandling()
    {
        if (_isEnabledCall) return;
        _isEnabledCall = true;
        UpdateActivateState();
    }

    public void SetActivate(bool isActive)
    {
        isActivate = isActive;
        if (isActive) EnableHandling();
        else StopPressEvent();
        UpdateActivateState();
    }

    public void ForceEnable() => EnableHandling();

    /// <summary>Ends the press now, as if the finger had been lifted (no click follows).</summary>
    public void StopPressEvent()
    {
        UIEventSystem.Of(SceneObject.Loop).ForceRelease(SceneObject);
        if (!_isDown) return;
        _forceDownEvent ??= new PointerEventData();
        OnPointerUp(_forceDownEvent);
    }

    public void UpdateActivateState()
    {
        if (goActive.IsAlive()) goActive.SetActive(isActivate);
        if (goDisable.IsAlive()) goDisable.SetActive(!isActivate);
        ApplyTint();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (_isDown || !IsInteractable()) return;
        _isDown = true;
        _isClickAble = true;
        _pressCounts = Counts;
        if (!_pressCounts) return;
        StopStream();
        if (pressCurve is not null) _routineStream = StartRoutine(RoutineStream());
        ScaleTo(PressScale);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (!_isDown) return;
        _isDown = false;
        if (!_pressCounts) return;
        _pressCounts = false;
        if (_routineStream is { IsRunning: true })
        {
            if (IsActiveAndEnabled) StopRoutine(_routineStream);
            if (!_isClickAble) onStreamEnd.OnNext(this);
        }
        _routineStream = null;
        ScaleTo(1f);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        if (_isDown) ScaleTo(1f);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!_isClickAble) return;
        _isClickAble = false;
        if (!Counts || !IsInteractable()) return;
        Click();
    }

    public void OnSubmit()
    {
        if (!Counts || !IsInteractable()) return;
        Click();
    }

    /// <summary>Raises the click from code (the tutorial's tap on its target), optionally without the sound.</summary>
    public void InvokeClick(bool withSound = true)
    {
        Dispatch(onClick);
        if (withSound) PlaySound();
    }

    private void Click()
    {
        Dispatch(onClick);
        PlaySound();
    }

    [ThreadStatic] private static int s_dispatchDepth;
    [ThreadStatic] private static List<IDisposable>? s_retired;

    /// <summary>
    /// Ends <paramref name="bag"/>'s subscriptions; during a click they end once every listener of that
    /// click has heard it (a close that runs first must not silence the popup's own answer to the tap).
    /// </summary>
    internal static void EndAfterClick(IDisposable bag)
    {
        if (s_dispatchDepth == 0)
        {
            bag.Dispose();
            return;
        }
        (s_retired ??= new List<IDisposable>()).Add(bag);
    }

    private void Dispatch(Subject<UIButton> stream)
    {
        s_dispatchDepth++;
        try
        {
            stream.OnNext(this);
        }
        finally
        {
            if (--s_dispatchDepth == 0 && s_retired is { Count: > 0 } retired)
            {
                var copy = retired.ToArray();
                retired.Clear();
                foreach (var d in copy) d.Dispose();
            }
        }
    }

    private void PlaySound()
    {
        var key = soundType switch
        {
            EButtonSoundType.NORMAL => Global.value.NORMAL_BUTTON,
            EButtonSoundType.CUSTOM => soundName,
            _ => null,
        };
        if (!string.IsNullOrEmpty(key)) UILinks.Current.PlaySound(key, ClickVolume);
    }

    private IEnumerator RoutineStream()
    {
        var pressTime = Time.UnscaledTimeSinceStart;
        var ticks = 0;
        var accumulator = 0.0;
        yield return new WaitForSecondsRealtime(HoldDelay);
        while (_isDown)
        {
            var held = (float)(Time.UnscaledTimeSinceStart - pressTime);
            accumulator += pressCurve!.speed.Evaluate(held) * Time.UnscaledDeltaTime;
            var whole = (int)Math.Floor(accumulator);
            if (whole > ticks)
            {
                // One tick a frame at most, however far the count jumped.
                ticks = whole;
                onStream.OnNext(this);
                _isClickAble = false;
            }
            yield return null;
        }
        _routineStream = null;
        onStreamEnd.OnNext(this);
    }

    private void StopStream()
    {
        if (_routineStream is not null) StopRoutine(_routineStream);
        _routineStream = null;
    }

    private void RememberUnitScale()
    {
        if (_unitKnown) return;
        _unitKnown = true;
        _unitScale = Transform.LocalScale;
    }

    private void ScaleTo(float factor)
    {
        pointerDownSequence?.Kill();
        pointerDownSequence = null;
        if (!doPressScale) return;
        RememberUnitScale();
        pointerDownSequence = Tweens.Sequence()
            .Append(Transform.ScaleTo(_unitScale * new Vector3(factor, factor, 1f), PressSeconds).SetUpdate(true))
            .SetUpdate(true)
            .SetTarget(this);
    }

    protected override void OnDestroy()
    {
        pointerDownSequence?.Kill();
        _tutoSubscription?.Dispose();
        onClick.Dispose();
        onStream.Dispose();
        onStreamEnd.Dispose();
    }
}
