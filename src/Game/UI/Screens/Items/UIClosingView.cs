namespace Game.UI.Screens.Items;

using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>
/// A panel that its own buttons close: its bag is handed over whole when it is disposed, so a close tap that
/// runs first does not silence the other listeners of that tap.
/// </summary>
public abstract class UIClosingView : UIView
{
    private CompositeDisposable _bag = new();

    /// <summary>The panel's subscriptions; a new bag after each <see cref="Dispose"/>.</summary>
    public new CompositeDisposable disposables => _bag;

    public override void Dispose()
    {
        base.Dispose();
        if (_bag.Count == 0) return;
        var old = _bag;
        _bag = new CompositeDisposable();
        UIButton.EndAfterClick(old);
    }
}
