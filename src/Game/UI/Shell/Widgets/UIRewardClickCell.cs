namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Engine;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A reward that can be taken: icon, amount (with group separators), and one look per state; the owner binds the receive button.</summary>
public class UIRewardClickCell : UIView
{
    public UIButton? btnReceive;
    public UIText? txtCount;
    public UIImage? imgIcon;
    public SceneObject[] states = [];

    public void Initialize(Reward reward)
    {
        if (reward.Item is { } item) imgIcon?.SetSprite(item);
        txtCount?.SetString(reward.count.ToString("N0", CultureInfo.InvariantCulture));
    }

    public void Initialize(Item reward)
    {
        imgIcon?.SetSprite(reward);
        txtCount?.SetString(reward.countValue.ToString("N0", CultureInfo.InvariantCulture));
    }

    public void OnValueChanged(ERewardState state)
    {
        btnReceive?.SetActivate(state is ERewardState.Possible or ERewardState.AdPossible);
        for (var i = 0; i < states.Length; i++) states[i]?.SetActive(i == (int)state);
    }
}
