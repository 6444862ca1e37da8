/*
 * Tests the offline-reward popup and the Offline data behind it: the time line and bar, the reward
 * cells, the stage line and both claim buttons. Bed gives Offline a list for sent messages, a list
 * for requested ads, and its own Show method, through which the data brings the popup back after a
 * declined ad. A test taps a button, looks at what was recorded and plays the ad's outcome by
 * calling Done. The last test goes through OfflineRewardCheck, as the main scene does.
 */
namespace Game.Tests.App.Offline;

using Game.App.Main;
using Game.App.Offline;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Offline;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using global::Protocol;
using Google.Protobuf;

/// <summary>The offline-reward popup over the shipped tables: the time line and bar, the cells, the stage line and the two claims.</summary>
public sealed class OfflineRewardPopupTests
{
    private readonly LoadedTables _loadedTables = new();

    private sealed class Bed : IDisposable
    {
        /// <summary>
        /// Created by a field initializer, so the host and systems stand before the constructor
        /// body asks DataManager for the current stage.
        /// </summary>
        private readonly PopupBed _bed = new();

        public Bed(int minutes, int maxHour = 8)
        {
            // Nothing leaves the test: messages land in Sent, and an ad request is stored with its
            // callbacks, so the test decides how the ad ends.
            Data = new global::Game.Model.Data.Offline.Offline(global::Game.Shared.Tables.Tables.Offline, global::Game.Shared.Tables.Tables.Reward, global::Game.Shared.Tables.Tables.Item, maxHour, Sent.Add,
                (key, done, cancel) => Ads.Add((key, done, cancel)), Show);
            Data.UpdateLastMainStage(DataManager.instance.Stage.mainStage.CurrentStage);
            Data.UpdateOfflineTime(minutes);
            Show(Data);
        }

        public global::Game.Model.Data.Offline.Offline Data { get; }
        public UIPopupOfflineReward Popup { get; private set; } = null!;
        public List<IMessage> Sent { get; } = new();
        public List<(string Key, Action<bool> Done, Action? Cancel)> Ads { get; } = new();
        public UiDriver Ui => _bed.Ui;
        public bool Shown => _bed.Open<UIPopupOfflineReward>() is not null;

        /// <summary>
        /// Leaves out hidden cells, since the popup can hold cells that are switched off.
        /// </summary>
        public List<UIRewardCell> ShownCells() =>
            Popup.tfReward!.Children.Select(c => c.GetComponent<UIRewardCell>()).OfType<UIRewardCell>().Where(c => c.SceneObject.ActiveSelf).ToList();

        /// <summary>
        /// Called by the constructor and again by the data when an ad is declined. It sets Popup
        /// anew each time, so tests look at the popup that is open now.
        /// </summary>
        private void Show(global::Game.Model.Data.Offline.Offline offline)
        {
            Popup = UIManager.instance.ShowPopup<UIPopupOfflineReward>()!;
            Popup.Initialize(offline);
            _bed.Host.RunFrames(2);
        }

        public void Dispose() => _bed.Dispose();
    }

    /// <summary>
    /// 125 minutes are 2 hours and 5 minutes, so against a cap of 8 hours the bar stands at about
    /// 0.26. 480 minutes are exactly 8 hours and fill it.
    /// </summary>
    [Theory]
    [InlineData(125, 8, "2h 5m (max 8h)", (2 + 5 / 60.0) / 8)]
    [InlineData(480, 8, "8h 0m (max 8h)", 1.0)]
    public void The_time_away_shows_in_hours_and_minutes_against_the_cap_and_the_bar_fills_by_it(int minutes, int maxHour, string time, double bar)
    {
        using var bed = new Bed(minutes, maxHour);
        Assert.EndsWith(time, bed.Popup.txtOffTime!.text);
        Assert.Equal(bar, bed.Popup.sliderOffTime!.Value, 6);
        Assert.Equal(bed.Data.rewardItems.Count, bed.ShownCells().Count);
        // With group separators, as every count the game shows.
        Assert.Equal(bed.Data.rewardItems[0].countValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bed.ShownCells()[0].txtCount!.text);
    }

    [Fact]
    public void A_short_time_away_shows_only_the_rewards_it_earned_none_as_zero()
    {
        using var bed = new Bed(7);
        var earned = bed.Data.rewardItems.Where(r => r.countValue > 0).Select(r => r.countValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Guards the premise: seven minutes must be too short for at least one reward, or the
        // comparison below would prove nothing about hiding zeros.
        Assert.Contains(bed.Data.rewardItems, r => r.countValue == 0);
        Assert.Equal(earned, bed.ShownCells().Select(c => c.txtCount!.text));
    }

    [Fact]
    public void A_declined_ad_brings_the_popup_back_with_the_same_cells_and_the_plain_claim_sends_no_ad()
    {
        using var bed = new Bed(125);
        var cells = bed.ShownCells();
        bed.Ui.Tap(bed.Popup.btnRewardAd!.SceneObject);
        // Asking for the ad closes the popup at once, before the outcome is known.
        Assert.False(bed.Shown);
        var ad = Assert.Single(bed.Ads);
        Assert.Equal(global::Game.Model.Data.Offline.Offline.AdMessageKey, ad.Key);
        // False means the ad was not watched through. The data then calls Show, and no claim may
        // have been sent.
        ad.Done(false);
        Assert.True(bed.Shown);
        Assert.Equal(cells, bed.ShownCells());
        // Counts hidden cells as well, so a second showing that added new cells beside the old
        // ones would be noticed.
        Assert.Equal(cells.Count, bed.Popup.tfReward!.Children.Count(c => c.GetComponent<UIRewardCell>() is not null));
        Assert.Empty(bed.Sent);

        bed.Ui.Tap(bed.Popup.btnReward!.SceneObject);
        Assert.False(bed.Shown);
        // One message in total, which also shows that the declined ad left no claim behind.
        Assert.False(Assert.IsType<C_OfflineReward>(Assert.Single(bed.Sent)).WatchedAd);
    }

    [Fact]
    public void With_the_ad_removal_bought_only_the_ad_claim_shows()
    {
        using var bed = new Bed(60);
        Assert.True(bed.Popup.btnReward!.SceneObject.ActiveSelf);
        // Changed while the popup is open and not shown again, so the popup must be listening to
        // this value.
        DataManager.instance.User.isAdPurchased.Value = true;
        Assert.False(bed.Popup.btnReward.SceneObject.ActiveSelf);
        Assert.True(bed.Popup.btnRewardAd!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stage_line_follows_the_language()
    {
        using var bed = new Bed(60);
        var stage = bed.Data.lastMainStage!;
        var english = bed.Popup.txtLastMap!.text;
        Assert.Equal(UIPopupOfflineReward.StageLine(stage), english);
        Assert.EndsWith(" - " + stage.MaxLevelValue + " LV", english);
        // The language changes under the open popup, so the line has to be rebuilt without a new
        // Initialize.
        LocalizeManager.instance.ChangeLanguage(SystemLanguage.Korean);
        Assert.NotEqual(english, bed.Popup.txtLastMap.text);
        Assert.Contains(LocalizeManager.instance.GetLocalizedString(stage.Name), bed.Popup.txtLastMap.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(90, true)]
    public void The_main_scenes_offline_check_opens_the_popup_only_when_there_is_something_to_claim(int minutes, bool opens)
    {
        // The cap of the offline hours comes from the constants, as the title flow's load sets them.
        using var bed = new PopupBed(() => Assert.Empty(CommonConst.Update()));
        // Uses the player's own offline data, the object the check looks at, and not a separate
        // one as Bed makes.
        var offline = DataManager.instance.User.offline;
        offline.UpdateLastMainStage(DataManager.instance.Stage.mainStage.CurrentStage);
        offline.UpdateOfflineTime(minutes);
        // The answer and the popup must agree. If the check said true with nothing open, the main
        // flow would wait at this step with no popup to move it on.
        Assert.Equal(opens, new OfflineRewardCheck().TryShow(MainManager.instance));
        Assert.Equal(opens, bed.Open<UIPopupOfflineReward>() is not null);
    }
}
