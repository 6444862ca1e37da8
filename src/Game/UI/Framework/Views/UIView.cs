namespace Game.UI.Framework.Views;

using R3;

/// <summary>
/// A view: <see cref="Initialize"/> binds, <see cref="Show"/> binds then activates, <see cref="Hide"/>
/// deactivates then ends every subscription put in <see cref="disposables"/>.
/// </summary>
public abstract class UIView : UIBase, IDisposable
{
    private readonly CompositeDisposable _disposables = new();

    /// <summary>The view's subscriptions; cleared by <see cref="Dispose"/>, never replaced.</summary>
    public CompositeDisposable disposables => _disposables;

    public virtual void Initialize()
    {
    }

    public virtual void Show()
    {
        Initialize();
        SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        Dispose();
    }

    public virtual void Dispose() => _disposables.Clear();

    void IDisposable.Dispose() => Dispose();
}
