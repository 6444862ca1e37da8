namespace Game.UI.Framework;

/// <summary>A list with the plain context.</summary>
public abstract class UIScrollRect<TData> : UIScrollRect<TData, UIScrollRectContext>;
