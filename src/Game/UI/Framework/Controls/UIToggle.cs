namespace Game.UI.Framework.Controls;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Manager;
using R3;

/// <summary>
/// The game's on/off control: an on and an off look, an optional press scale, the click sound and a
/// tutorial hook. In a group, turning one on turns the others off first; a toggle whose object is
/// inactive changes its own state without telling its group.
/// </summary>
public class UIToggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum EToggleSoundType
    {
        NONE = 0,
        NORMAL = 1,
        CUSTOM = 2,
    }

    public bool m_IsOn;
    public bool doPressScale;
    public bool needOnClickToggle = true;
    public SceneObject? goActive;
    public SceneObject? goDisable;
    public EToggleSoundType soundType = EToggleSoundType.NORMAL;
    public string? soundName;
    public bool isTutoToggle;
    public string? tutoKey_ON;
    public string? tutoKey_OFF;
    private UIToggleGroup? m_group;

    private readonly Subject<UIToggle> onClick = new();
    private readonly Subject<bool> onValueChanged = new();
    private readonly CompositeDisposable _disposables = new();
    private Sequence? _pressSequence;
    private Vector3 _unitScale = Vector3.One;
    private bool _unitKnown;
    private IDisposable? _tutoSubscription;

    public CompositeDisposable disposables => _disposables;

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public Observable<UIToggle> OnClickAsObservable => onClick;

    /// <summary>Each change of state (not the current one; see CustomUIComponentExtensions for that).</summary>
    public Observable<bool> OnValueChangedAsObservable => onValueChanged;

    public UIToggleGroup? group
    {
        get => m_group;
        set
        {
            SetToggleGroup(value, true);
            PlayEffect(isOn);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        if (m_group.IsAlive() && IsActiveInTree)
        {
            if (m_IsOn)
            {
                m_group.NotifyToggleOn(this, sendCallback);
            }
            else if (!m_group.AnyTogglesOn() && !m_group.allowSwitchOff)
            {
                // The last one on stays on.
                m_IsOn = true;
                m_group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(m_IsOn);
        if (sendCallback && m_IsOn == value) onValueChanged.OnNext(m_IsOn);
    }

    public void SetToggleGroup(UIToggleGroup? newGroup, bool setMemberValue)
    {
        if (m_group.IsAlive() && !ReferenceEquals(m_group, newGroup)) m_group.UnregisterToggle(this);
        if (!ReferenceEquals(m_group, newGroup)) m_group = null;
        if (setMemberValue) m_group = newGroup;
        if (!newGroup.IsAlive() || !IsActiveInTree) return;
        newGroup.RegisterToggle(this);
        if (isOn) newGroup.NotifyToggleOn(this, true);
    }

    public virtual void PlayEffect(bool on)
    {
        if (goActive.IsAlive()) goActive.SetActive(on);
        if (goDisable.IsAlive()) goDisable.SetActive(!on);
    }

    public void Dispose() => _disposables.Clear();

    private bool IsActiveInTree => SceneObject.ActiveInHierarchy;

    protected override void Awake()
    {
        RememberUnitScale();
        PlayEffect(m_IsOn);
    }

    protected override void Start()
    {
        if (isTutoToggle) _tutoSubscription = UILinks.Current.TutorialCommand.Subscribe(OnTutorialCommand);
    }

    private void OnTutorialCommand((ETutoCommand command, string key) step)
    {
        if (step.command != ETutoCommand.TOGGLE_ONOFF) return;
        if (step.key == tutoKey_ON || step.key == tutoKey_OFF) UILinks.Current.SetTutoPoint(SceneObject);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) ScaleTo(UIButton.PressScale);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        ScaleTo(1f);
    }

    // Hidden while pressed (its page or popup closed): the release never reaches it, so it takes its size back now.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_pressSequence is null) return;
        _pressSequence.Kill();
        _pressSequence = null;
        if (_unitKnown) Transform.LocalScale = _unitScale;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (needOnClickToggle) Set(!isOn, true);
        onClick.OnNext(this);
        PlaySound();
    }

    /// <summary>Confirm from the keyboard flips it like a tap, without the click event or the sound.</summary>
    public void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (needOnClickToggle) Set(!isOn, true);
    }

    /// <summary>Raises a tap from code (the tutorial's tap on its target), without the sound.</summary>
    public void InvokeClick()
    {
        if (needOnClickToggle) Set(!isOn, true);
        onClick.OnNext(this);
    }

    private void PlaySound()
    {
        var key = soundType switch
        {
            EToggleSoundType.NORMAL => Global.value.NORMAL_BUTTON,
            EToggleSoundType.CUSTOM => soundName,
            _ => null,
        };
        if (!string.IsNullOrEmpty(key)) UILinks.Current.PlaySound(key, UIButton.ClickVolume);
    }

    private void RememberUnitScale()
    {
        if (_unitKnown) return;
        _unitKnown = true;
        _unitScale = Transform.LocalScale;
    }

    private void ScaleTo(float factor)
    {
        if (!doPressScale) return;
        _pressSequence?.Kill();
        RememberUnitScale();
        _pressSequence = Tweens.Sequence()
            .Append(Transform.ScaleTo(_unitScale * new Vector3(factor, factor, 1f), UIButton.PressSeconds).SetUpdate(true))
            .SetUpdate(true)
            .SetTarget(this);
    }

    protected override void OnDestroy()
    {
        _pressSequence?.Kill();
        _tutoSubscription?.Dispose();
        _disposables.Dispose();
        onClick.Dispose();
        onValueChanged.Dispose();
    }
}
