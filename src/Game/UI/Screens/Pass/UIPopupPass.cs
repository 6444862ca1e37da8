/*
 * Shows the passes as a menu and fills the rest of the popup for the chosen one. Initialize builds
 * one menu cell per pass and opens the first active pass; from then on each toggle that turns on
 * leads to OnContentChanged, which rebinds the buttons, price, steps and reset time. Two sets of
 * subscriptions keep this apart: disposables lives as long as the popup's binding, while
 * subDisposbles is emptied at every change of pass. Update refreshes the countdown as long as
 * resetCycle is not NONE.
 */
namespace Game.UI.Screens.Pass;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Data.Pass;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The passes: a menu with one entry per pass and, for the chosen one, its goal, its steps with a free and a
/// paid reward each, the buy and receive-all buttons and the time left until it resets.
/// </summary>
public class UIPopupPass : UIPopup
{
    public const string ResetTimeKey = "UI_PASS_RESET_TIME";

    public UIToggleGroup? toggleGroupMenu;
    public SceneObject? tfMenuCell;
    public UIText? txtGoal;
    public SceneObject? tfRewardCell;
    public UIButton? btnBuyPass;
    public UIText? txtBuy;
    public UIButton? btnReceiveAll;
    public UIText? txtResetCycle;
    public UIText? txtResetTime;

    public readonly List<UIPopupPassMenuCell> menuCells = new();
    public readonly List<UIPopupPassRewardCell> rewardCells = new();
    /// <summary>
    /// Drives the countdown: NONE means no reset, and both Update and UpdateResetTime then do
    /// nothing.
    /// </summary>
    public ECycle resetCycle = ECycle.NONE;
    /// <summary>
    /// Emptied with Clear rather than Dispose, because a disposed CompositeDisposable would at once
    /// dispose whatever is added to it afterwards.
    /// </summary>
    public readonly CompositeDisposable subDisposbles = new();

    /// <summary>The pass shown now.</summary>
    public Pass? current { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        var passes = DataManager.instance.Pass.passes.Values.ToList();
        CellReuse.Fill(tfMenuCell, menuCells, ResourcePath.UIPopupPassMenuCell, passes.Count, (cell, i) =>
        {
            var pass = passes[i];
            cell.Initialize(pass);
            if (cell.toggle is { } toggle)
            {
                toggleGroupMenu?.RegisterToggle(toggle);
                // Choosing a tab turns the old toggle off and the new one on; only the "on" event
                // may switch the content.
                toggle.OnValueChangedAsObservable.Where(static on => on).Subscribe((self: this, pass), static (_, s) => s.self.OnContentChanged(s.pass))
                    .AddTo(disposables);
            }
            // Inactive passes get a cell too, merely hidden, so a pass that becomes active while
            // the popup is open appears without a refill.
            pass.isActive.Subscribe(cell.SceneObject, static (on, o) => o.SetActive(on)).AddTo(disposables);
        });
        // The menu lists the passes in table order; the first active one is chosen by its own position.
        var first = passes.FindIndex(static p => p.isActive.Value);
        if (first < 0) return;
        // The index counts hidden cells as well, so it fits the group only while toggles are
        // registered in the order of the passes. With passes inactive, active, active, it is 1.
        toggleGroupMenu?.ActivateToggle(first);
        // Called directly so the content does not depend on the toggle raising an event. A second
        // run for the same pass only replaces the bindings.
        OnContentChanged(passes[first]);
    }

    public void OnContentChanged(Pass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        // Without this, a click on buy or receive-all would also send the request for the pass
        // shown before.
        subDisposbles.Clear();
        current = pass;
        pass.isPurchased.Subscribe(this, static (bought, self) => self.btnBuyPass?.SceneObject.SetActive(!bought)).AddTo(subDisposbles);
        pass.isRewardActive.Subscribe(this, static (on, self) => self.btnReceiveAll?.SetActivate(on)).AddTo(subDisposbles);
        if (pass.row.PayType == EPayType.ADS)
        {
            txtBuy?.SetKey("UI_PASS_DELADS");
        }
        else
        {
            var price = pass.GetPrice();
            // The price is read once per choice of pass; only the wording under it is looked up
            // again when the language changes.
            LocalizeManager.instance.Language.Subscribe((self: this, price), static (_, s) =>
                s.self.txtBuy?.SetString(s.price + "\n" + LocalizeManager.instance.GetLocalizedString("UI_PASS_BUYPASS"))).AddTo(subDisposbles);
        }
        txtGoal?.SetKey(pass.row.DescKey ?? "");
        btnBuyPass?.OnClickAsObservable.Subscribe(pass, static (_, p) => p.RequestBuyPass()).AddTo(subDisposbles);
        btnReceiveAll?.OnClickAsObservable.Subscribe(pass, static (_, p) => p.RequestAllReward()).AddTo(subDisposbles);
        CellReuse.Fill(tfRewardCell, rewardCells, ResourcePath.UIPopupPassRewardCell, pass.rowSteps.Count,
            (cell, i) => cell.Initialize(pass, pass.rowSteps[i]));
        resetCycle = pass.row.ResetCycle;
        // A pass without a cycle hides the time, and CycleKey gives it an empty label key.
        txtResetTime?.SceneObject.SetActive(resetCycle != ECycle.NONE);
        txtResetCycle?.SetKey(CycleKey(resetCycle));
        UpdateResetTime();
    }

    /// <summary>The label of a reset cycle; the season's has no UI_ prefix.</summary>
    public static string CycleKey(ECycle cycle) => cycle switch
    {
        ECycle.DAILY => "UI_DAILY_PASS",
        ECycle.WEEKLY => "UI_WEEKLY_PASS",
        ECycle.MONTHLY => "UI_MONTHLY_PASS",
        ECycle.SEASON => "SEASON_PASS",
        _ => "",
    };

    protected override void Update()
    {
        if (resetCycle != ECycle.NONE) UpdateResetTime();
    }

    private void UpdateResetTime()
    {
        if (resetCycle == ECycle.NONE) return;
        txtResetTime?.SetString(ScreenTexts.Format(ResetTimeKey, TimeManager.instance.GetRemainTimeText(resetCycle)));
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposbles.Clear();
        // Stops Update from writing the countdown until a pass is chosen again.
        resetCycle = ECycle.NONE;
    }
}
