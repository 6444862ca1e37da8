using System.Globalization;
using Framework.UI;
using InGame.Data;

namespace InGame.UI.Map;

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

    public void Initialize(long activeLv, Item reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        txtLv?.SetString(activeLv.ToString(CultureInfo.InvariantCulture));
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
