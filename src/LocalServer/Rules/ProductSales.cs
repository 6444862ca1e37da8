namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Products of the shop table: their purchase counts per reset cycle against each product's limit, and what a
/// sale grants (the product's items, a pass's paid track, the removal of adverts), with the pushes that tell
/// the client.
/// </summary>
public sealed class ProductSales
{
    private readonly TableProduct _products;
    private readonly MainStageRules _stages;
    private readonly CycleClock _cycles;
    private readonly PassTracks _passes;

    public ProductSales(DataSet data, MainStageRules stages, CycleClock cycles, PassTracks passes)
    {
        _products = data.Table<TableProduct>();
        _stages = stages;
        _cycles = cycles;
        _passes = passes;
    }

    /// <summary>Sales over the tables of <paramref name="data"/> alone (the web API's, beside the game rules').</summary>
    public static ProductSales For(DataSet data)
    {
        var cycles = new CycleClock(new SeasonClock(data.Table<TableSeasonCycle>()), data.Table<TableSeasonCycle>());
        return new ProductSales(data, new MainStageRules(data), cycles, new PassTracks(data, cycles));
    }

    public RowProduct? Product(int key) => _products.Get(key);

    /// <summary>The paid product that a store sells under <paramref name="productId"/> (ids compare in lower case).</summary>
    public RowProduct? StoreProduct(string store, string productId) =>
        _products.List.FirstOrDefault(row => row.PaymentType == EPayType.PAY
            && string.Equals(store == "apple" ? row.IAPKey_Apple : store == "google" ? row.IAPKey_Google : null, productId, StringComparison.OrdinalIgnoreCase));

    /// <summary>The product's table price in a store's money; null for a store the table has no price for.</summary>
    public static long? StorePrice(RowProduct row, string store) => store switch
    {
        "google" => row.GooglePrice,
        "apple" => row.ApplePrice,
        _ => null,
    };

    /// <summary>Purchases in the product's current cycle; call with the player locked.</summary>
    public long Count(PlayerState player, RowProduct row, DateTime now) =>
        player.ProductCounts.TryGetValue(row.Key, out CycleCount? count) ? count.In(_cycles.Start(row.ResetCondition, now)) : 0;

    /// <summary>True while the cycle's purchases stay below the product's limit (a limit of 0 or less has none).</summary>
    public bool UnderLimit(PlayerState player, RowProduct row, DateTime now) => row.PaymentLimit <= 0 || Count(player, row, now) < row.PaymentLimit;

    /// <summary>
    /// Counts one purchase and grants what the product holds; returns the changed item totals and the pushes
    /// that carry everything else (the purchase count first). Call with the player locked; the caller commits.
    /// </summary>
    public (List<ProUserItem> Items, List<IMessage> Pushes) Grant(PlayerState player, RowProduct row, DateTime now)
    {
        List<IMessage> pushes = [CountOne(player, row, now)];
        var items = new List<ProUserItem>();
        int[] keys = row.RewardItemKeys ?? [];
        long[] amounts = row.RewardItemCounts ?? [];
        for (int i = 0; i < Math.Min(keys.Length, amounts.Length); i++)
        {
            if (_stages.Add(player, keys[i], Math.Max(0, amounts[i])) is { } total)
                items.Add(StatePushes.Item(keys[i], total));
        }
        if (Unlock(player, row, now) is { } unlock)
            pushes.Add(unlock);
        return (items, pushes);
    }

    /// <summary>How long a store purchase waits in the mailbox to be taken.</summary>
    public static readonly TimeSpan PurchaseMailKept = TimeSpan.FromDays(365);

    public const string PurchaseMailBody = "MAIL_PURCHASE_BODY";

    /// <summary>
    /// Counts one store purchase and puts what it holds in the player's mailbox, as the store's purchases arrive:
    /// the product's items, and what it unlocks once the mail is taken. Returns the pushes (the purchase count,
    /// then the mailbox's change); null when the mailbox has no room, before anything is counted. Call with the
    /// player locked; the caller commits.
    /// </summary>
    public List<IMessage>? Mail(PlayerState player, RowProduct row, DateTime now)
    {
        if (player.Mails.Count >= MailBox.MaxMails)
            return null;
        int[] keys = row.RewardItemKeys ?? [];
        long[] amounts = row.RewardItemCounts ?? [];
        var items = new List<MailItem>();
        for (int i = 0; i < Math.Min(keys.Length, amounts.Length); i++)
        {
            if (amounts[i] > 0 && _stages.IsItem(keys[i]))
                items.Add(new MailItem(keys[i], amounts[i]));
        }
        player.Mails.Add(new MailState
        {
            Id = ++player.LastMailId,
            Kind = (int)EMail.PURCHASE,
            Header = row.ProductNameKey ?? string.Empty,
            Body = PurchaseMailBody,
            Items = items,
            ProductKey = row.Key,
            Expires = DateTime.SpecifyKind(now + PurchaseMailKept, DateTimeKind.Utc),
        });
        return [CountOne(player, row, now), new S_MailUpdatedNotify()];
    }

    /// <summary>
    /// What a bought product unlocks besides its items (a pass's paid track, the season pass, the removal of
    /// adverts), with the push that tells the client; null for a product of items only.
    /// </summary>
    public IMessage? Unlock(PlayerState player, RowProduct row, DateTime now)
    {
        if (row.RewardType == ERewardType.PASS && _passes.SoldBy(row.Key) is { } pass)
        {
            _passes.MarkPurchased(player, pass, now);
            return new S_PassPurchase { PassKey = pass.Key };
        }
        if (row.RewardType == ERewardType.SEASONPASS)
        {
            SeasonTrack.Of(player, _cycles, now).PassPurchased = true;
            return new S_SeasonPassPurchase();
        }
        if (row.RewardType == ERewardType.DELAD)
        {
            player.AdPurchased = true;
            return new S_AdPurchase();
        }
        return null;
    }

    private S_SyncPurchaseRecord CountOne(PlayerState player, RowProduct row, DateTime now)
    {
        long count = Count(player, row, now) + 1;
        player.ProductCounts[row.Key] = new CycleCount(count, _cycles.Start(row.ResetCondition, now));
        return new S_SyncPurchaseRecord { ProductKey = row.Key, Cnt = count };
    }

    /// <summary>Every product bought in its current cycle, with its count.</summary>
    public S_PurchaseRecord Records(PlayerState player, DateTime now)
    {
        var records = new S_PurchaseRecord();
        foreach (RowProduct row in _products.List)
        {
            long count = Count(player, row, now);
            if (count > 0)
                records.PurchaseRecordList.Add(new ProPurchaseRecord { ProductKey = row.Key, Cycle = (int)row.ResetCondition, Cnt = count });
        }
        return records;
    }
}
