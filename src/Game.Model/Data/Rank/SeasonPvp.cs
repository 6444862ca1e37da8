namespace Game.Model.Data.Rank;

using System.Globalization;
using Engine;
using Engine.Reactive;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Net;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// The player's season-PvP state: wins and losses, the current and best season score with their tiers, the tier
/// rewards taken and the current opponents.
/// </summary>
public sealed class SeasonPvp
{
    /// <summary>The reward record covers this many tiers.</summary>
    public const int TierRewardCount = (int)ESeasonRank.DIAMOND_1;

    private readonly TableSeasonRank _ranks;
    private readonly ISeasonPvpOpponentSource _opponents;
    private readonly Action<IMessage> _send;
    private readonly ReactiveProperty<int> _rewardCount = new(0);

    /// <param name="user">Where the tier rewards' red dot goes.</param>
    /// <param name="opponents">Builds the opponents of a match record.</param>
    public SeasonPvp(UserSystem user, ISeasonPvpOpponentSource opponents)
        : this(Tables.SeasonRank, opponents, static message => NetworkManager.instance.Send(message), user.UpdateMenuAlarm, Tables.Item)
    {
    }

    internal SeasonPvp(TableSeasonRank ranks, ISeasonPvpOpponentSource opponents, Action<IMessage> send, Action<EMenu, bool> menuAlarm,
        TableItem items)
    {
        ArgumentNullException.ThrowIfNull(menuAlarm);
        _ranks = ranks ?? throw new ArgumentNullException(nameof(ranks));
        _opponents = opponents ?? throw new ArgumentNullException(nameof(opponents));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        maxTierValue = ESeasonRank.DIAMOND_1;
        needItem = new Item(items.Get((int)ECurrency.TICEK_PVP), 1);
        winRate = winNum.CombineLatest(loseNum, static (w, l) => CalcWinRate(w, l)).ToReadOnlyReactiveProperty();
        tier = score.Select(CalcSeasonTier).ToReadOnlyReactiveProperty();
        maxTier = maxScore.Select(CalcSeasonTier).ToReadOnlyReactiveProperty();
        tierRewardList.ObserveCountChanged().Subscribe(_rewardCount, static (count, c) => c.Value = count);
        isRewardActive = maxTier.CombineLatest(_rewardCount, (t, _) => CheckRewardActive(t)).ToReadOnlyReactiveProperty();
        isRewardActive.Subscribe(menuAlarm, static (on, alarm) => alarm(EMenu.SEASON_RANK, on));
    }

    public ReactiveProperty<int> winNum { get; } = new(0);

    public ReactiveProperty<int> loseNum { get; } = new(0);

    public ReadOnlyReactiveProperty<float> winRate { get; }

    public ReactiveProperty<long> score { get; } = new(0);

    public ReactiveProperty<long> maxScore { get; } = new(0);

    public ReadOnlyReactiveProperty<ESeasonRank> tier { get; }

    public ReadOnlyReactiveProperty<ESeasonRank> maxTier { get; }

    public ReactiveCollection<int> tierRewardList { get; } = new();

    /// <summary>The current opponents by ordinal, in the order the ordinals were first stored.</summary>
    public ReactiveDictionary<int, SeasonPvpPlayer> pvpPlayers { get; } = new();

    public ESeasonRank maxTierValue { get; }

    /// <summary>One PvP ticket: what a fight costs.</summary>
    public Item needItem { get; }

    public ReadOnlyReactiveProperty<bool> isRewardActive { get; }

    public static float CalcWinRate(int winNum, int loseNum) => winNum <= 0 ? 0f : (float)winNum / (winNum + loseNum) * 100f;

    public ESeasonRank CalcSeasonTier(long value) => CalcSeasonTier(_ranks, value);

    /// <summary>
    /// A tier's RankScore is where the next tier begins. The rows are walked by ascending score, whatever their
    /// table order, so a table out of order still gives each score its tier; past the last bound is DIAMOND_1.
    /// </summary>
    public static ESeasonRank CalcSeasonTier(IEnumerable<RowSeasonRank> rows, long value)
    {
        foreach (var row in rows.Where(static r => r.RankScore > 0).OrderBy(static r => r.RankScore))
        {
            if (row.RankScore > value)
                return row.RankType;
        }
        return ESeasonRank.DIAMOND_1;
    }

    public ESeasonRank GetTierRank(long value) => CalcSeasonTier(value);

    public string GetTierName() => _ranks.List.FirstOrDefault(r => r.RankType == tier.CurrentValue)?.NameKey ?? string.Empty;

    /// <summary>Some tier up to the best one reached has its reward waiting.</summary>
    public bool CheckRewardActive(ESeasonRank best)
    {
        for (var t = 1; t <= (int)best; t++)
        {
            if (!tierRewardList.Contains(t))
                return true;
        }
        return false;
    }

    public bool IsTierRewardTaken(ESeasonRank value) => tierRewardList.Contains((int)value);

    public void UpdateTierRewardRecord(string? record)
    {
        tierRewardList.Clear();
        record ??= string.Empty;
        for (var t = 1; t - 1 < record.Length && t <= (int)maxTierValue; t++)
        {
            if (record[t - 1] == '1')
                tierRewardList.Add(t);
        }
    }

    public void RequestTierReward(ESeasonRank value) => _send(new C_SeasonPassRankReward { RankKey = (int)value });

    public SeasonPvpPlayer? FindNextPvpPlayer() => pvpPlayers.Values.FirstOrDefault(static p => !p.isWin.Value);

    /// <summary>
    /// Stores one opponent under its ordinal: a key that reads as a number is a bot row, anything else a recorded
    /// player rebuilt from its JSON. A record that cannot be built, or whose data do not read, is logged and left out.
    /// </summary>
    public void UpdatePvpPlayerInfo(ProSeasonPvpMatch data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.OrdinalNum is not int key)
            return;
        var matched = data.MatchedUserIdOrBotKey ?? string.Empty;
        SeasonPvpPlayer? player;
        if (int.TryParse(matched, NumberStyles.Integer, CultureInfo.InvariantCulture, out var dummyKey))
        {
            player = _opponents.GetDummyPlayerData(key, dummyKey);
        }
        else
        {
            player = _opponents.GetPlayerData(key, matched, data.CharacterId ?? 0, data.BattlePoint ?? 0, data.Score ?? 0);
            if (player is not null && !player.UpdateSerializeData(data.SerializedUserData))
                player = null;
        }
        if (player is null)
        {
            DebugLog.LogError("Season PvP opponent {0} ({1}) could not be built and is left out", key, matched);
            return;
        }
        player.isWin.Value = data.Killed ?? false;
        // The opponent's own season score as the record gives it (for a bot, the score the server gives its place),
        // not the player's: the versus card shows it beside the opponent's tier as the player's beside its own.
        player.seasonScore = data.Score ?? 0;
        pvpPlayers[key] = player;
    }
}
