namespace Game.UI.Framework.Views;

/// <summary>The axis a log list lines its entries up along.</summary>
public enum Direction
{
    Horizotal = 0,
    Vertical = 1,
}
