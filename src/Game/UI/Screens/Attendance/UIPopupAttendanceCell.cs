/*
 * Binds one attendance day to its number, its reward and the button that claims it. Initialize
 * subscribes to the day's reward state, and OnValueChanged redraws the reward from that.
 */
namespace Game.UI.Screens.Attendance;

using Game.Model.Data.Attendance;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>One day of the attendance loop: its number, and its reward in the day's state (the ad bonus while that is what can be taken).</summary>
public class UIPopupAttendanceCell : UIView
{
    public UIText? txtDay;
    public UIRewardClickCell? rewardClickCell;
    public Attendance? attendance;

    public void Initialize(Attendance day)
    {
        ArgumentNullException.ThrowIfNull(day);
        // Ends the bindings to the previous day, so a reused cell does not claim or show two days.
        Dispose();
        base.Initialize();
        // Set before the subscription, because OnValueChanged returns early without a day and a
        // state may arrive while subscribing.
        attendance = day;
        txtDay?.SetString(day.row.Key);
        day.rewardState.Subscribe(this, static (state, self) => self.OnValueChanged(state)).AddTo(disposables);
        rewardClickCell?.btnReceive?.OnClickAsObservable.Subscribe(day, static (_, d) => d.RequestReward()).AddTo(disposables);
    }

    public void OnValueChanged(ERewardState state)
    {
        if (attendance is not { } day || rewardClickCell is null) return;
        var row = day.row;
        // The ad reward is shown in AdPossible alone; other states, a taken one included, show the
        // day's normal reward.
        var reward = state == ERewardState.AdPossible
            ? new Item(row.AdsRewardItemKey, row.AdsRewardItemCount)
            : new Item(row.RewardItemKey, row.RewardItemCount);
        rewardClickCell.Initialize(reward);
        rewardClickCell.OnValueChanged(state);
    }
}
