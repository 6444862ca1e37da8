namespace Game.UI.Screens.Items;

using Game.Model.Data.Treasure;
using Game.UI.Framework;

/// <summary>The treasures of one group, one cell each, in table order.</summary>
public class UITreasureScroll : UIScrollRect<Treasure>
{
}
