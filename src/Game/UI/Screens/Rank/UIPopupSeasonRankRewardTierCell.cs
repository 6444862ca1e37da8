namespace Game.UI.Screens.Rank;

using Engine;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pvp;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>The reward of one tier, with a receive button once the season's best tier reaches it.</summary>
public class UIPopupSeasonRankRewardTierCell : UIView
{
    public UIImage? imgTier;
    public UIText? txtTier;
    public UIRewardCell[] rewardCells = [];
    public UIButton? btnReceiveReward;
    public RowSeasonRank? row;

    public void Initialize(RowSeasonRank _row)
    {
        ArgumentNullException.ThrowIfNull(_row);
        Dispose();
        base.Initialize();
        row = _row;
        imgTier?.SetSprite(EAtlas.Icon, UIPopupVS.TierSprite(_row.RankType));
        txtTier?.SetKey(_row.NameKey ?? string.Empty);
        SeasonRewardCells.Show(rewardCells, _row);
        btnReceiveReward?.OnClickAsObservable.Subscribe(_row, static (_, r) => DataManager.instance.Season.seasonPvp.RequestTierReward(r.RankType))
            .AddTo(disposables);
    }

    /// <summary>The button shows from this tier on and is enabled while its reward is not taken.</summary>
    public void UpdateRewardState(ESeasonRank currTier)
    {
        if (row is null || btnReceiveReward is null) return;
        btnReceiveReward.SceneObject.SetActive(currTier >= row.RankType);
        btnReceiveReward.SetActivate(!DataManager.instance.Season.seasonPvp.IsTierRewardTaken(row.RankType));
    }
}
