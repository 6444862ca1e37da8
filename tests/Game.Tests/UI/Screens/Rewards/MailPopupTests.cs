/*
 * Checks how the mail popup turns the mail list into cells, and how an open popup follows later
 * changes to that list. Tests feed DataManager's mail system with messages built by RewardData,
 * show the popup through RewardBed and read the active cells. Titles, bodies and remaining times
 * are compared with what LocalizeManager gives for the same keys. The clock of TimeManager is
 * shared too: mails get their end from it, and one test moves it forward to make a mail run out.
 */
namespace Game.Tests.UI.Screens.Rewards;

using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Systems;
using Game.Model.Systems.Mail;
using Game.Tests.App;
using Game.UI.Screens.Mail;

public sealed class MailPopupTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The popup keeps unused cells as inactive objects, so the length of mailCells says nothing
    /// about how many mails are on view.
    /// </summary>
    private static List<UIPopupMailCell> Shown(UIPopupMail popup) => popup.mailCells.Where(c => c.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void A_mail_shows_a_known_key_as_its_text_a_ready_text_as_it_stands_and_only_the_rewards_its_slots_hold()
    {
        using var bed = RewardBed.Open();
        DataManager.instance.Mail.UpdateMailList(
        [
            RewardData.Mail(1, "MENU_NAME_104", "ready words", TimeSpan.FromDays(2), (2, 10)),
            RewardData.Mail(2, "A ready title", "MENU_NAME_102", TimeSpan.FromDays(2), (2, 1), (1, 2), (6, 3), (3, 4), (4, 5), (1, 6)),
            RewardData.Mail(3, "No gifts", "", TimeSpan.FromDays(2)),
        ]);
        var popup = bed.Show<UIPopupMail>();
        var cells = Shown(popup);
        var localize = LocalizeManager.instance;
        Assert.Equal(3, cells.Count);
        Assert.Equal("3/3", popup.txtMailCount!.text);
        // Title and body are looked up separately: the first mail has a key as its title and plain
        // words as its body, the second the other way round.
        Assert.Equal((localize.GetLocalizedString("MENU_NAME_104"), "ready words"), (cells[0].txtTitle!.text, cells[0].txtContent!.text));
        Assert.Equal(("A ready title", localize.GetLocalizedString("MENU_NAME_102")), (cells[1].txtTitle!.text, cells[1].txtContent!.text));
        int slots = cells[0].rewardItems.Length;
        // The second mail carries six rewards and must fill exactly the slots a cell has, so
        // rewards beyond the last slot are not drawn. The third has none and shows no slot.
        Assert.Equal([1, slots, 0], cells.Select(c => c.rewardItems.Count(i => i.SceneObject.ActiveSelf)));
        Assert.Equal("x10", cells[0].rewardItems[0].txtCount!.text);
    }

    /// <summary>
    /// 25 * 60 + 1 minutes is one day, one hour and a spare minute, which keeps the hour at 1 if a
    /// moment passes before the text is read. 30 minutes reads as 0 hours, and so does a span of
    /// -90. A second value of -1 marks a format with only one argument.
    /// </summary>
    [Theory]
    [InlineData(25 * 60 + 1, "UI_REMAIN_TIME_DAYHOUR", 1, 1)]
    [InlineData(30, "UI_REMAIN_TIME_HOUR", 0, -1)]
    [InlineData(-90, "UI_REMAIN_TIME_HOUR", 0, -1)]
    public void The_time_left_reads_in_days_and_hours_from_a_day_on_and_in_hours_below(int minutes, string key, int first, int second)
    {
        using var bed = RewardBed.Open();
        var mails = DataManager.instance.Mail;
        mails.UpdateMailList([RewardData.Mail(1, "t", "b", TimeSpan.FromMinutes(Math.Abs(minutes)))]);
        // A mail past its end is not listed; the cell's text of a span below zero is read directly.
        var text = minutes < 0 ? TimeManager.instance.GetRemainTimeText(TimeManager.instance.nowTime.AddMinutes(minutes)) : Shown(bed.Show<UIPopupMail>())[0].txtRemainTime!.text;
        var format = LocalizeManager.instance.GetLocalizedString(key);
        Assert.Equal(second < 0 ? string.Format(format, first) : string.Format(format, first, second), text);
    }

    [Fact]
    public void An_empty_box_after_a_list_shows_its_marker_and_a_reopened_box_reuses_its_cells()
    {
        using var bed = RewardBed.Open();
        var mails = DataManager.instance.Mail;
        mails.UpdateMailList([RewardData.Mail(1, "a", "b", TimeSpan.FromDays(1)), RewardData.Mail(2, "c", "d", TimeSpan.FromDays(1))]);
        var popup = bed.Show<UIPopupMail>();
        Assert.True(popup.btnReceiveAll!.isActivate);
        Assert.False(popup.objEmpty!.ActiveSelf);
        // Remembered so that reopening can be compared with it: an equal number of children means
        // that no second set of cells was made.
        int made = popup.tfMailCell!.Children.Count;

        bed.Manager.HidePopup();
        popup = bed.Show<UIPopupMail>();
        Assert.Equal(made, popup.tfMailCell!.Children.Count);
        Assert.Equal(2, Shown(popup).Count);

        // The popup stays open here, so the cells, the counter, the empty marker and the button
        // must all follow the new list without a reopening.
        mails.UpdateMailList([]);
        Assert.Empty(Shown(popup));
        Assert.Equal("0/0", popup.txtMailCount!.text);
        Assert.True(popup.objEmpty!.ActiveSelf);
        Assert.False(popup.btnReceiveAll!.isActivate);
    }

    [Fact]
    public void A_mail_that_runs_out_while_the_box_is_open_leaves_it()
    {
        using var bed = RewardBed.Open();
        var mails = DataManager.instance.Mail;
        mails.UpdateMailList([RewardData.Mail(1, "soon", "b", TimeSpan.FromSeconds(1)), RewardData.Mail(2, "later", "d", TimeSpan.FromDays(1))]);
        var popup = bed.Show<UIPopupMail>();
        Assert.Equal(2, Shown(popup).Count);
        // Moves the game clock five seconds on, past the end of the one-second mail but well short
        // of the other's day. The check below must come after it, or neither mail would have run
        // out yet.
        TimeManager.instance.timeGap += TimeSpan.FromSeconds(5);
        mails.CheckMailEndTime();
        Assert.Equal("later", Assert.Single(Shown(popup)).txtTitle!.text);
        // The first number drops with the expired mail, while the second still counts both.
        Assert.Equal("1/2", popup.txtMailCount!.text);
    }
}
