namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf.WellKnownTypes;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The offline reward and the attendance days. The offline reward is what the client shows for the minutes
/// away (gold by the last chapter's best level, then one item per further payment), doubled after an ad; an
/// attendance day is taken once per UTC date, its ad bonus on the same date, and the loop starts over after
/// the last day.
/// </summary>
public sealed class TimedRewards
{
    private readonly MainStageRules _stages;
    private readonly TableOffline _offline;
    private readonly TableAttendance _attendance;

    public TimedRewards(DataSet data, MainStageRules stages)
    {
        _stages = stages;
        _offline = data.Table<TableOffline>();
        _attendance = data.Table<TableAttendance>();
        int hours = data.Table<TableCommonConst>().Get("OFFLINE_MAX_HOUR")?.Value ?? 12;
        MaxOfflineMinutes = Math.Max(0, hours) * 60L;
    }

    public long MaxOfflineMinutes { get; }

    /// <summary>Adds the time since the player was last seen to the unclaimed minutes, up to the cap.</summary>
    public void AddTimeAway(PlayerState player, DateTime now)
    {
        long away = (long)Math.Floor((now - Utc(player.LastSeen)).TotalMinutes);
        player.OfflineMinutes = Math.Clamp(player.OfflineMinutes + Math.Max(0, away), 0, MaxOfflineMinutes);
    }

    /// <summary>The offline reward as (item, amount), gold first, for the chapter last played.</summary>
    public List<(int Item, long Amount)> OfflineReward(PlayerState player)
    {
        var rewards = new List<(int Item, long Amount)>();
        int minutes = (int)player.OfflineMinutes;
        if (minutes < 1 || _offline.Get(player.LastPlayedChapter) is not { } row)
            return rewards;
        if (_stages.Reward(row.GoldReward) is { } gold)
        {
            rewards.Add(((int)ECurrency.GOLD, OfflineFormulas.Gold(gold, player.BestLevel(row.Key), minutes, row.GoldTime)));
        }
        int[] times = row.OfflineTime ?? [];
        int[] items = row.OfflineReward ?? [];
        for (int i = 0; i < Math.Min(times.Length, items.Length); i++)
            rewards.Add((items[i], OfflineFormulas.ItemCount(minutes, times[i])));
        return rewards;
    }

    public S_OfflineReward ClaimOffline(PlayerState player, bool watchedAd)
    {
        var reply = new S_OfflineReward
        {
            LastLogoutTime = Timestamp.FromDateTime(Utc(player.LastSeen)),
            OfflineMinutes = player.OfflineMinutes,
        };
        foreach (var (item, amount) in OfflineReward(player))
        {
            if (_stages.Add(player, item, watchedAd ? amount * 2 : amount) is { } total)
                reply.ChangedItems.Add(StatePushes.Item(item, total));
        }
        player.OfflineMinutes = 0;
        return reply;
    }

    public static S_AttendanceReward Attendance(PlayerState player) => new()
    {
        LastTimeReceiveReward = Timestamp.FromDateTime(Utc(player.AttendanceTakenAt)),
        RewardLoopKey = player.AttendanceDay,
        AdRewardReceived = player.AttendanceAdTaken,
    };

    public S_ReceiveAttendanceReward TakeAttendance(PlayerState player, bool? adBonus, DateTime now)
    {
        bool sameDate = Utc(player.AttendanceTakenAt).Date == now.Date;
        RowAttendance? day = null;
        if (adBonus == false && !sameDate)
        {
            int next = _attendance.ContainsKey(player.AttendanceDay + 1) ? player.AttendanceDay + 1 : 1;
            if ((day = _attendance.Get(next)) is not null)
            {
                player.AttendanceDay = next;
                player.AttendanceTakenAt = now;
                player.AttendanceAdTaken = false;
            }
        }
        else if (adBonus == true && sameDate && !player.AttendanceAdTaken && _attendance.Get(player.AttendanceDay) is { AdsRewardItemKey: > 0 } today)
        {
            day = today;
            player.AttendanceAdTaken = true;
        }

        var reply = new S_ReceiveAttendanceReward
        {
            LastTimeReceiveReward = Timestamp.FromDateTime(Utc(player.AttendanceTakenAt)),
            RewardLoopKey = player.AttendanceDay,
            AdRewardReceived = player.AttendanceAdTaken,
        };
        if (day is null)
        {
            reply.ErrCode = ErrCode.ParamErr;
            return reply;
        }
        int item = adBonus == true ? day.AdsRewardItemKey : day.RewardItemKey;
        long count = adBonus == true ? day.AdsRewardItemCount : day.RewardItemCount;
        reply.ItemId = item;
        reply.ItemCnt = _stages.Add(player, item, count) ?? player.ItemCount(item);
        return reply;
    }

    private static DateTime Utc(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
