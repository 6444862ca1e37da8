/*
 * Checks the reward for time away and the way it is claimed. The amounts need two inputs, the
 * chapter last played and the minutes away, plus an offline row for that chapter. A claim goes out
 * as a message at once, or only after an ad was watched. The nested Bed builds the object under
 * test over small tables and records its messages, ad requests and popups.
 */
namespace Game.Tests.Data.Offline;

using Game.Model.Data.Offline;
using Game.Model.Data.Stage;
using Game.Shared.Tables.Rows;
using Game.Tests.Data.Items;
using Game.Tests.Data.Stages;
using global::Protocol;
using Google.Protobuf;

/// <summary>What the time away pays on the chapter last played, and how the claim goes to the server.</summary>
public sealed class OfflineTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private const int GoldRewardKey = 900;

    private sealed class Bed : IDisposable
    {
        /// <summary>
        /// The default row pays item 3 per 30 minutes, item 4 per 60, and gold per 10 through
        /// reward 900, which names item 1. The arguments change the cap in hours, replace the row
        /// or leave reward 900 out of its table.
        /// </summary>
        public Bed(BuiltDataSet data, int maxHour = 12, RowOffline? row = null, bool withGoldReward = true)
        {
            Stages = new StageFixture(data);
            var offline = new TableOffline();
            offline.Load([row ?? new RowOffline(1, [30, 60], [3, 4], 10, GoldRewardKey)]);
            var rewards = new TableReward();
            rewards.Load(withGoldReward ? new[] { ItemRows.RewardRow(GoldRewardKey, 1, 100, 500) } : Array.Empty<RowReward>());
            // The three delegates only record. Ad callbacks are kept with their key, so the test
            // decides whether and how an ad ends.
            Data = new global::Game.Model.Data.Offline.Offline(offline, rewards, data.Table<TableItem>(), maxHour, Sent.Add,
                (key, done, cancel) => Ads.Add((key, done, cancel)), o => Popups.Add(o));
        }

        public StageFixture Stages { get; }
        public global::Game.Model.Data.Offline.Offline Data { get; }
        public List<IMessage> Sent { get; } = new();
        public List<(string Key, Action<bool> Done, Action? Cancel)> Ads { get; } = new();
        public List<global::Game.Model.Data.Offline.Offline> Popups { get; } = new();

        public MainStage Chapter(int best) => Stages.Main(max: best);

        /// <summary>
        /// Reads the rewards in their listed order as key and amount. Each item must have a row, so
        /// the keys used have to exist in the built item table.
        /// </summary>
        public (int Key, long Amount)[] Rewards() => Data.rewardItems.Select(i => (i.Row!.Key, (long)i.countValue)).ToArray();

        public void Dispose() => Stages.Dispose();
    }

    [Fact]
    public void Gold_comes_first_by_the_best_level_then_one_entry_per_further_reward_and_zero_amounts_stay()
    {
        using var bed = new Bed(data);
        bed.Data.UpdateLastMainStage(bed.Chapter(best: 40));

        bed.Data.UpdateOfflineTime(125);
        // 0.05 * 40 + 100 = 102 gold per 10 minutes, twelve payments; 125/30 and 125/60 of the other two.
        Assert.Equal([(1, 1224L), (3, 4L), (4, 2L)], bed.Rewards());

        // Nine minutes is shorter than each of the three intervals, so the amounts are 0, yet the
        // entries stay in the list.
        bed.Data.UpdateOfflineTime(9);
        Assert.Equal([(1, 0L), (3, 0L), (4, 0L)], bed.Rewards());
    }

    /// <summary>
    /// The cap is maxHour * 60, so 12 hours allow 720 minutes. Negative time becomes 0,
    /// long.MaxValue ends at 720 instead of overflowing, and a cap of 0 hours leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(-5, 12, 0)]
    [InlineData(0, 12, 0)]
    [InlineData(719, 12, 719)]
    [InlineData(100000, 12, 720)]
    [InlineData(long.MaxValue, 12, 720)]
    [InlineData(30, 0, 0)]
    public void The_minutes_away_are_capped_at_the_constants_hours(long minutes, int maxHour, int expected)
    {
        using var bed = new Bed(data, maxHour);
        bed.Data.UpdateLastMainStage(bed.Chapter(best: 1));

        bed.Data.UpdateOfflineTime(minutes);

        Assert.Equal(expected, bed.Data.offlineMinutes);
        Assert.Equal(expected > 0, bed.Data.HasRewards);
    }

    [Fact]
    public void Nothing_is_paid_without_a_chapter_or_a_row_for_it_and_a_missing_gold_reward_leaves_only_the_others()
    {
        using (var bed = new Bed(data))
        {
            // Minutes without a chapter pay nothing. The chapter set next has key 2, while the
            // offline table holds only row 1, so the list stays empty.
            bed.Data.UpdateOfflineTime(300);
            Assert.Empty(bed.Rewards());
            bed.Data.UpdateLastMainStage(bed.Stages.Main(bed.Stages.MainRowWithRewards([], key: 2)));
            Assert.Empty(bed.Rewards());
        }
        // Without reward 900 there is no gold entry at all, unlike an entry of 0. Item 4 gets 300
        // / 100 = 3.
        using (var bed = new Bed(data, withGoldReward: false, row: new RowOffline(1, [0, 100], [3, 4], 0, GoldRewardKey)))
        {
            bed.Data.UpdateLastMainStage(bed.Chapter(best: 5));
            bed.Data.UpdateOfflineTime(300);
            // A divisor of 0 pays nothing rather than failing.
            Assert.Equal([(3, 0L), (4, 3L)], bed.Rewards());
        }
    }

    [Fact]
    public void A_claim_is_sent_plainly_or_after_a_watched_ad_and_an_unwatched_or_declined_ad_brings_the_popup_back()
    {
        using var bed = new Bed(data);
        // With no chapter and no minutes there is nothing to claim, so neither form may send a
        // message or start an ad.
        bed.Data.RequestReward(false);
        bed.Data.RequestReward(true);
        Assert.Empty(bed.Sent);
        Assert.Empty(bed.Ads);

        bed.Data.UpdateLastMainStage(bed.Chapter(best: 1));
        bed.Data.UpdateOfflineTime(60);
        bed.Data.RequestReward(false);
        Assert.False(Assert.IsType<C_OfflineReward>(Assert.Single(bed.Sent)).WatchedAd);

        // An ad request sends nothing by itself; the message waits for the callback. Both an
        // answer of false and a cancel open the popup again with the same object.
        bed.Data.RequestReward(true);
        var ad = Assert.Single(bed.Ads);
        Assert.Equal("UI_OFFLINE_AD", ad.Key);
        ad.Done(false);
        ad.Cancel!();
        Assert.Equal([bed.Data, bed.Data], bed.Popups);
        // Only the answer true sends the claim, now marked as watched, so the messages are the
        // plain claim and then this one.
        ad.Done(true);
        Assert.Equal([false, true], bed.Sent.Cast<C_OfflineReward>().Select(m => m.WatchedAd!.Value));
    }
}
