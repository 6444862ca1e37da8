/*
 * Switches between the living views in an array, hiding the one being left before showing the
 * next. Initialize hides them and sizes the history to the array, so it belongs before the first
 * Show. Show can push the view being left, and Undo pops that history to go back.
 */
namespace Game.UI.Framework.Views;

using Engine;
using Game.Shared.Log;
using Game.UI.Framework.Collection;

/// <summary>Shows one of its views at a time and remembers the ones it left.</summary>
public abstract class UIViewNavigation<TView> : UIBase where TView : UIView
{
    protected TView? _current;

    /// <summary>The views (template data).</summary>
    public TView[] views = [];

    protected UniqueStack<TView> history = new(0);

    public TView? current => _current;

    public TView[] Views => views;

    public int HistoryCount => history.Count;

    public virtual void Initialize()
    {
        foreach (var view in views)
            if (view.IsAlive()) view.Hide();
        history = new UniqueStack<TView>(views.Length);
    }

    public void Show(TView? view, bool isRemember)
    {
        if (_current.IsAlive())
        {
            if (isRemember) history.Push(_current);
            _current.Hide();
        }
        if (view.IsAlive()) view.Show();
        // Stored even when null or no longer alive, so Show(null, ...) hides the current view and
        // leaves nothing selected.
        _current = view;
    }

    public void Show(bool isRemember)
    {
        var view = FirstView();
        if (view is null)
        {
            DebugLog.LogWarning("Not Fount UIView Type = " + typeof(TView).Name);
            return;
        }
        Show(view, isRemember);
    }

    public TView? GetView()
    {
        var view = FirstView();
        if (view is null) DebugLog.LogWarning("Not Fount UIView Type : " + typeof(TView).Name);
        return view;
    }

    public void Undo()
    {
        if (history.Count == 0) return;
        // Passes false so that going back does not push the view being left; otherwise two Undo
        // calls could swap the same pair.
        Show(history.Pop(), false);
    }

    private TView? FirstView()
    {
        foreach (var view in views)
            if (view.IsAlive()) return view;
        return null;
    }
}
