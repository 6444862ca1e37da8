/*
 * Checks how mission counters are kept by season flag, class and cycle for one mission kind.
 * Whether the kind is counted per class decides which counter a read returns. Counters are
 * compared by reference, because callers subscribe to them and must go on seeing later updates.
 */
namespace Game.Tests.Data.MainMissions;

using Game.Model.Data.Mission;
using Game.Shared.Enums;
using R3;
using static Game.Tests.Data.MainMissions.MissionRows;

public sealed class MissionDataTests
{
    [Fact]
    public void A_kind_counted_for_all_fighters_answers_every_class_with_one_counter()
    {
        var data = new MissionData(Kind(EMission.GACHA_SKILL));

        // The kind is not counted per class, so a request for KARATE is answered with the counter
        // of NONE. The season flag and the cycle still lead to separate counters.
        var karate = data.GetMissionProgress(false, ECharacter.KARATE, ECycle.DAILY);

        Assert.Same(data.GetMissionProgress(false, ECharacter.NONE, ECycle.DAILY), karate);
        Assert.NotSame(data.GetMissionProgress(true, ECharacter.NONE, ECycle.DAILY), karate);
        Assert.NotSame(data.GetMissionProgress(false, ECharacter.NONE, ECycle.WEEKLY), karate);
    }

    [Fact]
    public void A_kind_counted_per_class_keeps_each_class_apart()
    {
        var data = new MissionData(Kind(EMission.KILL_MONSTER, perClass: true));

        Assert.NotSame(data.GetMissionProgress(false, ECharacter.NONE, ECycle.DAILY), data.GetMissionProgress(false, ECharacter.KARATE, ECycle.DAILY));
    }

    [Fact]
    public void A_counter_asked_for_early_shows_the_server_value_when_it_arrives()
    {
        var data = new MissionData(Kind(EMission.PVP));
        // Asking creates the counter at 0 before any server value exists. The update has to write
        // into this same object; a replacement would leave the subscriber at 0.
        var counter = data.GetMissionProgress(true, ECharacter.NONE, ECycle.SEASON);
        var seen = new List<long>();
        using var _ = counter.Subscribe(seen.Add);

        data.UpdateMissionData(ECharacter.NONE, ECycle.SEASON, 12, isSeason: true);
        data.UpdateMissionData(ECharacter.NONE, ECycle.SEASON, 12, isSeason: false);

        Assert.Equal([0, 12], seen);
        Assert.Same(counter, data.GetMissionProgress(true, ECharacter.NONE, ECycle.SEASON));
    }

    [Fact]
    public void A_class_counter_of_a_kind_not_counted_per_class_is_stored_but_never_answered()
    {
        var data = new MissionData(Kind(EMission.PVP));

        // The update is filed under the class it names, but a read for KARATE goes to the counter
        // of NONE. The stored 40 is therefore seen only through dicProgress, and the read gives 0.
        data.UpdateMissionData(ECharacter.KARATE, ECycle.DAILY, 40, isSeason: false);

        Assert.Equal(40, data.dicProgress[ECharacter.KARATE][ECycle.DAILY].Value);
        Assert.Equal(0, data.GetMissionProgress(false, ECharacter.KARATE, ECycle.DAILY).Value);
    }
}
