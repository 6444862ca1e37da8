/*
 * Tests the sleep screen: the slider that wakes the game, the repeat button, the list of rewards
 * gathered while asleep, and the clock text. The Sleep helper lays the screen over a ShellBed and
 * records what its two callbacks receive, so the tests judge requests without a real change of
 * mode.
 */
namespace Game.Tests.UI.Shell;

using Engine;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Templates;

public sealed class SleepScreenTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Both callbacks are set before Initialize, so anything sent from then on is recorded. The
    /// caller owns the returned bed and must dispose it.
    /// </summary>
    static (ShellBed bed, SleepCanvas sleep, List<bool> modes, List<bool> sent) Sleep()
    {
        var bed = new ShellBed();
        var sleep = SleepCanvasTemplate.Build(null).GetComponent<SleepCanvas>()!;
        var modes = new List<bool>();
        var sent = new List<bool>();
        sleep.onSleepMode = modes.Add;
        sleep.sendRepeat = sent.Add;
        sleep.Initialize();
        bed.Frames();
        return (bed, sleep, modes, sent);
    }

    /// <summary>
    /// The limit is strict: 0.9 itself does not wake. A waking release leaves the slider where it
    /// was, at 0.95, and the others must be back at 0 within ten frames.
    /// </summary>
    [Theory]
    [InlineData(0.95, true, 0.95)]
    [InlineData(0.9, false, 0)]
    [InlineData(0.4, false, 0)]
    public void Releasing_the_off_slider_wakes_the_game_only_past_nine_tenths_else_it_slides_back(double value, bool wakes, double after)
    {
        var (bed, sleep, modes, _) = Sleep();
        using var _ = bed;
        sleep.sliderOff!.Value = value;
        sleep.OnOffReleased();
        bed.Frames(10);
        Assert.Equal(wakes ? [false] : [], modes);
        Assert.Equal(after, sleep.sliderOff.Value, 3);
    }

    [Fact]
    public void Waking_resets_the_slider_and_sleeping_again_binds_the_repeat_button_once()
    {
        var (bed, sleep, _, sent) = Sleep();
        using var _ = bed;
        // The repeat button sits behind this menu's lock, so it is opened for the tap to count.
        DataManager.instance.User.menus[EMenu.INGAME_TOGGLE].UpdateUserLockInfo(false);
        sleep.sliderOff!.Value = 0.97;
        sleep.Dispose();
        Assert.Equal(0, sleep.sliderOff.Value);
        // A second start on the same canvas. If the first binding survived Dispose, one tap would
        // send twice and Assert.Single would fail.
        sleep.Initialize();
        bed.Driver.Tap(sleep.btnRepeat!.SceneObject);
        bed.Frames();
        Assert.Single(sent);
        Assert.Equal(!DataManager.instance.Stage.mainStage.IsRepeat, sent[0]);
    }

    [Fact]
    public void Gold_received_twice_while_asleep_is_one_entry_whose_count_grows()
    {
        var (bed, sleep, _, _) = Sleep();
        using var _ = bed;
        var list = DataManager.instance.Inventory.sleepRewardList;
        list.Add(new Item((int)ECurrency.GOLD, 100));
        Assert.Single(sleep.rewardItems, i => i.SceneObject.ActiveSelf);
        // Changes the count of the item already in the list, 100 + 50, and expects "x150" with no
        // new entry and no frame run.
        list[0].countValue += 50;
        Assert.Equal("x150", sleep.rewardItems[0].txtCount!.text);
        list.Add(new Item((int)ECurrency.DIAMOND, 3));
        Assert.Equal(2, sleep.rewardItems.Count(i => i.SceneObject.ActiveSelf));
        list.Clear();
        Assert.DoesNotContain(sleep.rewardItems, i => i.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(9, 5, "9:05")]
    [InlineData(21, 30, "21:30")]
    [InlineData(0, 0, "0:00")]
    public void The_clock_reads_hours_without_padding_and_minutes_with(int h, int m, string text) =>
        Assert.Equal(text, SleepCanvas.ClockText(new DateTime(2026, 12, 26, h, m, 0)));
}
