/*
 * Fills the notice popup from the notice system: Initialize chooses between the empty view and the
 * list, SetNoticeList binds a cell to each notice, and a tab turning on leads to OnContentChanged,
 * which fills the content side and marks the notice read. Two lifetimes run side by side: the tab
 * subscriptions last as long as the opened popup, while contentDisposables holds only what belongs
 * to the notice now shown.
 */
namespace Game.UI.Screens.Notice;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Resource;
using Game.Model.Data.Notice;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The notices: a tab per notice with its unread mark, and the chosen notice's title, body, upload date and,
/// for events and maintenance, the planned period. Showing a notice marks it read.
/// </summary>
public class UIPopupNotice : UIPopup
{
    public const string EventPlanKey = "UI_NOTiCE_EVENT_PLAN";
    public const string MaintenancePlanKey = "UI_NOTiCE_MAINTENANCE_PLAN";

    public SceneObject? objNoNotice;
    public SceneObject? objNotice;
    public UIToggleGroup? noticeToggleGroup;
    public SceneObject? tfNoticeCell;
    public readonly List<UIPopupNoticeCell> noticeCells = new();
    public UIText? txtTitle;
    public UIText? txtRegisTime;
    public UIText? txtPlanTime;
    public UIText? txtBody;
    /// <summary>
    /// Emptied at each change of notice and on closing, apart from the popup's own disposables, so
    /// that changing the content does not cut the tabs off.
    /// </summary>
    public readonly CompositeDisposable contentDisposables = new();

    /// <summary>The notice the content side shows.</summary>
    public Notice? shown { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        var notices = DataManager.instance.Notice.dicNotice;
        bool none = notices.Count == 0;
        objNoNotice?.SetActive(none);
        objNotice?.SetActive(!none);
        if (!none) SetNoticeList(notices.Values.ToList());
    }

    public void SetNoticeList(List<Notice> notices)
    {
        ArgumentNullException.ThrowIfNull(notices);
        UICellList.Collect(tfNoticeCell, noticeCells);
        UIPopupNoticeCell? first = null;
        for (int i = 0; i < notices.Count; i++)
        {
            // The list ends at the first index for which no cell can be had.
            if (UICellList.At(noticeCells, i, tfNoticeCell, ResourcePath.UIPopupNoticeCell) is not { } cell) break;
            var notice = notices[i];
            cell.Initialize(notice);
            first ??= cell;
            // A cell without a toggle still shows its notice but cannot be chosen.
            if (cell.toggle is not { } toggle) continue;
            noticeToggleGroup?.RegisterToggle(toggle);
            // Changing tabs also fires the old toggle with false; without the filter that event
            // would show the old notice again.
            toggle.OnValueChangedAsObservable.Where(static on => on)
                .Subscribe((this, notice), static (_, s) => s.Item1.OnContentChanged(s.notice)).AddTo(disposables);
        }
        // The method is public and may be given an empty list, for which notices[0] below would
        // throw.
        if (notices.Count == 0) return;
        // The first tab is the one shown, whichever was chosen at the last opening.
        if (first?.toggle is { } firstToggle && noticeToggleGroup is { } group && group.toggles.Contains(firstToggle))
            group.NotifyToggleOn(firstToggle, false);
        // Called directly, so the content is filled even when the first cell has no toggle or
        // there is no group.
        OnContentChanged(notices[0]);
    }

    public void OnContentChanged(Notice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        shown = notice;
        // Ends the former notice's language subscription; left alive, it would write the old title
        // and body back at the next language change.
        contentDisposables.Clear();
        // The texts are set only inside this subscription: the current language fills them now,
        // and a later change of language fills them again.
        LocalizeManager.instance.Language.Subscribe((this, notice), static (language, s) =>
        {
            var self = s.Item1;
            self.txtTitle?.SetString(s.notice.GetTitle(language));
            self.txtBody?.SetString(BodyText(s.notice.GetBody(language)));
            // The upload date is shown in the player's time zone: 20:00 UTC falls on the next day
            // at UTC+9. The planned period below is not converted.
            var upload = s.notice.GetUploadTime().ToLocalTime();
            self.txtRegisTime?.SetKey("UI_UPLOAD_TIME", upload.Year, upload.Month, upload.Day);
        }).AddTo(contentDisposables);

        // A one-day period from 9:05 to 18:00 ends in 09:05~18:00, while months and days get no
        // leading zero.
        string period = PeriodText(notice.startTime, notice.endTime);
        // Hidden first, so the period of the notice shown before does not stay when this type has
        // no plan key.
        txtPlanTime?.SceneObject.SetActive(false);
        string? planKey = notice.type switch
        {
            ENotice.EVENT => EventPlanKey,
            ENotice.MAINTENANCE => MaintenancePlanKey,
            _ => null,
        };
        if (planKey is not null && txtPlanTime is not null)
        {
            txtPlanTime.SceneObject.SetActive(true);
            txtPlanTime.SetKey(planKey, period);
        }
        // Runs for the first tab too, so opening the popup with notices already marks one read.
        notice.ReadComplete();
    }

    /// <summary>The body with each written "\n" (backslash, n) made a line break.</summary>
    public static string BodyText(string? body) => (body ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The planned period as received: both dates in full, or one date with two clock times when it is one day.</summary>
    public static string PeriodText(DateTime start, DateTime end) => start.Date == end.Date
        ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2} {3:D2}:{4:D2}~{5:D2}:{6:D2}",
            start.Year, start.Month, start.Day, start.Hour, start.Minute, end.Hour, end.Minute)
        : string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2} {3:D2}:{4:D2} ~ {5}-{6}-{7} {8:D2}:{9:D2}",
            start.Year, start.Month, start.Day, start.Hour, start.Minute, end.Year, end.Month, end.Day, end.Hour, end.Minute);

    public override void Dispose()
    {
        base.Dispose();
        // Clear rather than Dispose keeps this readonly bag usable for the next opening; a
        // disposed one would end each new subscription as it is added.
        contentDisposables.Clear();
    }
}
