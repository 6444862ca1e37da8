namespace Game.UI.Screens.Stage;

using System.Globalization;
using Engine;
using Game.Model.Data.Item;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>One reward of the stage-move preview, its count at the level picked; the boss's clear rewards carry a mark.</summary>
public class UIPopupMainStageMoveCell : UIView
{
    public SceneObject? isBoss;
    public UIText? txtCount;
    public UIImage? imgIcon;
    public Reward? reward;

    public void Initialize(bool isBossReward, Reward item)
    {
        ArgumentNullException.ThrowIfNull(item);
        reward = item;
        isBoss?.SetActive(isBossReward);
        if (item.Item is { } shown) imgIcon?.SetSprite(shown);
    }

    public void SetRewardCount(int level) =>
        txtCount?.SetString((reward?.GetRewardCountOnLevel(level) ?? 0).ToString(CultureInfo.InvariantCulture));
}
