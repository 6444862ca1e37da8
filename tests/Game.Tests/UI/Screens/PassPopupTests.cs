/*
 * Checks the pass popup: which state each step's free and paid rewards take, and how the open
 * popup follows the pass, its progress counter and a switch to another pass. The state and label
 * rules are tested through static methods. The other tests call Open, which returns a ShellBed
 * they must dispose together with the popup, and then change the model in DataManager.instance or
 * tap buttons. Requests are judged by how far the CPassReward count rises.
 */
namespace Game.Tests.UI.Screens;

using Game.App.Main;
using Game.Model.Data.Menu;
using Game.Model.Data.Pass;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Pass;

public sealed class PassPopupTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// These are keys into Pass.passes, which start at 1, while menuCells counts from 0.
    /// </summary>
    private const int DailyPass = 1;
    private const int BoxerPass = 3;

    /// <summary>
    /// Below step 2 both rewards are locked, even on a bought pass. From there the free one is
    /// Possible until taken. The paid one depends on the pay type: unbought, an ADS pass offers it
    /// for an advert, but a PAY pass keeps it locked, even in the row that marks it taken.
    /// </summary>
    public static TheoryData<EPayType, int, bool, bool, bool, ERewardState, ERewardState> Steps => new()
    {
        // pay type, pass level, bought, free taken, plus taken -> free, plus (for step 2)
        { EPayType.ADS, 1, false, false, false, ERewardState.Lock, ERewardState.Lock },
        { EPayType.PAY, 5, true, false, false, ERewardState.Possible, ERewardState.Possible },
        { EPayType.PAY, 1, true, false, false, ERewardState.Lock, ERewardState.Lock },
        { EPayType.ADS, 2, false, false, false, ERewardState.Possible, ERewardState.AdPossible },
        { EPayType.ADS, 2, true, true, false, ERewardState.Taken, ERewardState.Possible },
        { EPayType.ADS, 2, false, false, true, ERewardState.Possible, ERewardState.Taken },
        { EPayType.PAY, 2, false, true, false, ERewardState.Taken, ERewardState.Lock },
        { EPayType.PAY, 2, false, false, true, ERewardState.Possible, ERewardState.Lock },
        { EPayType.PAY, 2, true, true, true, ERewardState.Taken, ERewardState.Taken },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_reads_locked_below_the_pass_level_and_its_paid_reward_needs_the_pass_or_an_advert(
        EPayType pay, int level, bool bought, bool freeTaken, bool plusTaken, ERewardState free, ERewardState plus) =>
        Assert.Equal((free, plus), UIPopupPassRewardCell.States(pay, level, bought, freeTaken, plusTaken, 2));

    /// <summary>
    /// The season key has no UI_ prefix, unlike the other three, and a pass without a cycle gives
    /// an empty key.
    /// </summary>
    [Theory]
    [InlineData(ECycle.DAILY, "UI_DAILY_PASS")]
    [InlineData(ECycle.WEEKLY, "UI_WEEKLY_PASS")]
    [InlineData(ECycle.MONTHLY, "UI_MONTHLY_PASS")]
    [InlineData(ECycle.SEASON, "SEASON_PASS")]
    [InlineData(ECycle.NONE, "")]
    public void Each_reset_cycle_has_its_label(ECycle cycle, string key) => Assert.Equal(key, UIPopupPass.CycleKey(cycle));

    private static (ShellBed Bed, UIPopupPass Popup) Open()
    {
        var bed = new ShellBed();
        GameMainScene.RegisterTemplates();
        // The lock state is settled for each menu before OpenMenu, so that opening the pass does
        // not hang on the user's progress.
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        bed.Manager.OpenMenu(EMenu.TOP_PASS, 0);
        bed.Frames(30);
        // If the popup did not open this hands back null, and the test then fails at its first use
        // of it.
        return (bed, bed.Manager.GetOpenPopup<UIPopupPass>()!);
    }

    [Fact]
    public void The_popup_lists_every_pass_opens_on_the_first_and_switching_replaces_every_binding_of_the_old_one()
    {
        var (bed, popup) = Open();
        using var _ = bed;
        var passes = DataManager.instance.Pass.passes;
        Assert.Equal(passes.Count, popup.menuCells.Count);
        Assert.Same(passes[DailyPass], popup.current);
        Assert.True(popup.toggleGroupMenu![0]!.isOn);
        // An ad pass: no cover, paid rewards for an advert, the ad removal on the buy button, a daily countdown.
        var daily = passes[DailyPass];
        // This is the live counter behind the daily pass, so writing its Value must reach the
        // cells with no refresh call.
        var counter = DataManager.instance.Mission.GetMissionProgress(daily.row.PassMission, false, ECharacter.NONE, ECycle.DAILY)!;
        counter.Value = 150;
        var step = popup.rewardCells[0];
        Assert.False(step.objNotPurchased!.ActiveSelf);
        Assert.True(step.addRewardCell!.states[(int)ERewardState.AdPossible].ActiveSelf);
        // Progress is shown uncapped: 150 against a step of 100 reads 150/100.
        Assert.Equal("150/100", step.txtProgress!.text);
        Assert.True(popup.txtResetTime!.SceneObject.ActiveSelf);
        Assert.True(popup.btnReceiveAll!.isActivate);

        // Pass 3 sits at index 2 of the menu cells.
        bed.Driver.Tap(popup.menuCells[BoxerPass - 1].toggle!.SceneObject);
        var boxer = passes[BoxerPass];
        Assert.Same(boxer, popup.current);
        // Cells are reused between passes and spare ones are switched off, so just the active ones
        // are counted.
        Assert.Equal(boxer.rowSteps.Count, popup.rewardCells.Count(c => c.SceneObject.ActiveSelf));
        Assert.All(popup.rewardCells, c => Assert.True(c.objNotPurchased!.ActiveSelf));
        Assert.All(popup.rewardCells, c => Assert.True(c.addRewardCell!.states[(int)ERewardState.Lock].ActiveSelf));
        Assert.False(popup.txtResetTime.SceneObject.ActiveSelf);
        Assert.Contains("\n", popup.txtBuy!.text, StringComparison.Ordinal);
        Assert.False(popup.btnReceiveAll.isActivate);

        // The daily pass's progress no longer reaches the cells, which now show the boxer pass.
        counter.Value = 400;
        // The same cell object now belongs to the boxer pass. Had the old binding survived the
        // switch, 400 would show here in place of 0.
        Assert.Equal("0/" + boxer.rowSteps[0].Count, step.txtProgress.text);
        // Buying must drop the covers and the buy button at once, in the popup that is already
        // open.
        boxer.UpdatePassPurchased(true);
        Assert.False(popup.btnBuyPass!.SceneObject.ActiveSelf);
        Assert.All(popup.rewardCells, c => Assert.False(c.objNotPurchased!.ActiveSelf));
        // Above the pass level both rewards stay locked, bought or not.
        Assert.True(step.addRewardCell.states[(int)ERewardState.Lock].ActiveSelf);
    }

    /// <summary>
    /// Progress of 150 completes the first step but not the second. The first cell and receive-all
    /// therefore send one request each, while the tap on the second cell sends none: three taps,
    /// two requests.
    /// </summary>
    [Fact]
    public void Receive_buttons_send_their_step_and_receive_all_sends_one_request()
    {
        var (bed, popup) = Open();
        using var _ = bed;
        var counts = NetworkManager.instance.PacketCounts;
        var daily = DataManager.instance.Pass.passes[DailyPass];
        DataManager.instance.Mission.GetMissionProgress(daily.row.PassMission, false, ECharacter.NONE, ECycle.DAILY)!.Value = 150;
        var before = counts.GetValueOrDefault("CPassReward");
        bed.Driver.Tap(popup.rewardCells[0].baseRewardCell!.btnReceive!.SceneObject);
        bed.Driver.Tap(popup.rewardCells[1].baseRewardCell!.btnReceive!.SceneObject);
        bed.Driver.Tap(popup.btnReceiveAll!.SceneObject);
        Assert.Equal(before + 2, NetworkManager.instance.PacketCounts.GetValueOrDefault("CPassReward"));
        // Recording step 1 as received makes its cell read Taken straight away.
        daily.UpdateRewardRecord("1");
        Assert.True(popup.rewardCells[0].baseRewardCell!.states[(int)ERewardState.Taken].ActiveSelf);
        // A reward already taken must not be asked for again, so the count stays at two above the
        // start.
        bed.Driver.Tap(popup.rewardCells[0].baseRewardCell!.btnReceive!.SceneObject);
        Assert.Equal(before + 2, NetworkManager.instance.PacketCounts.GetValueOrDefault("CPassReward"));
    }
}
