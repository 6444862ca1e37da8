namespace Game.UI.Framework;

using Game.UI.Framework.Controls;

/// <summary>
/// A cell of a <see cref="UIGridView{TData,TContext}"/>: made once, reused for other items, told its item in
/// <c>UpdateContent</c>; <see cref="selected"/> says whether it shows the grid's selection.
/// </summary>
public abstract class UIGridViewCell<TData, TContext> : UIViewCell<TData>
    where TContext : UIGridViewContext, new()
{
    /// <summary>The cell's tap target; a cell without one has no tap path.</summary>
    public UIButton? button;

    /// <summary>The grid's shared context (set before <c>Initialize</c>).</summary>
    public TContext Context { get; internal set; } = null!;

    public bool selected => Context != null && Index >= 0 && Context.index == Index;

    protected override Action<int>? ClickTarget => Context.OnCellClicked;

    /// <summary>Runs once, when the grid makes the cell: its button's click stream calls the context's click action.</summary>
    public override void Initialize() => RouteTaps(button?.OnClickAsObservable);
}
