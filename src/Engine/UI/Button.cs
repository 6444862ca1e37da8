namespace Engine.UI;

using R3;

/// <summary>A press control: a click is a press and release on it (or submit while selected).</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    readonly Subject<Unit> _click = new();

    /// <summary>Each click, while interactable.</summary>
    public Observable<Unit> OnClick => _click;

    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Press();
    }

    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>Fires the click as if tapped.</summary>
    public void Press()
    {
        Clicked?.Invoke();
        _click.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _click.OnCompleted();
        _click.Dispose();
    }
}
