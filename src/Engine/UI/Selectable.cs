namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable state (its own flag and the canvas groups above), a pressed
/// state, and a colour tint of its <see cref="TargetGraphic"/> (normal, pressed, disabled). Subclasses
/// (and the game's own controls) override the pointer hooks and call the base.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the state; usually the control's background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.58f, 0.75f);

    /// <summary>Whether the tint follows the state (off for controls that draw their own look).</summary>
    public bool TintTarget { get; set; } = true;

    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Interactable, enabled and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UIEventSystem.IsInGroupInteractable(SceneObject);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        ApplyTint();
    }

    /// <summary>Whether the tint shows the disabled colour (controls with a look of their own for "off" widen it).</summary>
    protected virtual bool ShowsDisabled => !IsInteractable();

    protected void ApplyTint()
    {
        if (!TintTarget || TargetGraphic is null) return;
        TargetGraphic.Color = ShowsDisabled ? DisabledColor : IsPressed && IsPointerInside ? PressedColor : NormalColor;
    }
}
