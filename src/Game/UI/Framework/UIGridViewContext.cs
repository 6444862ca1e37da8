namespace Game.UI.Framework;

/// <summary>What a grid shares with its cells: the selected item and where cell taps go (the grid sets it).</summary>
public class UIGridViewContext
{
    public int index = -1;
    public Action<int>? OnCellClicked;
}
