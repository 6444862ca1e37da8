namespace Game.Model.Systems.Pass;

using Game.Model.Data.Pass;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Shop;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>Every pass of the game, their reward alarms gathered into one red dot, and their clearing when a reset cycle ends.</summary>
public class PassSystem
{
    private readonly ReactiveProperty<bool> _isRewardActive = new(false);

    public PassSystem(MissionSystem missions, UserSystem user, ShopSystem shop) : this(Tables.Pass, PassContext.Of(missions, user, shop))
    {
    }

    internal PassSystem(TablePass table, PassContext context)
    {
        foreach (RowPass row in table)
        {
            var pass = new Pass(row, context);
            passes[row.Key] = pass;
            pass.isRewardActive.Subscribe(this, static (_, self) => self.CheckRewardActive());
        }
    }

    public Dictionary<int, Pass> passes { get; } = new();

    /// <summary>True while some pass has a reward waiting: the red dot of the main screen's pass button.</summary>
    public ReadOnlyReactiveProperty<bool> isRewardActive => _isRewardActive;

    public void CheckRewardActive() => _isRewardActive.Value = passes.Values.Any(p => p.isRewardActive.CurrentValue);

    /// <summary>Clears the free records of the cycle's passes; the paid records wait for the server's.</summary>
    public void ResetRewardRecordByCycle(ECycle cycle)
    {
        if (cycle == ECycle.NONE)
            return;
        foreach (Pass pass in passes.Values)
        {
            if (pass.row.ResetCycle == cycle)
                pass.UpdateRewardRecord(string.Empty);
        }
    }

    /// <summary>The cycle's store- and item-bought passes are no longer bought; an ad pass follows the ad removal alone.</summary>
    public void ResetPurchaseRecordByCycle(ECycle cycle)
    {
        if (cycle == ECycle.NONE)
            return;
        foreach (Pass pass in passes.Values)
        {
            if (pass.row.ResetCycle == cycle && pass.row.PayType is EPayType.PAY or EPayType.ITEM)
                pass.isPurchased.Value = false;
        }
    }
}
