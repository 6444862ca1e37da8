namespace Engine.UI;

using R3;

/// <summary>
/// An on/off control with a mark shown while on. In a group, turning it on turns the others off;
/// turning off the last one on is refused unless the group allows switch-off. A toggle whose scene
/// object is inactive changes its own state without telling its group.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    readonly Subject<bool> _changed = new();
    ToggleGroup? _group;
    bool _isOn;

    SceneObject? _onMark, _offMark;

    /// <summary>Shown while on (a check mark, a highlight).</summary>
    public SceneObject? OnMark { get => _onMark; set { _onMark = value; ShowMarks(); } }
    /// <summary>Shown while off.</summary>
    public SceneObject? OffMark { get => _offMark; set { _offMark = value; ShowMarks(); } }

    public Observable<bool> OnValueChanged => _changed;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value == null) return;
            value.RegisterToggle(this);
            if (_isOn && SceneObject.ActiveInHierarchy) value.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var told = _group != null && SceneObject.ActiveInHierarchy;
        if (told && !value && !_group!.AllowSwitchOff && !OtherOn()) return;
        _isOn = value;
        if (told && value) _group!.NotifyToggleOn(this, notify);
        ShowMarks();
        if (notify) _changed.OnNext(value);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowMarks();
        if (notify) _changed.OnNext(value);
    }

    bool OtherOn()
    {
        foreach (var t in _group!.Toggles)
            if (!ReferenceEquals(t, this) && t.IsOn) return true;
        return false;
    }

    void ShowMarks()
    {
        _onMark?.SetActive(_isOn);
        _offMark?.SetActive(!_isOn);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    public virtual void OnSubmit()
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMarks();
    }

    protected override void OnDestroy()
    {
        _group?.UnregisterToggle(this);
        _changed.OnCompleted();
        _changed.Dispose();
    }
}
