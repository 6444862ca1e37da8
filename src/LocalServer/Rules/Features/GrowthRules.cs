/*
 * Answers three training requests by trading a player's items for growth levels or breakthroughs.
 * Each handler resolves its table row through Line and fills the reply with the standing level and
 * item count, so a refusal still reports the current state. Checks come first, then Spend takes
 * the cost, and only then is GrowthLevels or GrowthBinds written, so a refused request changes
 * nothing. Base rows keep their breakthrough count in GrowthBinds, while advanced rows derive
 * theirs from the level.
 */
namespace LocalServer.Rules.Features;

using System.Numerics;
using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Base training (one level or many at a time), its breakthrough, and advanced training, which trains a level
/// below the cap and attempts a breakthrough at it. Costs and caps come from the Growth table; a growth whose
/// open condition is not met is refused as locked.
/// </summary>
public sealed class GrowthRules : IFeatureRules
{
    /// <summary>The most levels one base training request may ask for (the held button sends its running count).</summary>
    public const int MaxTryCount = 1000;

    private readonly TableGrowth _growths;
    private readonly int _minRate;
    private readonly int _dropRate;
    private readonly Func<int, int> _roll;

    public GrowthRules(RuleServices services) : this(services, static percent => Random.Shared.Next(percent))
    {
    }

    /// <summary><paramref name="roll"/> gives a number below its argument; a breakthrough succeeds when it is below the chance.</summary>
    public GrowthRules(RuleServices services, Func<int, int> roll)
    {
        _growths = services.Data.Table<TableGrowth>();
        TableCommonConst constants = services.Data.Table<TableCommonConst>();
        // Only advanced breakthroughs use these two constants; base ones take their chance from
        // the row. A constant missing from the table counts as 0.
        _minRate = constants.Get("GROWTH_MAX_MIN_VALUE")?.Value ?? 0;
        _dropRate = constants.Get("GROWTH_MAX_DROP_VALUE")?.Value ?? 0;
        _roll = roll;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_BaseTraining>((context, train) => context.Reply(BaseTraining(context.Player, train)));
        book.Answer<C_BaseTrainingUnlock>((context, unlock) => context.Reply(BaseUnlock(context.Player, unlock)));
        book.Answer<C_AdvancedTraining>((context, train) => context.Reply(AdvancedTraining(context.Player, train)));
    }

    public S_BaseTraining BaseTraining(PlayerState player, C_BaseTraining train)
    {
        RowGrowth? row = Line(train.TrainId, baseLine: true);
        int key = train.TrainId ?? 0;
        int level = player.GrowthLevel(key);
        var reply = new S_BaseTraining { Key = key, Level = level, ItemId = row?.LevelupItemKey ?? 0, Cnt = row is null ? 0 : player.ItemCount(row.LevelupItemKey) };
        // A missing try count means one level; zero, negative or oversized counts are refused, not
        // clamped.
        int count = train.TryCount ?? 1;
        if (row is null || count is < 1 or > MaxTryCount || IsLocked(player, row))
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // The formula's cap depends on the breakthroughs made so far, and the row's MaxLevel
        // bounds it however many there are.
        int cap = Math.Min(row.MaxLevel, GrowthFormulas.MaxLevel(row, player.GrowthBind(key)));
        if (level >= cap)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // Trimmed before pricing, so only levels gained are charged: at level 95 with a cap of
        // 100, asking for 10 buys 5. The trimmed count is all or nothing; items for 3 of those 5
        // buy none.
        count = Math.Min(count, cap - level);
        if (!Spend(player, row.LevelupItemKey, GrowthFormulas.LevelsCost(row, level, count)))
        {
            reply.ErrCode = ErrCode.BaseTrainingNotEnoughItem;
            return reply;
        }
        player.GrowthLevels[key] = level + count;
        reply.Level = level + count;
        reply.Cnt = player.ItemCount(row.LevelupItemKey);
        return reply;
    }

    public S_BaseTrainingUnlock BaseUnlock(PlayerState player, C_BaseTrainingUnlock unlock)
    {
        RowGrowth? row = Line(unlock.TrainId, baseLine: true);
        int key = unlock.TrainId ?? 0;
        int bind = player.GrowthBind(key);
        var reply = new S_BaseTrainingUnlock { Key = key, Level = bind, ItemId = row?.MaxItemKey ?? 0, Cnt = row is null ? 0 : player.ItemCount(row.MaxItemKey) };
        if (row is null || IsLocked(player, row) || bind >= row.MaxVariable)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        if (!Spend(player, row.MaxItemKey, GrowthFormulas.BreakthroughCost(row, bind)))
        {
            reply.ErrCode = ErrCode.BaseTrainingUnlockNotEnoughItem;
            return reply;
        }
        // A failed attempt still spends its items and answers the count as it stands.
        if (Succeeds(row.MaxRate))
            player.GrowthBinds[key] = bind + 1;
        reply.Level = player.GrowthBind(key);
        reply.Cnt = player.ItemCount(row.MaxItemKey);
        return reply;
    }

    public S_AdvancedTraining AdvancedTraining(PlayerState player, C_AdvancedTraining train)
    {
        RowGrowth? row = Line(train.TrainId, baseLine: false);
        int key = train.TrainId ?? 0;
        int level = player.GrowthLevel(key);
        var reply = new S_AdvancedTraining { Key = key, Level = level, ItemId = row?.LevelupItemKey ?? 0, Cnt = row is null ? 0 : player.ItemCount(row.LevelupItemKey) };
        if (row is null || IsLocked(player, row) || level >= row.MaxLevel)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        // GrowthBinds is not read here: the count follows from the level, so with MaxIncrease 10,
        // levels 20 to 29 give 2. The zero check avoids a division by zero.
        int bind = row.MaxIncrease == 0 ? 0 : level / row.MaxIncrease;
        bool atCap = level >= GrowthFormulas.MaxLevel(row, bind);
        if (!atCap)
        {
            if (!Spend(player, row.LevelupItemKey, GrowthFormulas.LevelCost(row, level)))
            {
                reply.ErrCode = ErrCode.AdvancedTrainingNotEnoughItem;
                return reply;
            }
            player.GrowthLevels[key] = level + 1;
        }
        else
        {
            (reply.ItemId, reply.Cnt) = (row.MaxItemKey, player.ItemCount(row.MaxItemKey));
            // The reply already names the breakthrough item, so a refusal from here on reports
            // that item's count.
            if (row.MaxIncrease == 0 || bind >= row.MaxVariable)
            {
                reply.ErrCode = ErrCode.ParamErr;
                return reply;
            }
            if (!Spend(player, row.MaxItemKey, GrowthFormulas.BreakthroughCost(row, bind)))
            {
                reply.ErrCode = ErrCode.AdvancedTrainingNotEnoughItem;
                return reply;
            }
            // Success raises the level itself by one; a failed roll leaves it as it was, with the
            // items spent and no error code set.
            if (Succeeds(BreakthroughFormulas.Rate(_minRate, _dropRate, bind)))
                player.GrowthLevels[key] = level + 1;
        }
        reply.Level = player.GrowthLevel(key);
        // ItemId names whichever item this attempt charged, so the count is read again for that
        // one.
        reply.Cnt = player.ItemCount(reply.ItemId ?? 0);
        return reply;
    }



    /// <summary>
    /// Null for a missing key, an unknown row or one of the wrong kind: base rows have no
    /// character, so neither training can reach the other's rows.
    /// </summary>
    private RowGrowth? Line(int? key, bool baseLine) =>
        key is int k && _growths.Get(k) is { } row && (row.Character == ECharacter.NONE) == baseLine ? row : null;

    /// <summary>
    /// The condition is a level in another growth: with OpenConditionValue 50, level 49 there is
    /// locked and 50 is open. A row whose OpenCondition names no growth is open.
    /// </summary>
    private bool IsLocked(PlayerState player, RowGrowth row) =>
        _growths.Get(row.OpenCondition) is { } condition && player.GrowthLevel(condition.Key) < row.OpenConditionValue;

    /// <summary>
    /// A chance of 30 wins on rolls 0 to 29; at 100 or more, or at 0 or less, the result is fixed
    /// without a roll.
    /// </summary>
    private bool Succeeds(int percent) => percent >= 100 || (percent > 0 && _roll(100) < percent);

    /// <summary>Takes the cost from the item when it is held; a cost past what a count can hold is never paid.</summary>
    internal static bool Spend(PlayerState player, int item, BigInteger cost)
    {
        long held = player.ItemCount(item);
        // A negative cost would add items, so it is refused. Comparing as BigInteger before
        // narrowing ensures the cast below fits a long.
        if (cost < 0 || held < cost)
            return false;
        player.Items[item] = held - (long)cost;
        return true;
    }

    internal static bool Spend(PlayerState player, int item, long cost) => Spend(player, item, (BigInteger)cost);
}
