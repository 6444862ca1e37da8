/*
 * Checks how TrainingSystem turns server records into queues, end times, finished lists and flags,
 * and how CheckTrainingQueue moves tasks on as time passes. Record builds one fighter's message,
 * UpdateTrainingProgress applies it, and the test sets the fixture's Now before each frame step.
 * In these records CharacterId 1 is the boxer and 2 the taekwondo fighter. The record of fighter 1
 * has a second role, as it carries the finished tasks of all fighters.
 */
namespace Game.Tests.Systems.Training;

using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class TrainingSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Must be UTC, because Timestamp.FromDateTime throws on other kinds. It lies an hour after the
    /// fixture's starting clock.
    /// </summary>
    private static readonly DateTime s_noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Tasks 5 (30 minutes) and 9 (60 minutes) belong to the taekwondo fighter, 101 to the boxer.
    /// </summary>
    private static TableTraining Tasks() => TrainingFixture.Table(TrainingFixture.Row(5), TrainingFixture.Row(9, minutes: 60),
        TrainingFixture.Row(101, ECharacter.BOXING));

    /// <summary>
    /// Queue and finished list are JSON texts of task keys. The end time is that of the first
    /// queued task only; the later ones are worked out from it.
    /// </summary>
    private static ProTrainingTaskQueue Record(int type, string queue, string finished = "[]", bool ad = false, DateTime? end = null) => new()
    {
        CharacterId = type,
        RunningTrainingEndtime = Timestamp.FromDateTime(end ?? s_noon),
        TrainQueue = queue,
        FinishedList = finished,
        AdWatched = ad,
    };

    [Fact]
    public void A_record_chains_the_end_times_and_the_frame_step_moves_a_task_whose_end_has_come_one_per_frame()
    {
        using var f = new TrainingFixture(data, Tasks());
        var system = f.System();
        var c = system[ECharacter.TAEKWONDO]!;
        system.UpdateTrainingProgress(Record(2, "[5,9]", ad: true));
        Assert.Equal([c[5], c[9]], system.queueList[ECharacter.TAEKWONDO]);
        // Task 5 ends at the record's 12:00, without its own 30 minutes being added. Task 9 starts
        // then and adds its 60 minutes, which gives 13:00.
        Assert.Equal((s_noon, s_noon.AddHours(1)), (c[5].endTime, c[9].endTime));
        Assert.True(system.dicAdWatched[ECharacter.TAEKWONDO].Value);
        var dot = f.Growth.Fighters.User.menus[EMenu.CHAR_TRAINNING].isRewardActive;

        // One tick before the end the task must still run; it is over only once the clock reaches
        // the end time.
        f.Now = s_noon.AddTicks(-1);
        system.CheckTrainingQueue();
        Assert.True(c[5].isRunning.CurrentValue);
        f.Now = s_noon.AddHours(2); // both over, but one moves per frame
        system.CheckTrainingQueue();
        Assert.Equal([c[5]], system.finishList[ECharacter.TAEKWONDO]);
        Assert.True(c[9].isRunning.CurrentValue);
        Assert.True(system.dicRewardActive[ECharacter.TAEKWONDO].Value);
        Assert.True(dot.CurrentValue);
        system.CheckTrainingQueue();
        Assert.Equal([c[5], c[9]], system.finishList[ECharacter.TAEKWONDO]);

        // Collecting everything: the fighter-1 record's empty list clears the lists and the dot.
        system.UpdateTrainingProgress(Record(1, "[]"));
        Assert.Empty(system.finishList[ECharacter.TAEKWONDO]);
        Assert.False(dot.CurrentValue);
    }

    [Fact]
    public void Finished_lists_come_from_the_fighter_one_record_each_task_sorted_to_its_own_fighter()
    {
        using var f = new TrainingFixture(data, Tasks());
        var system = f.System();
        // A finished list in fighter 2's record is ignored, even though task 9 is that fighter's
        // own.
        system.UpdateTrainingProgress(Record(2, "[]", "[9]"));
        Assert.All(system.finishList.Values, Assert.Empty);
        // Keys 9 and 101 go to the fighters that own them, and 4242, which nobody has, is dropped
        // without spoiling the rest.
        system.UpdateTrainingProgress(Record(1, "[]", "[9,101,4242]"));
        Assert.Equal([system[ECharacter.TAEKWONDO]![9]], system.finishList[ECharacter.TAEKWONDO]);
        Assert.Equal([system[ECharacter.BOXING]![101]], system.finishList[ECharacter.BOXING]);
        // An empty finished list from another fighter must not clear anything; only fighter 1's
        // record may.
        system.UpdateTrainingProgress(Record(3, "[]"));
        Assert.Single(system.finishList[ECharacter.BOXING]);
    }

    [Theory]
    [InlineData("[5,4242,9]", new[] { 5, 9 })] // a key the fighter lacks is skipped
    [InlineData("[]", new int[0])]
    [InlineData("", new int[0])]
    [InlineData("{not json", new int[0])]
    [InlineData("[101]", new int[0])] // another fighter's task
    public void Queue_texts_that_are_empty_unreadable_or_name_keys_the_fighter_lacks_leave_what_can_be_used(string queue, int[] expected)
    {
        using var f = new TrainingFixture(data, Tasks());
        var system = f.System();
        // Starts from a queue holding 9, so every case also proves that the old queue is replaced,
        // even by a text that cannot be read.
        system.UpdateTrainingProgress(Record(2, "[9]"));
        system.UpdateTrainingProgress(Record(2, queue));
        Assert.Equal(expected, system.queueList[ECharacter.TAEKWONDO].Select(t => t.row.Key));
    }

    [Fact]
    public void Records_without_a_fighter_or_for_a_class_without_one_and_a_queue_without_an_end_change_nothing()
    {
        using var f = new TrainingFixture(data, Tasks());
        var system = f.System();
        system.UpdateTrainingProgress(Record(2, "[5]"));
        // Neither this record without a CharacterId nor the next one with 0 may empty the queue
        // holding 5. The third names a fighter but lacks an end time, so its queue is not taken
        // over.
        system.UpdateTrainingProgress(new ProTrainingTaskQueue { TrainQueue = "[]" });
        system.UpdateTrainingProgress(Record(0, "[]"));
        system.UpdateTrainingProgress(new ProTrainingTaskQueue { CharacterId = 2, TrainQueue = "[9]" });
        Assert.Equal([5], system.queueList[ECharacter.TAEKWONDO].Select(t => t.row.Key));
        // An unknown task key is ignored without an error, while the known key 9 takes its level.
        system.UpdateTrainingLevel(4242, 3);
        system.UpdateTrainingLevel(9, 3);
        Assert.Equal(3, system[ECharacter.TAEKWONDO]![9].Level.Value);
        Assert.False(system.containers.ContainsKey(ECharacter.NONE));
    }

    [Fact]
    public void A_queue_without_an_end_keeps_the_old_queue_but_its_finished_list_and_ad_flag_still_apply()
    {
        using var f = new TrainingFixture(data, Tasks());
        var system = f.System();
        var boxer = system[ECharacter.BOXING]!;
        system.UpdateTrainingProgress(Record(1, "[101]"));

        // The missing end time holds back only the queue part. Task 101 keeps its place and noon
        // end, while the finished list, valid because this is fighter 1's record, and the ad flag
        // are applied.
        system.UpdateTrainingProgress(new ProTrainingTaskQueue { CharacterId = 1, TrainQueue = "[101]", FinishedList = "[9]", AdWatched = true });

        Assert.Equal([boxer[101]], system.queueList[ECharacter.BOXING]);
        Assert.Equal(s_noon, boxer[101].endTime);
        Assert.Equal([system[ECharacter.TAEKWONDO]![9]], system.finishList[ECharacter.TAEKWONDO]);
        Assert.True(system.dicAdWatched[ECharacter.BOXING].Value);
    }
}
