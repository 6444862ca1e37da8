/*
 * Checks what the pass system does across its passes: one red dot for them all, and resets that
 * pick passes by cycle. The passes share the context of a PassBed, so progress written there
 * reaches them. Reward records are set directly on each pass, as strings with one character per
 * step.
 */
namespace Game.Tests.Data.Passes;

using Game.Model.Data.Pass;
using Game.Model.Systems.Pass;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using static Game.Tests.Data.Passes.PassBed;

public sealed class PassSystemTests
{
    private static PassSystem Build(PassBed bed, params RowPass[] rows)
    {
        var table = new TablePass();
        table.Load(rows);
        return new PassSystem(table, bed.Context);
    }

    [Fact]
    public void The_red_dot_is_on_while_any_pass_has_a_reward_waiting()
    {
        using var bed = new PassBed();
        var system = Build(bed, Row(1, EPass.DAILY, EPayType.ADS), Row(2, EPass.PVP, EPayType.PAY, EMission.PVP, ECycle.MONTHLY));
        Assert.False(system.isRewardActive.CurrentValue);

        // A count of 10 reaches the first DAILY step and no further, while the PVP pass has no
        // progress. Recording that one step as taken then leaves nothing waiting, and the dot goes
        // off.
        bed.Progress(EMission.KILL_MONSTER, ECharacter.NONE, ECycle.DAILY, 10);
        Assert.True(system.isRewardActive.CurrentValue);

        system.passes[1].UpdateRewardRecord("1");
        Assert.False(system.isRewardActive.CurrentValue);
    }

    [Fact]
    public void A_cycle_reset_clears_the_free_records_and_store_purchases_of_that_cycle_only()
    {
        using var bed = new PassBed();
        var system = Build(bed, Row(1, EPass.DAILY, EPayType.ADS), Row(2, EPass.DAILY, EPayType.PAY),
            Row(3, EPass.DAILY, EPayType.PAY, cycle: ECycle.WEEKLY), Row(4, EPass.DAILY, EPayType.ITEM));
        bed.User.isAdPurchased.Value = true;
        foreach (var pass in system.passes.Values)
        {
            pass.UpdateRewardRecord("11");
            pass.UpdateAddRewardRecord("1");
            pass.isPurchased.Value = true;
        }

        // NONE must match no pass, so both free records remain on each.
        system.ResetRewardRecordByCycle(ECycle.NONE);
        system.ResetPurchaseRecordByCycle(ECycle.NONE);
        Assert.All(system.passes.Values, p => Assert.Equal(2, p.rewardList.Count));

        // Passes 1, 2 and 4 are daily and lose their free records, while the weekly pass 3 keeps
        // its two. The plus records stay on all four. The purchase is cleared on 2 and 4 but not
        // on 1, the ad pass, and the user's ad removal stays too.
        system.ResetRewardRecordByCycle(ECycle.DAILY);
        system.ResetPurchaseRecordByCycle(ECycle.DAILY);

        Assert.Equal([0, 0, 2, 0], system.passes.Values.Select(p => p.rewardList.Count));
        Assert.All(system.passes.Values, p => Assert.Single(p.rewardPlusList));
        Assert.Equal([true, false, true, false], system.passes.Values.Select(p => p.isPurchased.Value));
        Assert.True(bed.User.isAdPurchased.Value);
    }
}
