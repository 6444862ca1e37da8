/*
 * Mirrors the inventory's rewardList in a column of reusable cells and shows the time since
 * rewardRecordTime. A change in the list's count runs RefreshLog, which rebinds cells to items by
 * index, while a change in one item's amount goes straight to its cell. Update handles only the
 * clock, and only after Initialize has found the data ready.
 */
namespace Game.UI.Shell.Hud;

using Engine;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Small;
using R3;

/// <summary>The record of everything received since the last reset, with the time it covers.</summary>
public class UIRewardRecord : UIView
{
    public UIToggle? toggleOnOff;
    public UIButton? btnReset;
    public UIText? txtTime;
    public SceneObject? tfRecordList;
    public readonly List<UIRewardRecordCell> rewardCells = [];
    public bool isInit;
    public readonly CompositeDisposable subDisposables = new();
    /// <summary>
    /// Whole seconds last written to txtTime; -1 differs from the 0 of a fresh record, so that
    /// first text is written.
    /// </summary>
    private long _shownSeconds = -1;

    public override void Initialize()
    {
        base.Initialize();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        var inventory = DataManager.instance.Inventory;
        btnReset?.OnClickAsObservable.Subscribe(inventory, static (_, inv) => inv.ResetRewardList()).AddTo(disposables);
        inventory.rewardList.ObserveCountChanged().Subscribe(this, static (_, self) => self.RefreshLog()).AddTo(disposables);
        // Resetting after the subscription above lets a resulting count change reach RefreshLog.
        inventory.ResetRewardList();
        isInit = true;
    }

    public void RefreshLog()
    {
        // The old amount subscriptions go first; otherwise an item shown earlier could still write
        // into a cell now bound to another item.
        subDisposables.Clear();
        foreach (var cell in rewardCells) cell.SceneObject.SetActive(false);
        var list = DataManager.instance.Inventory.rewardList;
        for (var i = 0; i < list.Count; i++)
        {
            // Cells are created only when the list outgrows them: with 3 cells and 5 items, two
            // are made and the first three are reused. If the pool gives none, the remaining items
            // stay unlisted.
            if (rewardCells.Count < i + 1)
            {
                if (UIFactory.CreatePool<UIRewardRecordCell>(tfRecordList ?? SceneObject, ResourcePath.UIRewardRecordCell) is not { } made) break;
                rewardCells.Add(made);
            }
            var cell = rewardCells[i];
            var item = list[i];
            cell.SceneObject.SetActive(true);
            item.Count.Subscribe((cell, item), static (_, s) => s.cell.Set(s.item)).AddTo(subDisposables);
        }
    }

    protected override void Update()
    {
        if (!isInit || toggleOnOff is null || !toggleOnOff.isOn || txtTime is null) return;
        var span = TimeManager.instance.nowTime - DataManager.instance.Inventory.rewardRecordTime;
        // The text changes once a second; making it every frame would cost a string a frame.
        var seconds = (long)Math.Floor(span.TotalSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        txtTime.SetString(TimeText(span));
    }

    /// <summary>"hh:mm:ss" of the time covered; past a day the hours keep counting rather than wrapping.</summary>
    public static string TimeText(TimeSpan span)
    {
        // A negative span is shown as 00:00:00. TotalHours carries the days, so 1 day, 2 hours, 3
        // minutes and 4 seconds gives 26:03:04.
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var hours = (long)span.TotalHours;
        return string.Create(global::System.Globalization.CultureInfo.InvariantCulture, $"{hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposables.Clear();
    }

    /// <summary>
    /// Clear leaves the composite usable for another RefreshLog; disposing it here is final.
    /// </summary>
    protected override void OnDestroy() => subDisposables.Dispose();
}
