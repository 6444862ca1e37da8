/*
 * Drives treasure and training replies through a HandlerBed and checks how they move fighter
 * stats, item totals, training queues and the loading popup. Owned and Record build the server's
 * records, and Gain reads what a fighter has above his default stat. Stat checks compare with a
 * gain read earlier in the same test, so other sources of the stat do not matter. Replies within a
 * test build on each other, so their order counts.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Stat;
using Game.Model.Data.Training;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Manager;
using global::Protocol;
using Google.Protobuf.WellKnownTypes;

public sealed class TreasureTrainingHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    // Shipped boxing treasure 11 is item 111 with attack 10 (+2 a level) and HP 100 (+20 a level); attribute 15 is critical rate +50.
    private const int Item = 111;

    /// <summary>
    /// Looked up anew on each access. The boxer's treasures are keyed by 11, while the messages
    /// name the same treasure by its item id, 111.
    /// </summary>
    private static global::Game.Model.Data.Treasure.Treasure Boxing => DataManager.instance.Treasure[ECharacter.BOXING]!.treasures[11];

    /// <summary>
    /// The part of the stat that comes on top of the fighter's default value; the cast drops any
    /// fraction.
    /// </summary>
    private static long Gain(ECharacter type, EStat stat)
    {
        var s = DataManager.instance.Characters.characters[type].stat[stat];
        return (long)(s.final - s.defaultValue);
    }

    /// <summary>
    /// The record id is 500 throughout, and each attribute points back to it through UtId. Without
    /// attribute arguments the record has an empty attribute list.
    /// </summary>
    private static ProUserTreasure Owned(int level, params (long Id, int Attribute, bool Locked)[] attributes)
    {
        var record = new ProUserTreasure { UserTreasureId = 500, TreasureId = Item, Level = level };
        foreach (var (id, attribute, locked) in attributes)
            record.Attributes.Add(new ProUserTreasureAttribute { UtAttributeId = id, UtId = 500, AttributeId = attribute, Locked = locked });
        return record;
    }

    /// <summary>
    /// False as well when the popup has not been created yet.
    /// </summary>
    private static bool LoadingShown() => UIManager.instance.popupLoading?.SceneObject.ActiveSelf ?? false;

    [Fact]
    public void A_list_activates_a_treasure_before_its_level_so_the_fighter_gains_it_whole_and_a_later_list_without_it_takes_it_away()
    {
        using var bed = new HandlerBed();
        long hp = Gain(ECharacter.BOXING, EStat.HP);
        long cri = Gain(ECharacter.BOXING, EStat.CRI_RATE);
        // At level 3 the treasure gives 100 + 3 * 20 = 160 HP, and attributes 15 and 16 give 50 +
        // 100 = 150 critical rate. The second record, at level 9, is for the same treasure and
        // must be passed over.
        bed.Receive(new S_TreasureList { Treasures = { Owned(3, (1, 15, false), (2, 16, true)), Owned(9) } });
        Assert.Equal((500L, 3), (Boxing.utId, Boxing.Level.levelValue)); // the first of two records wins
        Assert.Equal(hp + 100 + 3 * 20, Gain(ECharacter.BOXING, EStat.HP));
        Assert.Equal(cri + 150, Gain(ECharacter.BOXING, EStat.CRI_RATE));
        Assert.Equal(1, Boxing.LockCount.CurrentValue);
        // Both fighters start with the same HP gain, so a difference of 0 shows that the boxer's
        // treasure did not reach the karate fighter.
        Assert.Equal(0, Gain(ECharacter.KARATE, EStat.HP) - hp);

        // The list is the whole state: a treasure missing from it is taken away, so an empty list
        // clears the boxer's.
        bed.Receive(new S_TreasureList());
        Assert.False(Boxing.IsActivate.Value);
        Assert.Equal(hp, Gain(ECharacter.BOXING, EStat.HP));
        Assert.Equal(cri, Gain(ECharacter.BOXING, EStat.CRI_RATE)); // the attributes left with the treasure
        Assert.Empty(Boxing.RandomOperators);

        // Back at level 1 it gives 100 + 20 HP and the 100 of attribute 16 alone; anything left
        // from the first list would push the sums higher.
        bed.Receive(new S_TreasureList { Treasures = { Owned(1, (3, 16, false)) } });
        Assert.Equal((hp + 120, cri + 100), (Gain(ECharacter.BOXING, EStat.HP), Gain(ECharacter.BOXING, EStat.CRI_RATE)));
    }

    [Fact]
    public void Enhancement_option_change_and_locks_move_the_treasure_and_the_item_and_errors_change_nothing()
    {
        using var bed = new HandlerBed();
        bed.SetCount(Item, 50);
        bed.Receive(new S_AcquireTreasure { Treasure = Owned(0, (1, 15, false), (2, 15, false), (3, 15, false)) });
        Assert.True(Boxing.isNew.Value);
        // Read after the treasure is gained, so this baseline already holds the three attributes
        // of 50 each.
        long cri = Gain(ECharacter.BOXING, EStat.CRI_RATE);

        bed.Receive(new S_TreasureEnhance { TreasureId = Item, UserTreasureId = 500, Level = 1, ItemId = Item, Cnt = 49 });
        Assert.Equal((1, 49L), (Boxing.Level.levelValue, bed.Count(Item)));
        // One level up, attack is 10 + 2 and HP is 100 + 20.
        Assert.Equal([12L, 120], Boxing.FixedOperators.Select(o => o.DefaultValue));

        // Attribute 42 is not on this treasure, so the second lock is passed over and the count
        // stays at 1.
        bed.Receive(new S_TreasureAttLock { TreasureId = Item, UtAttributeId = 2 }, new S_TreasureAttLock { TreasureId = Item, UtAttributeId = 42 });
        Assert.Equal(1, Boxing.LockCount.CurrentValue);
        bed.Receive(new S_ChangeTreasureAttributes
        {
            Attributes =
            {
                new ProUserTreasureAttribute { UtAttributeId = 1, UtId = 500, AttributeId = 16, Locked = false },
                new ProUserTreasureAttribute { UtAttributeId = 2, UtId = 500, AttributeId = 15, Locked = true },
                new ProUserTreasureAttribute { UtAttributeId = 3, UtId = 500, AttributeId = 17, Locked = false },
            },
            ItemId = Item,
            Cnt = 39,
        });
        Assert.Equal([1L, 2, 3], Boxing.RandomOperators.Select(o => o.utAttributeId));
        Assert.Equal([100L, 50, 150], Boxing.RandomOperators.Select(o => o.DefaultValue));
        Assert.True(Boxing.RandomOperators[1].IsLock.Value);
        // The old 150 leaves and the new 100 + 50 + 150 comes in; adding without removing first
        // would give 450.
        Assert.Equal(cri - 150 + 300, Gain(ECharacter.BOXING, EStat.CRI_RATE));
        Assert.Equal(39, bed.Count(Item));

        // The enhancement is refused, so neither its level 7 nor its item total of 0 may stick.
        // The last reply lists no attributes, yet its item total of 30 still counts.
        bed.Receive(new S_TreasureAttUnlock { TreasureId = Item, UtAttributeId = 2 },
            new S_TreasureEnhance { TreasureId = Item, Level = 7, ItemId = Item, Cnt = 0, ErrCode = ErrCode.ParamErr },
            new S_ChangeTreasureAttributes { ItemId = Item, Cnt = 30 });
        Assert.Equal((0, 1, 30L), (Boxing.LockCount.CurrentValue, Boxing.Level.levelValue, bed.Count(Item)));
        Assert.Equal(["en:ParamErr"], bed.Errors());
    }

    /// <summary>
    /// Queue and finished list travel as text such as "[101]". The end time must be of UTC kind,
    /// because Timestamp.FromDateTime throws on any other.
    /// </summary>
    private static ProTrainingTaskQueue Record(int type, string queue, string finished, DateTime end) => new()
    {
        CharacterId = type,
        RunningTrainingEndtime = Timestamp.FromDateTime(end),
        TrainQueue = queue,
        FinishedList = finished,
        AdWatched = false,
    };

    [Fact]
    public void A_task_started_collected_and_refused_moves_the_queues_the_items_the_level_and_the_loading_popup()
    {
        using var bed = new HandlerBed();
        var training = DataManager.instance.Training;
        var task = training[ECharacter.BOXING]![101];
        var end = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        bed.SetCount(1, 1000);
        Assert.True(task.CanStart.CurrentValue);

        UIManager.instance.OpenLoadingPopup(true);
        bed.Receive(new S_AddTrainingTask { TrainingTaskQueue = { Record(1, "[101]", "[]", end) }, ItemId = 1, Cnt = 800 });
        Assert.True(task.isRunning.CurrentValue);
        Assert.False(task.CanStart.CurrentValue);
        Assert.Equal(800, bed.Count(1));
        Assert.False(LoadingShown());

        // The popup is opened again to show that a refusal closes it too, while the empty queue
        // and the zero total in the refused reply are ignored.
        UIManager.instance.OpenLoadingPopup(true);
        bed.Receive(new S_DelTrainingTask { TrainingTaskQueue = { Record(1, "[]", "[]", end) }, ItemId = 1, Cnt = 0, ErrCode = ErrCode.ParamErr });
        Assert.True(task.isRunning.CurrentValue);
        Assert.Equal(800, bed.Count(1));
        Assert.False(LoadingShown());
        Assert.Equal(["en:ParamErr"], bed.Errors());

        long stamina = Gain(ECharacter.BOXING, EStat.STAMINA);
        // Task 101 moves from the running list to the finished one, the state from which its
        // reward is collected next.
        bed.Receive(new S_RecalculateTrainingTask { TrainingTaskQueue = { Record(1, "[]", "[101]", end) } });
        Assert.True(task.isFinished.CurrentValue);
        bed.Receive(new S_TrainTaskReward { TaskKey = 101, TaskLevel = 2, TrainingTaskQueue = { Record(1, "[]", "[]", end) } },
            new S_TrainingTask { TrainingTaskList = { new ProTrainingTask { TrainingKey = 102, Level = 4 } } });
        Assert.Equal(2, task.Level.Value);
        Assert.False(task.isFinished.CurrentValue);
        // Two levels of task 101 give 5 stamina each.
        Assert.Equal(stamina + 2 * 5, Gain(ECharacter.BOXING, EStat.STAMINA));
        Assert.Equal(4, training[ECharacter.BOXING]![102].Level.Value);

        // Task 4242 is unknown, but the queue in its reply still applies and clears 102 from the
        // finished list.
        bed.Receive(new S_TrainTaskEndImmediately { ItemKey = 2, ItemCnt = 7, TrainingTaskQueue = { Record(1, "[]", "[102]", end) } },
            new S_TrainTaskReward { TaskKey = 4242, TaskLevel = 9, TrainingTaskQueue = { Record(1, "[]", "[]", end) } });
        Assert.Equal(7, bed.Count(2));
        Assert.Empty(training.finishList[ECharacter.BOXING]);
    }
}
