/*
 * Tests the time-limited pack popup: its clock text on its own, then the popup inside a whole main
 * screen built by ShopBed. Both screen tests first set a pack's end time in the shop, then open
 * the popup, by button or by name, and read its state.
 */
namespace Game.Tests.UI.Shop;

using Engine;
using Game.Model.Core.Time;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Screens.Shop;

public sealed class TimePackPopupTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this is constructed before any ShopBed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Leftover seconds are dropped, not rounded: 23:59:40 reads 23:59. A time already past reads
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60 + 40, "23:59")]
    [InlineData(90, "00:01")]
    [InlineData(30, "00:00")]
    [InlineData(-30, "00:00")]
    public void The_clock_reads_hours_and_minutes_left(int seconds, string text) =>
        Assert.Equal(text, UIPopupTimePack.RemainText(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(ETimePackType.CLASS_CHANGE, 8)]
    [InlineData(ETimePackType.GACHA_AVATAR_30, 9)]
    [InlineData(ETimePackType.GACHA_SKILL_30, 10)]
    public void The_main_screens_button_opens_the_pack_with_its_own_products_and_a_bought_one_counts_at_once(ETimePackType type, int product)
    {
        using var bed = new ShopBed();
        // The spare half minute keeps the clock at 05:03 while frames run.
        bed.Shop.timePackEndtimes[type] = TimeManager.instance.nowTime + TimeSpan.FromHours(5) + TimeSpan.FromMinutes(3.5);
        bed.Shell.Frames(2);

        bed.Driver.Tap(bed.Shell.Main.btnTimePack[(int)type - 1].SceneObject);

        var popup = Assert.IsType<UIPopupTimePack>(Assert.Single(bed.Shell.Manager.OpenPopups));
        var box = Assert.Single(popup.packageCells, b => b.SceneObject.ActiveSelf);
        Assert.Equal(product, box.product!.row.Key);
        Assert.Equal("05:03", popup.txtRemainTime!.text);
        // No frame runs after this, so the label must follow the count directly.
        bed.Product(EShop.PACKAGE, product).purchaseCount.Value = 1;
        Assert.Equal("1/1", box.txtBuyLimitNum!.text);
    }

    [Fact]
    public void At_its_end_the_pack_closes_itself_and_leaves_the_popup_stack()
    {
        using var bed = new ShopBed();
        bed.Shop.timePackEndtimes[ETimePackType.GACHA_SKILL_30] = TimeManager.instance.nowTime + TimeSpan.FromSeconds(0.5);
        var popup = (UIPopupTimePack)bed.Shell.Manager.ShowPopup("UIPopupTimePack")!;
        popup.Initialize(ETimePackType.GACHA_SKILL_30);
        Assert.True(popup.isTimeCheck);

        // Sixty frames of 1/60 s make one second, past the half second left.
        bed.Shell.Frames(60);

        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(popup.isTimeCheck);
        Assert.Empty(bed.Shell.Manager.OpenPopups);
        Assert.False(bed.Shell.Manager.CheckAnyUIOpen());
    }
}
