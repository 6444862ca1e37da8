/*
 * Checks a single training task: its states, when it can start, its texts and stat bonus, and the
 * requests it sends. Running, waiting and finished are not set on the task but follow from the
 * system's queueList and finishList, which the tests edit directly. Openness follows the fighter's
 * growth level and the price follows the inventory. Requests only open the loading popup and send
 * a message; the states stay as they are.
 */
namespace Game.Tests.Systems.Training;

using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Data.Training;
using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using global::Protocol;

public sealed class TrainingTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Task 11 is the gated one: it needs level 5 in the growth at location 2 and is capped at
    /// level 2.
    /// </summary>
    private static TableTraining Three() => TrainingFixture.Table(TrainingFixture.Row(5), TrainingFixture.Row(9, minutes: 60),
        TrainingFixture.Row(11, location: 2, targetLevel: 5, maxLevel: 2));

    [Fact]
    public void Queue_place_gives_running_or_waiting_a_task_in_both_lists_is_both_and_a_same_length_rebuild_moves_the_states()
    {
        using var f = new TrainingFixture(data, Three());
        var system = f.System();
        var c = system[ECharacter.TAEKWONDO]!;
        var (five, nine) = (c[5], c[9]);
        var queue = system.queueList[ECharacter.TAEKWONDO];
        queue.Add(five);
        queue.Add(nine);
        Assert.Equal((true, false, false, true), (five.isRunning.CurrentValue, five.isWaiting.CurrentValue, nine.isRunning.CurrentValue, nine.isWaiting.CurrentValue));
        // Same count, other order: the states still follow.
        queue[0] = nine;
        // Between the two writes nine holds both places, so only the states after this one are
        // checked.
        queue[1] = five;
        Assert.Equal((false, true, true, false), (five.isRunning.CurrentValue, five.isWaiting.CurrentValue, nine.isRunning.CurrentValue, nine.isWaiting.CurrentValue));

        // Far more than the price of 200, so money cannot be the reason the task is unable to
        // start.
        f.Growth.Inventory.UpdateItemCount(1, 10_000);
        system.finishList[ECharacter.TAEKWONDO].Add(five);
        Assert.True(five.isFinished.CurrentValue && five.isWaiting.CurrentValue);
        Assert.False(five.CanStart.CurrentValue);
    }

    [Fact]
    public void Can_start_needs_the_growth_open_the_task_idle_and_the_price_held_but_not_a_level_below_the_cap()
    {
        using var f = new TrainingFixture(data, Three());
        var system = f.System();
        var locked = system[ECharacter.TAEKWONDO]![11];
        var growth = f.Growths[ECharacter.TAEKWONDO]![2]!;
        // One short of the price of 200. Once the growth opens the task, the missing coin is all
        // that still blocks it.
        f.Growth.Inventory.UpdateItemCount(1, 199);
        Assert.False(locked.isOpen.CurrentValue);
        growth.levelSystem.levelValue = 5;
        Assert.True(locked.isOpen.CurrentValue);
        Assert.False(locked.CanStart.CurrentValue);
        f.Growth.Inventory.UpdateItemCount(1, 200);
        Assert.True(locked.CanStart.CurrentValue);
        locked.Level.Value = 2; // at its cap and idle: still startable
        Assert.True(locked.CanStart.CurrentValue);
        // The first place in the queue makes the task running, and a task that is not idle cannot
        // start.
        system.queueList[ECharacter.TAEKWONDO].Add(locked);
        Assert.False(locked.CanStart.CurrentValue);
        // Openness is no one-way switch: a growth level back under 5 closes the task again.
        growth.levelSystem.levelValue = 4;
        Assert.False(locked.isOpen.CurrentValue);
    }

    [Fact]
    public void Level_texts_and_the_stat_bonus_follow_the_level()
    {
        using var f = new TrainingFixture(data, Three());
        var system = f.System();
        var task = system[ECharacter.TAEKWONDO]![11];
        var fighter = f.Characters.characters[ECharacter.TAEKWONDO];
        var boxer = f.Characters.characters[ECharacter.BOXING];
        // Taken at task level 0, before any bonus, so the later difference is the task's own
        // doing.
        long attack = (long)fighter.stat[EStat.ATTACK].final;
        long boxerAttack = (long)boxer.stat[EStat.ATTACK].final;
        Assert.Equal("LEVEL 0 / 2", task.LevelDesc.CurrentValue);
        Assert.Contains(" > ", task.StatDesc.CurrentValue);
        task.Level.Value = 2;
        Assert.Equal("LEVEL MAX", task.LevelDesc.CurrentValue);
        Assert.DoesNotContain(" > ", task.StatDesc.CurrentValue);
        // Level 2 times the increase of 3 per level gives 6.
        Assert.Equal(6, task.StatOperator.DefaultValue);
        Assert.Equal(attack + 6, (long)fighter.stat[EStat.ATTACK].final);
        // The bonus belongs to the task's own fighter, so the boxer's attack must not move.
        Assert.Equal(boxerAttack, (long)boxer.stat[EStat.ATTACK].final);
    }

    [Fact]
    public void Each_request_opens_the_loading_popup_and_sends_the_task_key_without_changing_anything()
    {
        using var f = new TrainingFixture(data, Three());
        // The task is not queued, running or finished, so the requests go out without a check on
        // its state.
        var task = f.System()[ECharacter.TAEKWONDO]![9];
        task.Start();
        task.Stop();
        task.Complete();
        task.CompleteImmediate();
        task.WatchAdTimeReduction();
        // Each request passes true once and nothing passes false, so the popup is still open after
        // sending.
        Assert.Equal([true, true, true, true, true], f.Loading);
        Assert.Equal([typeof(C_AddTrainingTask), typeof(C_DelTrainingTask), typeof(C_TrainTaskReward), typeof(C_TrainTaskEndImmediately),
            typeof(C_TrainingTaskWatchAdTimeReduction)], f.Sent.Select(m => m.GetType()));
        // The five message types share no typed property for the key, so it is read by reflection
        // from field number 1 of each.
        Assert.All(f.Sent, m => Assert.Equal(9, (int)m.Descriptor.FindFieldByNumber(1).Accessor.GetValue(m)));
        Assert.False(task.isRunning.CurrentValue);
    }
}
