/*
 * Fills the popup from one treasure: the grade comes from the treasure's own row, the icon and
 * texts from its item.
 */
namespace Game.UI.Screens.Items;

using Game.Model.Data.Item;
using Game.Model.Data.Treasure;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>A treasure's icon, grade, name and description.</summary>
public class UIPopupTreasure : UIPopup
{
    public UIImage? imgIcon;
    public UIGrade? grade;
    public UIText? txtName;
    public UIText? txtDesc;

    public void Initialize(Treasure treasure)
    {
        ArgumentNullException.ThrowIfNull(treasure);
        Initialize();
        var item = treasure.Item;
        // Without an item the icon keeps its earlier sprite, while name and description are given
        // an empty key.
        if (item is not null) imgIcon?.SetSprite(item);
        grade?.Initialize(treasure.row.Grade);
        txtName?.SetKey(item?.Row?.Name ?? "");
        txtDesc?.SetKey(item?.Row?.Text ?? "");
    }
}
