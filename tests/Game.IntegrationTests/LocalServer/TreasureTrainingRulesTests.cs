/*
 * Checks the treasure and training rules directly on in-memory players, with no server or socket.
 * The treasure tests fix the random draw, so a redrawn attribute can be told from a kept one by
 * its row number. The training tests pass the time into each request, so queues run and finish
 * without waiting. Both halves build players through small helpers and compare the reply as well
 * as the player's state, since a refusal must leave the copies or the gold untouched.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Protocol;

/// <summary>
/// The server's treasure and training rules over the shipped data set. Treasure 11 is item 111 (enhancement 1 + level
/// copies, option changes 5/10/20/40 copies by locks); task 101 is the boxer's 10-minute task for 200 gold, open from
/// the start, task 102 a 30-minute one that opens at growth level 5.
/// </summary>
public class TreasureTrainingRulesTests
{
    private static readonly DateTime s_now = RuleTestData.Now;

    private static RuleServices Services() => RuleTestData.Services();

    private static (TreasureRules Rules, TreasureOwnership Ownership) Treasures()
    {
        // The draw always gives its highest number, so the last candidate row (28) comes out.
        var ownership = new TreasureOwnership(RuleTestData.Data, static max => max);
        var services = Services();
        // The ownership handed back is the one the rules draw from, so a test can use either on
        // the same fixed draw.
        return (new TreasureRules(services, ownership), ownership);
    }

    /// <summary>
    /// Builds a player holding treasure 11 at level 2, with one attribute per lock flag and ids
    /// counting up from 10. The attributes start on row 15 while the fixed draw gives 28, so the
    /// row number shows which ones were redrawn.
    /// </summary>
    private static PlayerState Owner(int copies, params bool[] locks)
    {
        var player = new PlayerState { UserId = "p" };
        player.Items[111] = copies;
        player.Treasures[11] = new OwnedTreasure
        {
            Id = 1,
            Level = 2,
            Attributes = [.. locks.Select((l, i) => new OwnedAttribute { Id = 10 + i, AttributeId = 15, Locked = l })],
        };
        return player;
    }

    [Fact]
    public void A_held_copy_makes_the_treasure_owned_once_with_drawn_attributes_and_new_ids()
    {
        var (_, ownership) = Treasures();
        var player = new PlayerState { UserId = "p" };
        Assert.Empty(ownership.AcquireHeld(player));
        player.Items[111] = 1;
        // Three copies of item 122 still make one treasure: the count of copies decides only
        // whether it is held.
        player.Items[122] = 3;
        var pushes = ownership.AcquireHeld(player);
        Assert.Equal([111, 122], pushes.Select(p => p.Treasure.TreasureId ?? 0));
        ProUserTreasure first = pushes[0].Treasure;
        Assert.Equal((1L, 0), (first.UserTreasureId ?? 0, first.Level ?? -1));
        // Treasures and their attributes take ids from one running sequence: the first treasure is
        // 1, its three attributes are 2, 3 and 4, and the second treasure is therefore 5.
        Assert.Equal([2L, 3, 4], first.Attributes.Select(a => a.UtAttributeId ?? 0));
        Assert.All(first.Attributes, a => Assert.Equal((1L, 28, false), (a.UtId ?? 0, a.AttributeId ?? 0, a.Locked ?? true)));
        Assert.Equal(5, pushes[1].Treasure.UserTreasureId);
        // The items are still held, but both treasures are now owned, so a second call must push
        // nothing.
        Assert.Empty(ownership.AcquireHeld(player));
        Assert.Equal([111, 122], ownership.List(player).Treasures.Select(t => t.TreasureId ?? 0));
    }

    /// <summary>copies held, locks → error, copies after, the attribute rows after.</summary>
    public static TheoryData<int, bool[], ErrCode, long, int[]> Changes => new()
    {
        { 5, [false, false, false], ErrCode.Success, 0, [28, 28, 28] },
        { 20, [true, false, true], ErrCode.Success, 0, [15, 28, 15] },
        { 19, [true, false, true], ErrCode.NotEnoughItemsToChangeTreasureAttributes, 19, [15, 15, 15] },
        { 100, [true, true, true], ErrCode.ParamErr, 100, [15, 15, 15] },
    };

    /// <summary>
    /// The price goes by the number of locks. Two locks cost 20, so 20 copies leave 0 and only the
    /// middle attribute turns to 28, while 19 copies are refused and stay 19. With all three locked
    /// there is nothing to redraw, so the request is refused even though 100 copies would cover the
    /// price.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void An_option_change_redraws_the_unlocked_attributes_for_the_price_of_its_locks(int copies, bool[] locks, ErrCode code, long after,
        int[] rows)
    {
        var (rules, _) = Treasures();
        var player = Owner(copies, locks);
        var reply = rules.ChangeAttributes(player, new C_ChangeTreasureAttributes { UserTreasureId = 1 });
        // A missing count would read as -1 and fail, so a refusal too must report the copies still
        // held.
        Assert.Equal((code, 111, after), (reply.ErrCode, reply.ItemId ?? 0, reply.Cnt ?? -1));
        Assert.Equal(rows, player.Treasures[11].Attributes.Select(a => a.AttributeId));
        if (code == ErrCode.Success)
            Assert.Equal(locks, reply.Attributes.Select(a => a.Locked ?? false));
    }

    [Fact]
    public void More_locks_than_prices_pay_the_last_price()
    {
        var row = new RowTreasure(1, ECharacter.BOXING, 111, EGrade.C, [], 111, 1, 1, [5, 10]);
        // The list is indexed by the lock count and held at its last entry: with prices 5 and 10,
        // no lock costs 5, and one, two or three locks cost 10. An empty list costs 0 instead of
        // failing on the index.
        Assert.Equal([5L, 10, 10, 10], Enumerable.Range(0, 4).Select(n => TreasureRules.ChangeCost(row, n)));
        Assert.Equal(0, TreasureRules.ChangeCost(new RowTreasure(1, ECharacter.BOXING, 111, EGrade.C, [], 111, 1, 1, []), 2));
    }

    /// <summary>
    /// At level 2 the price is 3 copies, so 10 become 7 and the level rises to 3; with 2 copies
    /// nothing changes and the reply repeats both values. Id 9 belongs to no treasure of the
    /// player, and its level and count read as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1, ErrCode.Success, 3, 7)] // level 2 costs 1 + 2
    [InlineData(2, 1, ErrCode.NotEnoughItemsToEnhanceTreasure, 2, 2)]
    [InlineData(10, 9, ErrCode.ParamErr, 0, 0)]
    public void Enhancement_costs_copies_of_the_treasure_by_its_level(int copies, long id, ErrCode code, int level, long after)
    {
        var (rules, _) = Treasures();
        var reply = rules.Enhance(Owner(copies, false), new C_TreasureEnhance { UserTreasureId = id });
        Assert.Equal((code, level, after), (reply.ErrCode, reply.Level ?? 0, reply.Cnt ?? 0));
    }

    [Fact]
    public void Locks_name_the_treasure_by_its_item_and_an_unknown_attribute_is_refused()
    {
        var (rules, _) = Treasures();
        var player = Owner(0, false, false);
        // The 11 here is an attribute's id, the second one Owner made, and not treasure 11. The
        // flag picks the reply type: true gives the lock reply and false the unlock reply, for a
        // refusal as well, so the casts are part of the check.
        var locked = (S_TreasureAttLock)rules.Lock(player, 11, true);
        Assert.Equal((ErrCode.Success, 111), (locked.ErrCode, locked.TreasureId ?? 0));
        Assert.True(player.Treasures[11].Attributes[1].Locked);
        Assert.Equal(ErrCode.ParamErr, ((S_TreasureAttUnlock)rules.Lock(player, 99, false)).ErrCode);
    }

    private static TrainingRules Training() => new(Services());

    /// <summary>
    /// Item 1 is the gold the tasks are paid with and item 2 the diamonds that finish one at once.
    /// </summary>
    private static PlayerState Trainee(long gold = 1000, long diamonds = 0)
    {
        var player = new PlayerState { UserId = "p" };
        player.Items[1] = gold;
        player.Items[2] = diamonds;
        return player;
    }

    [Fact]
    public void Tasks_queue_one_after_another_on_the_clock_finish_into_the_list_and_are_collected_for_a_level()
    {
        var rules = Training();
        var player = Trainee();
        // Index 8 is the growth level that task 102 looks at; one level lower, the refusal table
        // expects the condition error.
        player.GrowthLevels[6 + 2] = 5;
        var first = rules.Add(player, 101, s_now);
        // The reply's count is the gold left: 1000 less the price of 200.
        Assert.Equal((ErrCode.Success, 800L), (first.ErrCode, first.Cnt ?? 0));
        Assert.Equal(4, first.TrainingTaskQueue.Count);
        ProTrainingTaskQueue boxer = first.TrainingTaskQueue[0];
        Assert.Equal(("[101]", s_now.AddMinutes(10)), (boxer.TrainQueue, boxer.RunningTrainingEndtime.ToDateTime()));
        // Task 102 is added one minute into the first and waits behind it, so the running end does
        // not move yet.
        Assert.Equal("[101,102]", rules.Add(player, 102, s_now.AddMinutes(1)).TrainingTaskQueue[0].TrainQueue);

        // 10 minutes on the first ends; the second then runs its own 30 from that end.
        var early = rules.Collect(player, 101, s_now.AddMinutes(9));
        Assert.Equal(ErrCode.TrainTaskRewardConditionNotMet, early.ErrCode);
        // The end time itself counts as finished: minute 9 is refused and minute 10 is paid.
        // Collecting also takes the task out of the finished list, which is why the rows show an
        // empty one.
        var later = rules.Collect(player, 101, s_now.AddMinutes(10));
        Assert.Equal((ErrCode.Success, 1), (later.ErrCode, later.TaskLevel ?? 0));
        Assert.All(later.TrainingTaskQueue, r => Assert.Equal("[]", r.FinishedList));
        // The second task starts at the first one's end and not at its own request or at the
        // collect: 10 + 30 gives minute 40.
        Assert.Equal(("[102]", s_now.AddMinutes(40)), (later.TrainingTaskQueue[0].TrainQueue, later.TrainingTaskQueue[0].RunningTrainingEndtime.ToDateTime()));
        var done = rules.Add(player, 101, s_now.AddMinutes(41));
        // Task 102 ended at minute 40, so the request at 41 first moves it to the finished list
        // and then starts 101 afresh. The list is read from the last row although 102 is the
        // boxer's task: finished tasks are not split by class.
        Assert.Equal(("[101]", "[102]"), (done.TrainingTaskQueue[0].TrainQueue, done.TrainingTaskQueue[3].FinishedList));
        Assert.Equal(1, player.TrainingLevels[101]);
    }

    /// <summary>A player set up, a request at the reference time → its error code.</summary>
    public static TheoryData<string, Action<PlayerState>, Func<TrainingRules, PlayerState, ErrCode>, ErrCode> Refusals => new()
    {
        { "unknown task", _ => { }, (r, p) => r.Add(p, 4242, s_now).ErrCode, ErrCode.ParamErr },
        { "growth too low", p => p.GrowthLevels[8] = 4, (r, p) => r.Add(p, 102, s_now).ErrCode, ErrCode.TrainingTaskConditionNotMet },
        { "short of gold", p => p.Items[1] = 199, (r, p) => r.Add(p, 101, s_now).ErrCode, ErrCode.NotEnoughItemsToAddTrainingTask },
        { "at its cap", p => p.TrainingLevels[101] = 20, (r, p) => r.Add(p, 101, s_now).ErrCode, ErrCode.TrainingTaskMaxLevel },
        { "queued twice", p => p.TrainingQueues[1] = new TrainingQueue { Keys = [101], RunningEnd = s_now.AddHours(1) },
            (r, p) => r.Add(p, 101, s_now).ErrCode, ErrCode.TrainingTaskAlreadyInQueue },
        { "finished, not collected", p => p.TrainingFinished.Add(101), (r, p) => r.Add(p, 101, s_now).ErrCode, ErrCode.TrainingTaskAlreadyFinished },
        { "stop what is not queued", _ => { }, (r, p) => r.Delete(p, 101, s_now).ErrCode, ErrCode.TrainingTaskNotInQueue },
        { "finish what is not running", p => p.Items[2] = 999, (r, p) => r.EndNow(p, 101, s_now).ErrCode, ErrCode.TrainTaskEndImmediatelyConditionNotMet },
        { "ad for what is not running", _ => { }, (r, p) => r.WatchAd(p, 101, s_now).ErrCode, ErrCode.TrainingTaskNotInQueue },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_requests_answer_their_code_and_keep_the_gold(string name, Action<PlayerState> setup, Func<TrainingRules, PlayerState, ErrCode> ask,
        ErrCode code)
    {
        var player = Trainee();
        setup(player);
        // Read after the setup, because a row may change the gold itself, as the one with 199
        // does.
        long gold = player.ItemCount(1);
        // The row's name is passed as the failure message, so a failing case can be told from its
        // neighbours.
        Assert.True(code == ask(Training(), player), name);
        Assert.Equal(gold, player.ItemCount(1));
    }

    [Fact]
    public void The_ad_takes_half_an_hour_off_once_finishing_at_once_costs_diamonds_per_started_minute_and_stopping_gives_the_gold_back()
    {
        var services = Services();
        var rules = new TrainingRules(services);
        var player = Trainee(diamonds: 10);
        player.GrowthLevels[8] = 5;
        player.GrowthLevels[9] = 10;
        rules.Add(player, 103, s_now); // 60 minutes
        rules.Add(player, 102, s_now);
        // The request alone is no watched ad: the ad network must have reported one.
        var unwatched = rules.WatchAd(player, 103, s_now);
        Assert.Equal((ErrCode.TrainingTaskConditionNotMet, s_now.AddMinutes(60)), (unwatched.ErrCode, unwatched.TrainingTaskQueue[0].RunningTrainingEndtime.ToDateTime()));
        // One view is recorded, and it buys one cut of 30 minutes, from 60 down to 30. The second
        // request below finds no new view and is refused.
        services.AdViews.Record(player.UserId, s_now);
        var ad = rules.WatchAd(player, 103, s_now);
        Assert.Equal((s_now.AddMinutes(30), true), (ad.TrainingTaskQueue[0].RunningTrainingEndtime.ToDateTime(), ad.TrainingTaskQueue[0].AdWatched ?? false));
        Assert.Equal(ErrCode.TrainingTaskConditionNotMet, rules.WatchAd(player, 103, s_now).ErrCode);

        // At 19.5 minutes, 10.5 are left, which counts as 11 started minutes and is one more than
        // the 10 diamonds held.
        Assert.Equal(ErrCode.NotEnoughItemsToFinishTrainTaskImmediately, rules.EndNow(player, 103, s_now.AddMinutes(19.5)).ErrCode);
        var now = rules.EndNow(player, 103, s_now.AddMinutes(20.5)); // 9.5 minutes left: 10 started minutes
        Assert.Equal((ErrCode.Success, 0L), (now.ErrCode, now.ItemCnt ?? -1));
        Assert.Equal(("[102]", "[103]", false), (now.TrainingTaskQueue[0].TrainQueue, now.TrainingTaskQueue[0].FinishedList, now.TrainingTaskQueue[0].AdWatched ?? true));
        // The waiting task starts at the moment the first was finished, 20.5 + 30 = 50.5, and the
        // ad mark is cleared for it.
        Assert.Equal(s_now.AddMinutes(50.5), now.TrainingTaskQueue[0].RunningTrainingEndtime.ToDateTime());

        // Taken after both tasks were paid for, so the difference below is the refund alone: the
        // full 400 of task 102, although it has already run for half a minute.
        long gold = player.ItemCount(1);
        var stop = rules.Delete(player, 102, s_now.AddMinutes(21));
        Assert.Equal((ErrCode.Success, gold + 400), (stop.ErrCode, stop.Cnt ?? 0));
        Assert.Equal("[]", stop.TrainingTaskQueue[0].TrainQueue);
    }
}
