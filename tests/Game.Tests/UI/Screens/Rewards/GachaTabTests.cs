/*
 * Checks the avatar and skill boxes of the gacha page and the popup that lists grade rates per
 * level. A test opens a bed, builds the tab on it through ShowTab, then changes the shared
 * DataManager model and reads the texts and buttons back from the box. The changes come after the
 * tab is shown, so the tests depend on the box following the model by itself. The popup is reached
 * by tapping the skill box's detail button, and its rate text is also tested directly as a plain
 * function.
 */
namespace Game.Tests.UI.Screens.Rewards;

using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Screens.Shop;

public sealed class GachaTabTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this field is created before
    /// the test body opens its bed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The bed must be open already, because the page node is placed next to the popup layer of its
    /// main screen. The avatar gacha is returned with the tab so that a test can move its count and
    /// see the box react.
    /// </summary>
    private static (UITabGatcha Tab, global::Game.Model.Data.Shop.Gatcha Avatar) ShowTab(Shell.ShellBed bed)
    {
        var tab = (UITabGatcha)UITabGatchaTemplate.Build(RewardBed.Page(bed));
        tab.Show();
        return (tab, DataManager.instance.Shop.gatchas[EGatcha.AVATAR]);
    }

    /// <summary>
    /// The rows stand on both sides of the two prices: 49 and 50 around a single draw, 499 and 500
    /// around ten. Having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(49, false, false)]
    [InlineData(50, true, false)]
    [InlineData(499, true, false)]
    [InlineData(500, true, true)]
    public void The_draw_buttons_follow_the_diamonds_against_one_and_ten_prices(long diamonds, bool one, bool ten)
    {
        using var bed = RewardBed.Open();
        var (tab, _) = ShowTab(bed);
        // Set after the tab is shown, so the buttons have to react to the change and not only read
        // the balance on opening.
        RewardBed.SetDiamonds(diamonds);
        var box = tab.avatarBox!;
        Assert.Equal((one, ten), (box.btnDraw!.isActivate, box.btnDrawPlus!.isActivate));
        Assert.Equal(("50", "500"), (box.priceTexts[0].text, box.pricePlusTexts[0].text));
        Assert.Equal(("x1", "x10"), (box.oneDrawTexts[0].text, box.plusDrawTexts[0].text));
    }

    [Fact]
    public void The_level_bar_counts_inside_the_level_and_is_full_with_the_bare_count_at_the_last_level()
    {
        using var bed = RewardBed.Open();
        var (tab, avatar) = ShowTab(bed);
        var box = tab.avatarBox!;
        avatar.count.Value = 13;
        Assert.Equal("2", box.txtGrade!.text);
        var span = avatar.rowGatchaLevel!.SectionExp;
        // The text counts from the start of the current level, not from zero: the 13 draws less
        // those that earlier levels used up, over the length of this level.
        Assert.Equal($"{13 - avatar.priorExp.Value}/{span}", box.txtSliderValue!.text);
        Assert.Equal((13f - avatar.priorExp.Value) / span, (float)box.sliderCount!.Value, 3);

        // Far more draws than the levels need, so the level has to stop at the maximum and the bar
        // at 1.0 while the count runs on without a span.
        avatar.count.Value = 100_000;
        Assert.Equal(avatar.maxLevel, avatar.level.Value);
        Assert.Equal(1.0, box.sliderCount.Value);
        Assert.Equal((100_000 - avatar.priorExp.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), box.txtSliderValue.text);
    }

    [Fact]
    public void The_level_reward_is_offered_below_the_reached_level_and_ends_in_the_all_taken_line()
    {
        using var bed = RewardBed.Open();
        var (tab, avatar) = ShowTab(bed);
        var box = tab.avatarBox!;
        Assert.False(box.btnReward!.isActivate);

        // Ten draws are enough to turn the reward button on, and the reward line then names level
        // 1 with its item and amount.
        avatar.count.Value = 10;
        Assert.True(box.btnReward.isActivate);
        var reward = avatar.currentReward.CurrentValue!;
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizeManager.instance.GetLocalizedString("UI_GACHA_REWARD_INFO"),
            1, LocalizeManager.instance.GetLocalizedString("ITEM_NAME_" + reward.Row!.Key), reward.countValue);
        Assert.Equal(expected, box.txtRewardInfo!.text);

        avatar.count.Value = 100_000;
        // The count alone raises the reached level; only when the reward level has caught up with
        // the maximum does the button go off and the closing line appear.
        avatar.rewardLevel.Value = avatar.maxLevel;
        Assert.False(box.btnReward.isActivate);
        Assert.Equal(LocalizeManager.instance.GetLocalizedString("UI_GACHA_REWARD_MAX"), box.txtRewardInfo.text);
    }

    [Fact]
    public void The_grade_table_pages_between_the_first_and_last_level_of_its_gacha()
    {
        using var bed = RewardBed.Open();
        var (tab, _) = ShowTab(bed);
        bed.Driver.Tap(tab.skillBox!.btnDetail!.SceneObject);
        // Gives the popup time to come to rest, since the taps below land where its buttons stand
        // at that moment.
        bed.Frames(30);
        var info = bed.Manager.GetOpenPopup<UIPopupGachaGradeInfo>()!;
        Assert.Equal(EGatcha.SKILL, info.type);
        // Sorted by key because selLv is a position counted from 1 in this order: 1 shows rows[0]
        // and rows.Count shows the last row.
        var rows = global::Game.Shared.Tables.Tables.GachaLevel.List.Where(r => r.GatchaType == EGatcha.SKILL).OrderBy(r => r.Key).ToList();
        Assert.Equal((1, rows[0].Key), (info.selLv, info.shownRow!.Key));
        Assert.False(info.btnLeft!.isActivate);
        Assert.True(info.btnRight!.isActivate);
        Assert.Equal(rows[0].Grades!.Length, info.cells.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(UIPopupGachaGradeInfoCell.RateText(rows[0].Rate![0]), info.cells[0].txtRate!.text);

        // Taps rows.Count + 1 times although rows.Count - 1 reach the last level, so the two extra
        // taps show that paging stops there.
        for (int i = 1; i < rows.Count + 2; i++) bed.Driver.Tap(info.btnRight.SceneObject);
        Assert.Equal((rows.Count, rows[^1].Key), (info.selLv, info.shownRow!.Key));
        Assert.True(info.btnLeft.isActivate);
        Assert.False(info.btnRight.isActivate);
        Assert.Equal(rows[^1].Grades!.Length, info.cells.Count(c => c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The rate is divided by 1000, so 100000 is the whole 100%. 12345 gives 12.345 and is rounded
    /// up to 12.35, while zero keeps its two decimals.
    /// </summary>
    [Theory]
    [InlineData(12345f, "12.35%")]
    [InlineData(100000f, "100.00%")]
    [InlineData(1250f, "1.25%")]
    [InlineData(0f, "0.00%")]
    public void A_rate_in_thousandths_of_a_percent_reads_with_two_decimals(float rate, string text) =>
        Assert.Equal(text, UIPopupGachaGradeInfoCell.RateText(rate));
}
