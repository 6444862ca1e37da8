namespace Game.UI.Framework;

/// <summary>Where a list puts the item it scrolls to: the start, the middle or the end of its view.</summary>
public enum Alignment
{
    Upper = 0,
    Middle = 1,
    Lower = 2,
}
