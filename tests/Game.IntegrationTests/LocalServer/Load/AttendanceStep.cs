/*
 * Plans one attendance request and works out its outcome from the model and the attendance table
 * before anything is sent. A payout moves the day on and credits the item; otherwise the model
 * stays as it is and ParamErr is expected.
 */
namespace Game.IntegrationTests.LocalServer.Load;

using Game.Shared.Tables.Rows;
using Protocol;

/// <summary>The attendance day (once per server date), or a claim of its ad bonus, refused as no ad was reported watched.</summary>
public sealed class AttendanceStep : ILoadStep
{
    public int Weight => 1;

    public IReadOnlyList<Exchange> Plan(PlayerModel model)
    {
        bool ad = model.AttendanceTakenToday && !model.AttendanceAdTaken && Random.Shared.Next(2) == 0;
        // Stays on the current day once it is taken, else goes to the next day in the table, or to
        // 1 when there is none: with days 1 to 7, a model at 7 goes to 1.
        int day = model.AttendanceTakenToday ? model.AttendanceDay : model.Tables.Attendance.ContainsKey(model.AttendanceDay + 1) ? model.AttendanceDay + 1 : 1;
        RowAttendance? row = model.Tables.Attendance.Get(day);
        // Fixed while planning, because the prediction sets AttendanceTakenToday before the reply
        // is checked; worked out again there, it would be false.
        bool pays = row is not null && !ad && !model.AttendanceTakenToday;
        int item = row is null ? 0 : ad ? row.AdsRewardItemKey : row.RewardItemKey;
        long count = row is null ? 0 : ad ? row.AdsRewardItemCount : row.RewardItemCount;
        return
        [
            Exchange.Of<S_ReceiveAttendanceReward>(
                new C_ReceiveAttendanceReward { IsAdReward = ad },
                m =>
                {
                    if (!pays)
                        return;
                    m.AttendanceDay = day;
                    m.AttendanceTakenToday = true;
                    m.AttendanceAdTaken = ad;
                    m.Add(item, count);
                },
                (reply, m) => pays
                    ? LoadChecks.All(
                        LoadChecks.Code(reply.ErrCode, ErrCode.Success),
                        reply.RewardLoopKey == day ? null : $"day {reply.RewardLoopKey}, expected {day}",
                        reply.ItemId == item && reply.ItemCnt == m.Total(item) ? null : $"item {reply.ItemId} total {reply.ItemCnt}, expected {item} at {m.Total(item)}")
                    : LoadChecks.Code(reply.ErrCode, ErrCode.ParamErr)),
        ];
    }
}
