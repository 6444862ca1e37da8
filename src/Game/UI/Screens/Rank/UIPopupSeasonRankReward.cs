/*
 * Shows the season's rewards on two pages, one for final ranks and one for tiers. Initialize
 * connects the toggles, fills both pages from the SeasonRank table through Fill, and then
 * subscribes to the season's data. From then on a change of best tier or of the number of taken
 * tier rewards refreshes the tier cells, and isRewardActive drives the new-reward mark. ShowPage
 * only switches objects on and off, so both pages stay filled while one is hidden.
 */
namespace Game.UI.Screens.Rank;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The season PvP rewards: by final rank (the top first) and by tier, a tier's reward taken once the season's best reaches it.</summary>
public class UIPopupSeasonRankReward : UIPopup
{
    /// <summary>
    /// Splits one table into two pages: key 99 is a tier, key 101 a rank bracket, and a row with
    /// key 100 itself appears on neither page.
    /// </summary>
    public const int TierKeyBelow = 100;

    public UIToggleGroup? toggleGroupTab;
    public SceneObject? objNewTierReward;
    public SceneObject? objRankReward;
    public SceneObject? objRankRewardText;
    public SceneObject? tfRankCell;
    public SceneObject? objTierReward;
    public SceneObject? tfTierCell;
    /// <summary>
    /// Rebuilt by Fill and may be longer than the rows shown, because surplus cells stay in the
    /// list with their objects inactive.
    /// </summary>
    public readonly List<UIPopupSeasonRankRewardRankCell> rankCells = new();
    public readonly List<UIPopupSeasonRankRewardTierCell> tierCells = new();

    /// <summary>Final-rank brackets (keys above 100) in reverse table order, the top first.</summary>
    public static List<RowSeasonRank> RankRows(IEnumerable<RowSeasonRank> rows) => rows.Where(static r => r.Key > TierKeyBelow).Reverse().ToList();

    /// <summary>Tiers (keys below 100) in table order.</summary>
    public static List<RowSeasonRank> TierRows(IEnumerable<RowSeasonRank> rows) => rows.Where(static r => r.Key < TierKeyBelow).ToList();

    public override void Initialize()
    {
        base.Initialize();
        if (toggleGroupTab is not null)
        {
            // Switching tabs changes two toggles; the filter on "on" lets only the newly lit one
            // call ShowPage.
            if (toggleGroupTab[0] is { } rankTab)
                rankTab.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.ShowPage(rank: true)).AddTo(disposables);
            if (toggleGroupTab[1] is { } tierTab)
                tierTab.OnValueChangedAsObservable.Where(static on => on).Subscribe(this, static (_, self) => self.ShowPage(rank: false)).AddTo(disposables);
            // Set without notifying, so the handlers above do not run; the first page is shown by
            // the ShowPage call that ends Initialize.
            for (var i = 0; i < toggleGroupTab.toggles.Count; i++) toggleGroupTab.toggles[i].SetIsOnWithoutNotify(i == 0);
        }

        var rows = Tables.SeasonRank.List;
        // Both lists must be filled before the subscriptions below, since the first tier value can
        // arrive during Subscribe and would find no cells to update.
        Fill(rankCells, tfRankCell, ResourcePath.UIPopupSeasonRankRewardRankCell, RankRows(rows), static (c, r) => c.Initialize(r));
        Fill(tierCells, tfTierCell, ResourcePath.UIPopupSeasonRankRewardTierCell, TierRows(rows), static (c, r) => c.Initialize(r));

        var seasonPvp = DataManager.instance.Season.seasonPvp;
        // The count serves only as a trigger and is dropped. When a reward is taken the tier stays
        // the same, but the count goes from, say, 2 to 3, and the cells are refreshed with the
        // same tier.
        seasonPvp.maxTier.CombineLatest(seasonPvp.tierRewardList.ObserveCountChanged(notifyCurrentCount: true), static (tier, _) => tier)
            .Subscribe(this, static (tier, self) =>
            {
                // ActiveSelf is the cell's own flag, so surplus cells are skipped while cells in
                // use are updated even when the tier page is hidden.
                foreach (var cell in self.tierCells)
                    if (cell.SceneObject.ActiveSelf) cell.UpdateRewardState(tier);
            }).AddTo(disposables);
        seasonPvp.isRewardActive.Subscribe(this, static (on, self) => self.objNewTierReward?.SetActive(on)).AddTo(disposables);
        ShowPage(rank: true);
    }

    private void ShowPage(bool rank)
    {
        objRankReward?.SetActive(rank);
        objRankRewardText?.SetActive(rank);
        objTierReward?.SetActive(!rank);
    }

    // The cells under the container are reused in order; more come from the pool, surplus ones stay hidden.
    private static void Fill<TCell>(List<TCell> cells, SceneObject? container, string path, List<RowSeasonRank> rows, Action<TCell, RowSeasonRank> init)
        where TCell : UIView
    {
        cells.Clear();
        if (container is null) return;
        foreach (var child in container.Children)
        {
            if (child.GetComponent<TCell>() is not { } cell) continue;
            child.SetActive(false);
            cells.Add(cell);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // Cells are added one at a time, so cells[i] exists after the Add. With 3 cells and 5
            // rows, i = 3 and i = 4 each create one; if creation gives null, the loop ends and the
            // remaining rows are not shown.
            if (i >= cells.Count)
            {
                if (UIFactory.CreatePool<TCell>(container, path) is not { } spawned) break;
                cells.Add(spawned);
            }
            cells[i].SceneObject.SetActive(true);
            init(cells[i], rows[i]);
        }
    }
}
