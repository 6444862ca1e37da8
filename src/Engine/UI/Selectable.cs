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

    /// <summary>The tint while the mouse rests on the control; null lightens <see cref="NormalColor"/>.</summary>
    public Color? HoverColor { get; set; }

    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }
    /// <summary>The mouse rests on the control (no press needed; desktop only).</summary>
    public bool IsHovered { get; private set; }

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
        IsHovered = false;
        ApplyTint();
    }

    internal void SetHovered(bool on)
    {
        if (IsHovered == on) return;
        IsHovered = on;
        ApplyTint();
        OnHoverChanged(on);
    }

    /// <summary>Called when the mouse comes to rest on the control or leaves it.</summary>
    protected virtual void OnHoverChanged(bool on) { }

    /// <summary>Whether the tint shows the disabled colour (controls with a look of their own for "off" widen it).</summary>
    protected virtual bool ShowsDisabled => !IsInteractable();

    static Color Lighter(Color c) =>
        new(MathF.Min(1f, c.R * 1.12f + 0.06f), MathF.Min(1f, c.G * 1.12f + 0.06f), MathF.Min(1f, c.B * 1.12f + 0.06f), c.A);

    protected void ApplyTint()
    {
        if (!TintTarget || TargetGraphic is null) return;
        TargetGraphic.Color = ShowsDisabled ? DisabledColor
            : IsPressed && IsPointerInside ? PressedColor
            : IsHovered && IsInteractable() ? HoverColor ?? Lighter(NormalColor)
            : NormalColor;
    }
}
