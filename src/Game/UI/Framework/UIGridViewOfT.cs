namespace Game.UI.Framework;

/// <summary>A grid with the plain context.</summary>
public abstract class UIGridView<TData> : UIGridView<TData, UIGridViewContext>;
