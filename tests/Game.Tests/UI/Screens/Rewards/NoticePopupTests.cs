/*
 * Checks the notice popup: its period and body texts as plain functions, and its list, unread
 * marks and selection on a real screen. The screen tests take their notices from
 * RewardData.ThreeNotices, whose order and wording the expected values repeat. Showing a notice
 * clears its unread mark in the shared notice system, and that state outlives the popup, so the
 * steps of the long test build on one another.
 */
namespace Game.Tests.UI.Screens.Rewards;

using Game.Model.Core.Localize;
using Game.Model.Systems;
using Game.Tests.App;
using Game.UI.Screens.Notice;

public sealed class NoticePopupTests
{
    private readonly LoadedTables _loadedTables = new();

    private static List<UIPopupNoticeCell> Shown(UIPopupNotice popup) => popup.noticeCells.Where(c => c.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// A start and end on the same day share one date, with no spaces around the tilde; otherwise
    /// both dates are written out, even when they are a single minute apart across New Year. Months
    /// and days have no leading zero, but hours and minutes do.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05T09:00", "2024-03-07T18:30", "2024-3-5 09:00 ~ 2024-3-7 18:30")]
    [InlineData("2024-03-05T02:00", "2024-03-05T04:05", "2024-3-5 02:00~04:05")]
    [InlineData("2024-12-31T23:59", "2025-01-01T00:00", "2024-12-31 23:59 ~ 2025-1-1 00:00")]
    public void The_planned_period_reads_both_dates_or_one_date_with_two_times(string start, string end, string text) =>
        Assert.Equal(text, UIPopupNotice.PeriodText(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Without_notices_only_the_empty_panel_shows()
    {
        using var bed = RewardBed.Open();
        var popup = bed.Show<UIPopupNotice>();
        Assert.True(popup.objNoNotice!.ActiveSelf);
        Assert.False(popup.objNotice!.ActiveSelf);
    }

    [Fact]
    public void Showing_a_notice_marks_it_read_and_the_others_keep_their_marks_until_chosen_and_after_reopening()
    {
        using var bed = RewardBed.Open();
        RewardData.ThreeNotices();
        var popup = bed.Show<UIPopupNotice>();
        var cells = Shown(popup);
        // Opening the popup already shows the first notice, so its mark is gone before anything is
        // tapped.
        Assert.Equal([false, true, true], cells.Select(c => c.objNews[0].ActiveSelf));
        Assert.Equal("Double gold weekend", popup.txtTitle!.text);
        // The seeded body holds a backslash and the letter n; here it must have become a real line
        // break.
        Assert.Equal("All gold from fights is doubled.\nSee you in the ring!", popup.txtBody!.text);
        Assert.Equal(string.Format(LocalizeManager.instance.GetLocalizedString(UIPopupNotice.EventPlanKey), "2024-3-5 09:00 ~ 2024-3-7 18:30"), popup.txtPlanTime!.text);

        bed.Driver.Tap(cells[1].toggle!.SceneObject);
        Assert.Equal("Server maintenance", popup.txtTitle.text);
        Assert.Equal(string.Format(LocalizeManager.instance.GetLocalizedString(UIPopupNotice.MaintenancePlanKey), "2024-3-5 02:00~04:05"), popup.txtPlanTime.text);
        Assert.Equal([false, false, true], cells.Select(c => c.objNews[0].ActiveSelf));
        // The third notice is still unread, and one unread notice is enough to keep the overall
        // flag on.
        Assert.True(DataManager.instance.Notice.isNewNotice.CurrentValue);

        // Each round would add to the subscriptions of the cells if an earlier opening had left
        // its own behind, which the count of two below would reveal.
        for (int i = 0; i < 5; i++)
        {
            bed.Manager.HidePopup();
            popup = bed.Show<UIPopupNotice>();
        }
        cells = Shown(popup);
        Assert.Equal(3, cells.Count);
        Assert.Equal([false, false, true], cells.Select(c => c.objNews[0].ActiveSelf));
        // One language and one unread-mark subscription per cell, however often the popup opened.
        Assert.All(cells, c => Assert.Equal(2, c.disposables.Count));
        // Reopening returns to the first notice, not to the second one that was chosen last.
        Assert.Equal("Double gold weekend", popup.txtTitle!.text);
        Assert.True(cells[0].toggle!.isOn);
        Assert.False(cells[1].toggle!.isOn);

        bed.Driver.Tap(cells[2].toggle!.SceneObject);
        Assert.Equal("Welcome, fighters", popup.txtTitle!.text);
        // An announcement has no planned period, so its line is hidden.
        Assert.False(popup.txtPlanTime!.SceneObject.ActiveSelf);
        Assert.False(DataManager.instance.Notice.isNewNotice.CurrentValue);
    }

    /// <summary>
    /// The input holds a backslash followed by n, not a line break. In the last row two backslashes
    /// stand before the n: the one next to it is used up by the break and the other stays.
    /// </summary>
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("one\\ntwo\\n", "one\ntwo\n")]
    [InlineData("a \\\\n b", "a \\\n b")]
    public void A_written_line_break_in_a_body_becomes_a_real_one(string body, string shown) =>
        Assert.Equal(shown, UIPopupNotice.BodyText(body));
}
