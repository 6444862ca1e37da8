namespace Game.UI.Screens.Pvp;

using Engine;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// The opponents of the PvP chapter being played: one row per opponent with its beaten mark and reward state,
/// a fight button each, a new list for a ticket and automatic play through the chapter.
/// </summary>
public class UIPopupNextPvp : UIPopup
{
    public UICurrencyNew? currency;
    public UIButton? btnResetList;
    public UIButton? btnAutoPlay;
    public SceneObject? objAutoOn;
    public SceneObject? objAutoOff;
    public UIPvpUserCell[] userCells = [];
    public UIRewardClickCell[] rewardCells = [];

    // The bindings of the current listing, replaced by every new listing.
    public readonly CompositeDisposable subDisposbles = new();

    public PvpStage? pvpStage { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        if (currency.IsAlive()) currency.Initialize();
        var data = DataManager.instance;
        pvpStage = null;
        if (!data.Pvp.pvpStages.TryGetValue(data.Stage.mainStage.CurrentStage.Key, out var stage))
        {
            // Not a PvP chapter: the picker closes itself (and so leaves the popup stack).
            SceneObject.SetActive(false);
            return;
        }
        pvpStage = stage;
        // Every opponent beaten pays the chapter's enemy reward.
        if (stage.stage.rewadEnemy.Count > 0)
            foreach (var reward in rewardCells) reward.Initialize(stage.stage.rewadEnemy[0]);
        UpdatePlayerDatas(stage);
        // A new opponent under an ordinal lists the chapter again, whether it replaced one or came in new.
        stage.pvpPlayers.ObserveReplace().AsUnitObservable()
            .Merge(stage.pvpPlayers.ObserveAdd().AsUnitObservable())
            .Subscribe(this, (_, self) => self.UpdatePlayerDatas(stage)).AddTo(disposables);

        btnResetList?.OnClickAsObservable.Subscribe(stage, static (_, s) => PvpScreens.Send(new C_PvpRematch { ChapterId = s.stage.Key })).AddTo(disposables);
        btnAutoPlay?.OnClickAsObservable.Subscribe(this, (_, self) =>
        {
            if (!DataManager.instance.Pvp.StartAutoPlay(stage)) return;
            PvpScreens.Close(self);
            PvpScreens.HideMainTabs();
        }).AddTo(disposables);
        data.Pvp.autoPlay.Subscribe(this, static (on, self) =>
        {
            self.objAutoOn?.SetActive(on);
            self.objAutoOff?.SetActive(!on);
        }).AddTo(disposables);
        var need = data.Pvp.needItem;
        PvpScreens.CountOf(need).Subscribe(this, (count, self) =>
        {
            var enough = PvpScreens.Covers(count, need);
            self.btnResetList?.SetActivate(enough);
            self.btnAutoPlay?.SetActivate(enough);
        }).AddTo(disposables);
    }

    /// <summary>One row per opponent in stored order; opponents beyond the rows are not shown, rows beyond them hide.</summary>
    public void UpdatePlayerDatas(PvpStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        subDisposbles.Clear();
        var i = 0;
        foreach (var player in stage.pvpPlayers.Values)
        {
            if (i >= userCells.Length) break;
            var cell = userCells[i];
            cell.SceneObject.SetActive(true);
            cell.Initialize(player);
            cell.btnFight?.OnClickAsObservable.Subscribe((self: this, stage, player), static (_, t) => t.self.Fight(t.stage, t.player)).AddTo(subDisposbles);
            var reward = i < rewardCells.Length ? rewardCells[i] : null;
            player.isWin.Subscribe(reward, static (won, r) => r?.OnValueChanged(won ? ERewardState.Taken : ERewardState.Lock)).AddTo(subDisposbles);
            i++;
        }
        for (; i < userCells.Length; i++)
        {
            userCells[i].Dispose();
            userCells[i].SceneObject.SetActive(false);
        }
    }

    private void Fight(PvpStage stage, PvpPlayer player)
    {
        if (!PvpScreens.IsMainPlaying())
        {
            UIManager.instance.Indicator(EIndicator.PVP_DISABLE);
            return;
        }
        if (player.isWin.Value) return;
        if (!DataManager.instance.Pvp.StartPlay(stage, player)) return;
        PvpScreens.Close(this);
        PvpScreens.HideMainTabs();
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposbles.Clear();
        foreach (var cell in userCells)
            if (cell.IsAlive()) cell.Dispose();
        if (currency.IsAlive()) currency.Dispose();
    }
}
