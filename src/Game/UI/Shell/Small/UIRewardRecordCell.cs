namespace Game.UI.Shell.Small;

using System.Globalization;
using Game.Model.Core.Pool;
using Game.Model.Data.Item;
using Game.UI.Framework.Widgets;

/// <summary>A line of the reward record: an item's icon and its gathered count.</summary>
public class UIRewardRecordCell : ViewObjectPoolItem<UIRewardRecordCell>
{
    public UIImage? imgIcon;
    public UIText? txtCount;

    public void Set(Item item)
    {
        imgIcon?.SetSprite(item);
        txtCount?.SetString(item.countValue.ToString(CultureInfo.InvariantCulture));
    }
}
