namespace Game.UI.Framework;

/// <summary>What a list shares with its cells: the selected item and where cell taps go.</summary>
public class UIScrollRectContext
{
    public int index = -1;
    public Action<int>? OnCellClicked;
}
