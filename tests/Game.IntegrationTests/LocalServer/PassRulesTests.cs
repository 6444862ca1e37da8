/*
 * Tests how pass steps are claimed on the free and the paid track, and what the client is told
 * about them afterwards. Build gives each test a PassRules whose progress comes from the _progress
 * field, so a test sets the kill count directly instead of raising mission counters. Purchases and
 * the login list go through services.Passes, a separate instance that works on the same
 * PlayerState. Claims leave their records and items in that state, so later assertions build on
 * earlier claims.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Protocol;

/// <summary>
/// The server's pass rewards over the shipped passes: 1 daily (ad) with steps at 100, 300, 600, 1000 and 1500
/// kills, 3 boxer (store, never reset) at 500, 1500, ...; a step pays gold or coins free and 50 diamonds per step
/// on the paid track.
/// </summary>
public class PassRulesTests
{
    private const int DailyPass = 1;
    private const int BoxerPass = 3;
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private static readonly DateTime s_now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Read through the callback at claim time, so a test may set it after Build; it is the same
    /// for whichever pass is asked about.
    /// </summary>
    private long _progress;

    private (RuleServices Services, PassRules Rules, PlayerState Player) Build()
    {
        var services = new RuleServices(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });
        return (services, new PassRules(services, (_, _, _) => _progress), new PlayerState { UserId = "passer" });
    }

    /// <summary>
    /// Asks for one step on one track; taking everything at once needs a request with IsReceiveAll
    /// set instead.
    /// </summary>
    private static C_PassReward Step(int pass, int step, bool paid = false) => new() { PassKey = pass, RewardLevel = step, IsAdvanced = paid, IsReceiveAll = false };

    [Fact]
    public void A_free_reward_is_paid_once_its_step_is_reached_and_only_once()
    {
        var (_, rules, player) = Build();
        // 300 kills reach steps 1 and 2 exactly, and step 3 needs 600.
        _progress = 300;

        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(DailyPass, 3), s_now).ErrCode);
        S_PassReward second = rules.Claim(player, Step(DailyPass, 2), s_now);
        // A record has one digit per step and ends at the highest one taken: "01" means step 1 is
        // still open and step 2 is paid.
        Assert.Equal(new S_PassReward { PassKey = DailyPass, RewardRecord = "01", AdRewardRecord = "", ChangedItems = { StatePushes.Item(6, 200) } }, second);
        S_PassReward again = rules.Claim(player, Step(DailyPass, 2), s_now);
        // The refusal still reports the record as it stands, and the count below remains 200
        // rather than 400.
        Assert.Equal((ErrCode.ParamErr, "01"), (again.ErrCode, again.RewardRecord));
        Assert.Equal(200, player.ItemCount(6));
    }

    [Fact]
    public void The_paid_track_needs_the_pass_bought_the_ad_removal_or_one_reported_ad_per_reward()
    {
        var (services, rules, player) = Build();
        // Enough for boxer step 1 at 500 and daily steps 1 to 3, so the refusals below are about
        // access to the paid track, not about progress.
        _progress = 600;

        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(BoxerPass, 1, paid: true), s_now).ErrCode);
        services.Passes.MarkPurchased(player, services.Passes.Row(BoxerPass)!, s_now);
        Assert.Equal("1", rules.Claim(player, Step(BoxerPass, 1, paid: true), s_now).AdRewardRecord);

        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(DailyPass, 1, paid: true), s_now).ErrCode);
        // One reported ad pays for one reward: step 1 uses it up, and step 2 is refused straight
        // after.
        services.AdViews.Record(player.UserId, s_now);
        Assert.Equal("1", rules.Claim(player, Step(DailyPass, 1, paid: true), s_now).AdRewardRecord);
        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(DailyPass, 2, paid: true), s_now).ErrCode);

        player.AdPurchased = true;
        // With the ad removal bought no report is needed. Step 2 was never paid, which leaves the
        // zero in "101".
        Assert.Equal("101", rules.Claim(player, Step(DailyPass, 3, paid: true), s_now).AdRewardRecord);
        // Boxer step 1 and daily step 1 give 50 each, and daily step 3 gives 3 * 50.
        Assert.Equal(50 + 50 + 150, player.ItemCount((int)ECurrency.DIAMOND));
    }

    [Fact]
    public void Taking_all_pays_every_reward_reached_on_the_open_tracks_and_a_new_day_starts_the_daily_pass_over()
    {
        var (_, rules, player) = Build();
        // Reaches the first four steps; the fifth, at 1500, must stay out of the records.
        _progress = 1000;
        player.AdPurchased = true;
        // Step 2 is taken beforehand, so taking all has to skip it; paying it again would make the
        // coins 800 instead of 600.
        rules.Claim(player, Step(DailyPass, 2), s_now);

        S_PassReward all = rules.Claim(player, new C_PassReward { PassKey = DailyPass, IsReceiveAll = true }, s_now);

        Assert.Equal((ErrCode.Success, "1111", "1111"), (all.ErrCode, all.RewardRecord, all.AdRewardRecord));
        // Free: gold 1000 and 3000 at steps 1 and 3, coins 200 and 400 at 2 and 4; paid: 50 per step number.
        Assert.Equal((4000L, 600L, 500L), (player.ItemCount(1), player.ItemCount(6), player.ItemCount(2)));
        // With nothing left to pay, taking all is refused rather than answered with an empty
        // success.
        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, new C_PassReward { PassKey = DailyPass, IsReceiveAll = true }, s_now).ErrCode);

        // The record is "1", not "1111", so the day before no longer counts, and step 1 can be
        // paid again.
        S_PassReward tomorrow = rules.Claim(player, Step(DailyPass, 1), s_now.AddDays(1));
        Assert.Equal(("1", ""), (tomorrow.RewardRecord, tomorrow.AdRewardRecord));
    }

    [Fact]
    public void The_login_list_names_every_pass_with_its_purchase_and_records_in_their_cycle()
    {
        var (services, rules, player) = Build();
        _progress = 100;
        rules.Claim(player, Step(DailyPass, 1), s_now);
        services.Passes.MarkPurchased(player, services.Passes.Row(BoxerPass)!, s_now);

        var today = services.Passes.StaticPass(player, s_now).StaticPassList.ToDictionary(p => p.PassKey!.Value);
        // The same player is read one day on with nothing written between: the daily record is
        // blank, while the boxer purchase, which never resets, remains.
        var tomorrow = services.Passes.StaticPass(player, s_now.AddDays(1)).StaticPassList.ToDictionary(p => p.PassKey!.Value);

        Assert.Equal(s_data.Table<TablePass>().List.Select(p => p.Key), today.Keys);
        Assert.Equal(("1", false), (today[DailyPass].RewardRecord, today[DailyPass].IsPurchased!.Value));
        Assert.Equal(("", true), (tomorrow[DailyPass].RewardRecord, tomorrow[BoxerPass].IsPurchased!.Value));
        // A null result means the check found no problem with the state these claims built.
        Assert.Null(PlayerCheck.Problem(player, 10));
    }

    [Fact]
    public void A_claim_of_no_pass_or_no_step_is_refused()
    {
        var (_, rules, player) = Build();
        // More than any daily step asks for, so only the pass key or the step number can be the
        // reason for a refusal.
        _progress = 100_000;

        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(999, 1), s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(DailyPass, 0), s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, Step(DailyPass, 6), s_now).ErrCode);
        // Names neither a step nor all of them.
        Assert.Equal(ErrCode.ParamErr, rules.Claim(player, new C_PassReward { PassKey = DailyPass }, s_now).ErrCode);
        // A refused claim must leave no trace, not even an empty pass entry.
        Assert.Empty(player.Passes);
        Assert.Empty(player.Items);
    }
}
