/*
 * Copies the reward's icon and its present countValue without subscribing, so a later change shows
 * only after another Initialize.
 */
using System.Globalization;
using Framework.UI;
using InGame.Data;

namespace InGame.UI;

/// <summary>A reward's icon and amount, set once.</summary>
public class UIRewardCell : UIView
{
    public UIText? txtCount;
    public UIImage? imageIcon;

    public void Initialize(Item reward)
    {
        imageIcon?.SetSprite(reward);
        txtCount?.SetString(reward.countValue.ToString(CultureInfo.InvariantCulture));
    }
}
