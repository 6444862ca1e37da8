/*
 * Fills a grid with one cell per attendance day and keeps a countdown line current. Initialize
 * reuses the cells already under the container, takes further ones from the pool and binds them in
 * day order. Update rewrites the countdown while isCheckTime is set, which Initialize turns on and
 * Dispose turns off.
 */
namespace Game.UI.Screens.Attendance;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The attendance loop: one cell per day with its state, and the time left to the next daily reset.</summary>
public class UIPopupAttendance : UIPopup
{
    public const string ResetKey = "ATTEND_DESC2";

    public UIText? txtResetTime;
    public SceneObject? tfRewardCell;
    public readonly List<UIPopupAttendanceCell> rewardCells = new();
    public bool isCheckTime;

    public override void Initialize()
    {
        base.Initialize();
        isCheckTime = true;
        // Has to come before At: it hides the old cells, and At shows one per day, so surplus
        // cells stay hidden.
        UICellList.Collect(tfRewardCell, rewardCells);
        var days = DataManager.instance.Attendance.attendances;
        for (int i = 0; i < days.Count; i++)
            UICellList.At(rewardCells, i, tfRewardCell, ResourcePath.UIPopupAttendanceCell)?.Initialize(days[i]);
    }

    protected override void Update()
    {
        if (!isCheckTime) return;
        if (txtResetTime is null) return;
        // Looked up on each update, so the line follows a language change without a binding.
        var line = LocalizeManager.instance.GetLocalizedString(ResetKey);
        txtResetTime.SetString(string.Format(CultureInfo.InvariantCulture, line, TimeManager.instance.GetRemainTimeText(ECycle.DAILY)));
    }

    public override void Dispose()
    {
        base.Dispose();
        isCheckTime = false;
    }
}
