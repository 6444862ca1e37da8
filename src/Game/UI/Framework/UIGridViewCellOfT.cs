namespace Game.UI.Framework;

/// <summary>A cell of a grid with the plain context.</summary>
public abstract class UIGridViewCell<TData> : UIGridViewCell<TData, UIGridViewContext>;
