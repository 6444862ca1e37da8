namespace Game.Model.Data.Offline;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The rewards earned while the game was closed: the minutes away (capped), the chapter last played, and the
/// items those minutes pay on it, gold first. The server pays them; this computes what the popup shows.
/// </summary>
public sealed class Offline
{
    public const string AdMessageKey = "UI_OFFLINE_AD";

    private readonly TableOffline _offline;
    private readonly TableReward _rewards;
    private readonly TableItem _items;
    private readonly Action<IMessage> _send;
    private readonly Action<string, Action<bool>, Action?> _showAd;
    private readonly Action<Offline> _showPopup;
    private readonly List<Item> _rewardItems = new();

    public Offline()
        : this(Tables.Offline, Tables.Reward, Tables.Item, CommonConst.OFFLINE_MAX_HOUR,
            static message => NetworkManager.instance.Send(message),
            static (key, done, cancel) => ModelLinks.App.Ads.ShowAdvertisementPopup(key, done, cancel),
            static _ => ModelLinks.App.ShowOfflineReward())
    {
    }

    /// <param name="showAd">The rewarded-ad prompt: message key, watched-to-the-end callback, declined action.</param>
    /// <param name="showPopup">Opens the offline reward popup again with this data.</param>
    internal Offline(TableOffline offline, TableReward rewards, TableItem items, int maxHour, Action<IMessage> send,
        Action<string, Action<bool>, Action?> showAd, Action<Offline> showPopup)
    {
        _offline = offline ?? throw new ArgumentNullException(nameof(offline));
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _items = items ?? throw new ArgumentNullException(nameof(items));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        _showAd = showAd ?? throw new ArgumentNullException(nameof(showAd));
        _showPopup = showPopup ?? throw new ArgumentNullException(nameof(showPopup));
        this.maxHour = maxHour;
    }

    /// <summary>The minutes away that count, from 0 to <see cref="maxHour"/> hours.</summary>
    public int offlineMinutes { get; private set; }

    /// <summary>Gold first, then one entry per further reward of the chapter's row; entries of 0 stay.</summary>
    public IReadOnlyList<Item> rewardItems => _rewardItems;

    /// <summary>The chapter the player last played; none until the login state names it.</summary>
    public MainStage? lastMainStage { get; private set; }

    public int maxHour { get; }

    /// <summary>True when there is anything to claim.</summary>
    public bool HasRewards => _rewardItems.Count > 0;

    public void UpdateOfflineTime(long minutes)
    {
        float cap = maxHour * 60;
        offlineMinutes = (int)Math.Clamp((float)minutes, 0f, Math.Max(0f, cap));
        CalculateRewards();
    }

    public void UpdateLastMainStage(MainStage stage)
    {
        lastMainStage = stage ?? throw new ArgumentNullException(nameof(stage));
        CalculateRewards();
    }

    public void CalculateRewards()
    {
        _rewardItems.Clear();
        if (lastMainStage is not { } stage || offlineMinutes < 1 || _offline.Get(stage.Key) is not { } row)
            return;
        if (_rewards.Get(row.GoldReward) is { } gold)
        {
            // The server pays by the same formula, so the popup shows what arrives.
            _rewardItems.Add(new Item(_items.Get((int)ECurrency.GOLD), new BigInteger(OfflineFormulas.Gold(gold, stage.MaxLevelValue, offlineMinutes, row.GoldTime))));
        }
        int[] times = row.OfflineTime ?? [];
        int[] keys = row.OfflineReward ?? [];
        for (int i = 0; i < times.Length && i < keys.Length; i++)
            _rewardItems.Add(new Item(_items.Get(keys[i]), OfflineFormulas.ItemCount(offlineMinutes, times[i])));
    }

    /// <summary>
    /// Claims the rewards, with the ad's bonus after a rewarded ad. An ad not watched to the end, or declined,
    /// brings the popup back so the player can still claim without it.
    /// </summary>
    public void RequestReward(bool isAd)
    {
        if (_rewardItems.Count == 0)
            return;
        if (!isAd)
        {
            _send(new C_OfflineReward { WatchedAd = false });
            return;
        }
        _showAd(AdMessageKey, watched =>
        {
            if (watched)
                _send(new C_OfflineReward { WatchedAd = true });
            else
                _showPopup(this);
        }, () => _showPopup(this));
    }
}
