/*
 * Drives the mission counters and the guide mission chain through RuleServices, with a store that
 * has no file behind it. Missions.Add raises a player's counters, Missions.Get reads them for a
 * cycle at a given time, and Guide.Claim pays the current guide mission from that progress and
 * moves MainMissionKey on. All progress lives in the PlayerState, so the order of the calls within
 * a test matters. The time is passed in with each call, which lets a test step over days and
 * weeks.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using Protocol;

/// <summary>The server's mission counters and guide missions over the shipped data set (mission 1: defeat 10 enemies).</summary>
public class MissionRulesTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    /// <summary>
    /// A Monday, so one day later is a new day in the same week and seven days later is a new week.
    /// </summary>
    private static readonly DateTime s_monday = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    private static RuleServices Services() => new(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });

    [Fact]
    public void A_kill_counts_in_every_cycle_for_all_fighters_and_the_class_and_a_cycle_that_ended_reads_zero()
    {
        var missions = Services().Missions;
        var player = new PlayerState { UserId = "p" };

        var sync = missions.Add(player, EMission.KILL_MONSTER, ECharacter.KARATE, 3, s_monday);

        // One call touches twenty counters, and each reads 3 because the player had none before.
        Assert.Equal(2 * 2 * 5, sync.MissionDataCollectList.Count);
        Assert.All(sync.MissionDataCollectList, r => Assert.Equal(3, r.P));
        // A kill by another class on the next day separates the counters: the weekly total becomes
        // 3 + 1 = 4, the daily one holds only the new 1, and the karate one stays at 3.
        missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, 1, s_monday.AddDays(1));
        Assert.Equal(4, missions.Get(player, EMission.KILL_MONSTER, false, ECharacter.NONE, ECycle.WEEKLY, s_monday.AddDays(1)));
        Assert.Equal(1, missions.Get(player, EMission.KILL_MONSTER, false, ECharacter.NONE, ECycle.DAILY, s_monday.AddDays(1)));
        Assert.Equal(3, missions.Get(player, EMission.KILL_MONSTER, true, ECharacter.KARATE, ECycle.NONE, s_monday.AddDays(1)));
        // Nothing is added between these reads, so the zero comes from comparing the counter's
        // cycle with the time asked for. The counter without a cycle still holds 4 after 40 days.
        Assert.Equal(0, missions.Get(player, EMission.KILL_MONSTER, false, ECharacter.NONE, ECycle.WEEKLY, s_monday.AddDays(7)));
        Assert.Equal(4, missions.Get(player, EMission.KILL_MONSTER, false, ECharacter.NONE, ECycle.NONE, s_monday.AddDays(40)));

        // A kind not counted per class keeps only the all-fighter counters.
        missions.Add(player, EMission.GACHA_SKILL, ECharacter.KARATE, 1, s_monday);
        Assert.DoesNotContain(player.MissionCounts, c => c.Kind == (int)EMission.GACHA_SKILL && c.Character != 0);
    }

    [Fact]
    public void The_guide_mission_pays_once_it_is_done_and_moves_on_and_refuses_the_wrong_or_unfinished_mission()
    {
        var services = Services();
        var player = new PlayerState { UserId = "p" };
        RowMainMission first = s_data.Table<TableMainMission>().Get(1)!;
        // Guards the data the rest of the test builds on: were mission 1 of another kind, the
        // kills below would not count towards it.
        Assert.Equal(EMission.KILL_MONSTER, first.MainMissionType);

        // One kill short of the target is refused; the single kill added next completes the
        // mission.
        services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, first.TargetValue - 1, s_monday);
        Assert.Equal(ErrCode.ParamErr, services.Guide.Claim(player, 1, s_monday, _ => { }).ErrCode);
        services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, 1, s_monday);
        // Mission 1 is finished by now, so this refusal comes only from asking for a key that is
        // not the player's current one.
        Assert.Equal(ErrCode.ParamErr, services.Guide.Claim(player, 2, s_monday, _ => { }).ErrCode);

        S_MainMissionReward paid = services.Guide.Claim(player, 1, s_monday, _ => { });

        Assert.Equal(ErrCode.Success, paid.ErrCode);
        // The reply carries the key of the mission that follows, 2, together with the reward of
        // the one just paid.
        Assert.Equal((2, first.RewardItemKey, first.RewardItemCount), (paid.MissionKey, paid.ItemId, paid.ItemCnt));
        Assert.Equal(2, player.MainMissionKey);
        // The player now stands at mission 2, so a repeated claim for 1 is refused, and the item
        // count below shows a single payment.
        Assert.Equal(ErrCode.ParamErr, services.Guide.Claim(player, 1, s_monday, _ => { }).ErrCode);
        Assert.Equal(first.RewardItemCount, player.ItemCount(first.RewardItemKey));
    }

    [Fact]
    public void A_claim_opens_the_skill_slots_its_mission_unlocks_free_and_keeps_a_slot_open_already_as_it_is()
    {
        // Mission 4 unlocks slots 1 and 2 (slot 2's row asks 200 diamonds of a hand opening), mission 7 slot 3.
        var services = Services();
        // No mission event is added in this test; CheatFinishedMission at the same key lets the
        // claim of mission 4 through.
        var player = new PlayerState { UserId = "p", MainMissionKey = 4, CheatFinishedMission = 4 };
        // Slot 1 is open at a grade other than the E a claim gives, so a claim that overwrote it
        // would show.
        player.SkillSlots[1] = (int)EGrade.C;

        Assert.Equal(ErrCode.Success, services.Guide.Claim(player, 4, s_monday, _ => { }).ErrCode);

        Assert.Equal(new Dictionary<int, int> { [1] = (int)EGrade.C, [2] = (int)EGrade.E }, player.SkillSlots);
        // The player started with no diamonds, so a balance of 50 also shows that the 200 of a
        // hand opening were not charged for slot 2.
        Assert.Equal(50, player.ItemCount((int)ECurrency.DIAMOND));
        Assert.Equal([1, 2, 3], services.Guide.SlotsUnlocked(1, 8).Order());
        // Slot 2 belongs to mission 4, which has been claimed, while slot 3 waits for mission 7,
        // still ahead of the player.
        Assert.True(services.Guide.ClaimUnlocks(player, 2));
        Assert.False(services.Guide.ClaimUnlocks(player, 3));
    }

    [Fact]
    public void Past_the_last_guide_mission_nothing_more_is_paid()
    {
        var services = Services();
        int last = s_data.Table<TableMainMission>().List.Max(m => m.Key);
        // Next must give a key past the table for the last mission; wrapping round to the first
        // would pay the whole chain again.
        var player = new PlayerState { UserId = "p", MainMissionKey = services.Guide.Next(last) };

        Assert.True(player.MainMissionKey > last);
        // The key asked for is the player's own, so the refusal is due to there being no such
        // mission. Sync has to cope with the same missing row and reports zero progress.
        Assert.Equal(ErrCode.ParamErr, services.Guide.Claim(player, player.MainMissionKey, s_monday, _ => { }).ErrCode);
        Assert.Equal(0, services.Guide.Sync(player, s_monday).MissionProgress);
    }
}
