/*
 * Fills the popup from a treasure, taking the grade from the treasure's own row and the picture
 * and texts from its item.
 */
using Framework.UI;
using InGame.Data;

namespace InGame.UI.Popup;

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
        // Without an item the icon keeps its current sprite, while both texts get an empty key.
        if (item is not null) imgIcon?.SetSprite(item);
        grade?.Initialize(treasure.row.Grade);
        txtName?.SetKey(item?.Row?.Name ?? "");
        txtDesc?.SetKey(item?.Row?.Text ?? "");
    }
}
