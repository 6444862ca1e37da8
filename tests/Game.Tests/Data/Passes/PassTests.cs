/*
 * Checks how a pass turns mission counters, reward records and purchase state into a level, a
 * waiting-reward flag and outgoing requests. Every test makes its own PassBed, builds passes from
 * rows with it, and then pushes progress, records or purchases in. Results are read from the pass
 * itself or from what the bed recorded: messages sent, shop calls, ads asked for and store
 * purchases started. A pass reacts to a change at once, so several tests assert between two
 * updates and their order matters.
 */
namespace Game.Tests.Data.Passes;

using Game.Model.Data.Pass;
using Game.Shared.Enums;
using global::Protocol;
using static Game.Tests.Data.Passes.PassBed;

public sealed class PassTests
{
    /// <summary>
    /// A step counts as soon as the counter equals its value: 9 gives level 0 and 10 gives level 1.
    /// At 1000 the level is 3 because there are only three steps to reach.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(1000, 3)]
    public void The_level_counts_the_steps_the_counter_of_the_pass_cycle_reached(long progress, int level)
    {
        using var bed = new PassBed();
        var pass = bed.Build(Row(1, EPass.DAILY, EPayType.ADS));
        Assert.Equal([1, 2, 3], pass.rowSteps.Select(s => s.Key));

        // The counter that matters is set first. Had the pass listened to either 5000 below,
        // currentValue would no longer equal progress, which shows even in the 1000 case, where
        // the level is at its top anyway.
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.DAILY, progress);
        // Another cycle's counter and another class's are not this pass's.
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.WEEKLY, 5000);
        bed.Progress(EMission.KILL_MONSTER, ECharacter.KARATE, ECycle.DAILY, 5000);

        Assert.Equal((progress, level), (pass.currentValue.CurrentValue, pass.level.CurrentValue));
    }

    [Fact]
    public void A_class_pass_follows_its_own_class_counter()
    {
        using var bed = new PassBed();
        // With the cycle set to NONE, the two counters pushed below differ only in their class.
        var boxer = bed.Build(Row(3, EPass.BOX, EPayType.PAY, cycle: ECycle.NONE));

        // 500 is well past the 50 that gives level 2 below, so a pass reading the classless
        // counter could not stay at 0.
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.NONE, 500);
        Assert.Equal(0, boxer.level.CurrentValue);
        bed.Progress(EMission.KILL_MONSTER, ECharacter.BOXING, ECycle.NONE, 50);
        Assert.Equal(2, boxer.level.CurrentValue);
    }

    /// <summary>
    /// The character at index i stands for step i + 1. "1011" marks steps 1 and 3, and its fourth
    /// character has no step to mark. In "0x1" the x is not a one, so only step 3 is taken.
    /// </summary>
    [Theory]
    [InlineData("1011", new[] { 1, 3 })]
    [InlineData("1", new[] { 1 })]
    [InlineData("", new int[0])]
    [InlineData("0x1", new[] { 3 })]
    [InlineData("111111", new[] { 1, 2, 3 })]
    public void A_record_marks_the_steps_whose_character_is_one_and_ignores_what_lies_beyond_the_steps(string record, int[] taken)
    {
        using var bed = new PassBed();
        var pass = bed.Build(Row(1, EPass.DAILY, EPayType.ADS));
        // Marking all three steps first proves that a record replaces the earlier one: the empty
        // record has to clear them, not leave them standing.
        pass.UpdateRewardRecord("111");

        pass.UpdateRewardRecord(record);
        pass.UpdateAddRewardRecord(record);

        Assert.Equal(taken, pass.rewardList);
        Assert.Equal(taken, pass.rewardPlusList);
        Assert.All(taken, n => Assert.True(pass.IsRewardTaken(n) && pass.IsRewardPlusTaken(n)));
    }

    [Fact]
    public void A_waiting_reward_counts_the_paid_track_only_once_the_pass_is_bought()
    {
        using var bed = new PassBed();
        var pass = bed.Build(Row(7, EPass.DAILY, EPayType.PAY, product: PassProduct));
        // 20 reaches the first two steps, so steps 1 and 2 are open on both tracks.
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.DAILY, 20);
        Assert.True(pass.isRewardActive.CurrentValue);

        // Both reached free steps are now taken. The paid ones stay open but do not count before
        // the purchase.
        pass.UpdateRewardRecord("11");
        Assert.False(pass.isRewardActive.CurrentValue);

        pass.UpdatePassPurchased(true);
        Assert.True(pass.isRewardActive.CurrentValue);
        // Only paid step 1 is taken here, so paid step 2 keeps the flag up until the record "11".
        pass.UpdateAddRewardRecord("1");
        Assert.True(pass.isRewardActive.CurrentValue);
        pass.UpdateAddRewardRecord("11");
        Assert.False(pass.isRewardActive.CurrentValue);
        Assert.False(pass.CheckRewardActive(0));
    }

    [Theory]
    [InlineData(EPayType.PAY, true)]
    [InlineData(EPayType.ITEM, false)]
    [InlineData(EPayType.ADS, false)]
    public void Only_a_store_bought_pass_takes_its_flag_from_the_server(EPayType pay, bool bought)
    {
        using var bed = new PassBed();
        var pass = bed.Build(Row(1, EPass.DAILY, pay));

        // The same call is made for each pay type, but only PAY lets it through; for ITEM and ADS
        // the flag stays false.
        pass.UpdatePassPurchased(true);

        Assert.Equal(bought, pass.isPurchased.Value);
    }

    [Fact]
    public void Every_ad_pass_shares_the_ad_removal_and_wakes_its_waiting_rewards_when_it_is_bought()
    {
        using var bed = new PassBed();
        var daily = bed.Build(Row(1, EPass.DAILY, EPayType.ADS));
        var pvp = bed.Build(Row(2, EPass.PVP, EPayType.ADS, EMission.PVP));
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.DAILY, 10);
        // Progress 10 reaches step 1 only, and its free reward is now taken, so only the paid
        // track can raise the flag again.
        daily.UpdateRewardRecord("1");
        Assert.False(daily.isRewardActive.CurrentValue);

        // The flag changes after both passes were built and no method of theirs is called, so they
        // have to follow the change by themselves.
        bed.User.isAdPurchased.Value = true;

        Assert.True(daily.isPurchased.Value && pvp.isPurchased.Value);
        // The pass holds the user's own object and not a copy, which is why one change reaches
        // both passes.
        Assert.Same(bed.User.isAdPurchased, daily.isPurchased);
        Assert.True(daily.isRewardActive.CurrentValue);
    }

    [Fact]
    public void The_three_reward_requests_fill_the_request_as_each_asks_and_a_taken_step_sends_nothing()
    {
        using var bed = new PassBed();
        var pass = bed.Build(Row(5, EPass.DAILY, EPayType.PAY, product: PassProduct));
        pass.UpdateRewardRecord("1");
        pass.UpdatePassPurchased(true);

        // Step 1 is already in the free record, so this call adds nothing to the expected list.
        pass.RequestReward(1);
        pass.RequestReward(2);
        pass.RequestAddReward(1);
        pass.RequestAllReward();
        // A full free record does not hold back the claim-all request: the second one below is
        // still sent.
        pass.UpdateRewardRecord("111");
        pass.RequestAllReward();

        // Five calls give four messages. The claim-all messages name no step and leave RewardLevel
        // and IsAdvanced at their defaults.
        Assert.Equal(
        [
            new C_PassReward { PassKey = 5, RewardLevel = 2, IsAdvanced = false, IsReceiveAll = false },
            new C_PassReward { PassKey = 5, RewardLevel = 1, IsAdvanced = true, IsReceiveAll = false },
            new C_PassReward { PassKey = 5, IsReceiveAll = true },
            new C_PassReward { PassKey = 5, IsReceiveAll = true },
        ], bed.Sent);
    }

    [Fact]
    public void A_paid_reward_of_an_ad_pass_not_bought_waits_for_the_ad_and_one_of_a_store_pass_not_bought_sends_nothing()
    {
        using var bed = new PassBed();
        var ad = bed.Build(Row(1, EPass.DAILY, EPayType.ADS));
        var store = bed.Build(Row(2, EPass.DAILY, EPayType.PAY, product: PassProduct));

        store.RequestAddReward(1);
        ad.RequestAddReward(2);
        ad.RequestAddReward(3);
        Assert.Empty(bed.Sent);
        // Exactly two ads are asked for, both by the ad pass; the store pass neither sends nor
        // asks.
        Assert.Equal([Pass.RewardAdKey, Pass.RewardAdKey], bed.Ads.Asked.Select(a => a.Key));

        // The callbacks run in reverse order, failure first. Step 2 must still be the one
        // requested, so each callback has to keep the step it was made for.
        bed.Ads.Asked[1].Callback(false);
        bed.Ads.Asked[0].Callback(true);
        Assert.Equal([new C_PassReward { PassKey = 1, RewardLevel = 2, IsAdvanced = true, IsReceiveAll = false }], bed.Sent);
    }

    [Fact]
    public void Buying_goes_to_the_package_shop_for_an_ad_pass_and_to_the_store_for_a_paid_one_with_its_price()
    {
        using var bed = new PassBed();
        var ad = bed.Build(Row(1, EPass.DAILY, EPayType.ADS));
        var paid = bed.Build(Row(2, EPass.DAILY, EPayType.PAY, product: PassProduct));
        // No product row has the key 999, so this pass gets no shopProduct: buying it starts
        // nothing and its price is empty.
        var unmatched = bed.Build(Row(3, EPass.DAILY, EPayType.PAY, product: 999));
        bed.Store.Prices[PassProduct] = "4.90 USD";

        ad.RequestBuyPass();
        paid.RequestBuyPass();
        unmatched.RequestBuyPass();

        // Order counts here: the hide call comes before the menu call.
        Assert.Equal(["hide", "menu 52 0"], bed.Calls);
        Assert.Equal(["pass.26"], bed.Store.Started);
        Assert.Null(ad.shopProduct);
        Assert.Null(unmatched.shopProduct);
        Assert.Equal(("4.90 USD", ""), (paid.GetPrice(), unmatched.GetPrice()));
    }
}
