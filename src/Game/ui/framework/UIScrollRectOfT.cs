namespace Framework.UI;

/// <summary>A list with the plain context.</summary>
public abstract class UIScrollRect<TData> : UIScrollRect<TData, UIScrollRectContext>;
