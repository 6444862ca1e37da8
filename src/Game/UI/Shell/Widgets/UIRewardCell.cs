namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Game.Model.Data.Item;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A reward's icon and amount (with group separators, as every count the game shows), set once.</summary>
public class UIRewardCell : UIView
{
    public UIText? txtCount;
    public UIImage? imageIcon;

    public void Initialize(Item reward)
    {
        imageIcon?.SetSprite(reward);
        txtCount?.SetString(reward.countValue.ToString("N0", CultureInfo.InvariantCulture));
    }
}
