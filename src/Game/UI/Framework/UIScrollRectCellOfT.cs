namespace Game.UI.Framework;

/// <summary>A cell of a list with the plain context.</summary>
public abstract class UIScrollRectCell<TData> : UIScrollRectCell<TData, UIScrollRectContext>;
