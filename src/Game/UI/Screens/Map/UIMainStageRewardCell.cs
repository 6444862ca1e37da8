namespace Game.UI.Screens.Map;

using System.Globalization;
using Game.Model.Core.Extensions;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>One rung of a reward ladder: the level or score that unlocks it over a reward that can be taken.</summary>
public class UIMainStageRewardCell : UIView
{
    public UIText? txtLv;
    public UIRewardClickCell? rewardClickCell;

    public void Initialize(int activeLv, Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        txtLv?.SetString(activeLv.ToString(CultureInfo.InvariantCulture));
        rewardClickCell?.Initialize(reward);
    }

    /// <summary>A score threshold (the hidden stages'), with group separators as every count the game shows.</summary>
    public void Initialize(long activeLv, Item reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        txtLv?.SetString(activeLv.ToCurrency());
        rewardClickCell?.Initialize(reward);
    }

    public void Initialize(string activeLv, Item reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        txtLv?.SetString(activeLv);
        rewardClickCell?.Initialize(reward);
    }

    public void OnValueChanged(ERewardState state) => rewardClickCell?.OnValueChanged(state);
}
