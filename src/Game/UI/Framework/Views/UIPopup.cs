namespace Game.UI.Framework.Views;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using R3;

/// <summary>
/// A popup with close buttons and a bag of its own. Its Show, Hide and Dispose stand beside the view's
/// (a popup-typed call reaches these, a view-typed one the view's); Show activates first, then binds.
/// </summary>
public abstract class UIPopup : UIView
{
    private CompositeDisposable _popupDisposables = new();

    /// <summary>The popup's close buttons (template data).</summary>
    public UIButton[] btnCloses = [];

    /// <summary>The popup's own subscriptions.</summary>
    public new CompositeDisposable disposables => _popupDisposables;

    /// <summary>Clears the popup's bag, then binds every close button to <see cref="OnClick"/>.</summary>
    public override void Initialize()
    {
        base.Initialize();
        Dispose();
        foreach (var button in btnCloses)
        {
            if (button is null) continue;
            button.OnClickAsObservable.Subscribe(_ => OnClick()).AddTo(_popupDisposables);
        }
    }

    /// <summary>Closes the top popup.</summary>
    public virtual void OnClick() => UILinks.Current.Popups.HidePopup();

    public new virtual void Dispose()
    {
        if (_popupDisposables.Count == 0) return;
        // Handed over whole, so that subscriptions made after this (a re-initialise) are not ended with them.
        var old = _popupDisposables;
        _popupDisposables = new CompositeDisposable();
        UIButton.EndAfterClick(old);
    }

    public new virtual void Show()
    {
        SceneObject.SetActive(true);
        // Its flows are laid out before it fills itself, so a list that scrolls to its end measures its real view.
        LayoutGroup.ApplyTree(SceneObject);
        Initialize();
    }

    public new virtual void Hide()
    {
        SceneObject.SetActive(false);
        Dispose();
    }
}
