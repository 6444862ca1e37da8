using Framework.UI;
using InGame.Data;

namespace InGame.UI.Items;

/// <summary>The treasures of one group, one cell each, in table order.</summary>
public class UITreasureScroll : UIScrollRect<Treasure>
{
}
