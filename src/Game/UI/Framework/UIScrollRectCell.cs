namespace Game.UI.Framework;

using Engine.UI;

/// <summary>
/// A cell of a <see cref="UIScrollRect{TData,TContext}"/>, made as it comes into view and reused for other
/// items. Subscriptions made in <c>UpdateContent</c> go into its bag, cleared before the next item binds.
/// </summary>
public abstract class UIScrollRectCell<TData, TContext> : UIViewCell<TData>
    where TContext : UIScrollRectContext, new()
{
    /// <summary>The cell's tap target (the engine's stock button); a cell without one has no tap path.</summary>
    public Button? button;

    /// <summary>The list's shared context (set before <c>Initialize</c>).</summary>
    public TContext Context { get; internal set; } = null!;

    protected override Action<int>? ClickTarget => Context.OnCellClicked;

    /// <summary>Runs once, when the list makes the cell: its button's taps call the context's click action.</summary>
    public override void Initialize() => RouteTaps(button?.OnClick);
}
