namespace Game.UI.Framework.Popups;

using Engine;
using Game.Model.Data.Item;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>Name, icon and description of an item.</summary>
public class UIPopupItem : UIPopup
{
    public UIImage? imgIcon;
    public UIText? txtIconName;
    /// <summary>The grade badge; this popup keeps it hidden.</summary>
    public UIBase? uiGrade;
    public UIText? txtIconDesc;

    public void Initialize(Item item)
    {
        imgIcon?.SetSprite(item);
        if (uiGrade.IsAlive()) uiGrade.SceneObject.SetActive(false);
        txtIconName?.SetKey(item.Row?.Name ?? "");
        txtIconDesc?.SetKey(item.Row?.Text ?? "");
    }
}
