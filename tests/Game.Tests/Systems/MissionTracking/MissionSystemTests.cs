/*
 * Checks where the guide mission's progress comes from: the number the server sends, or a local
 * source such as battle point, chapter level, an opened menu or a counter. Build wires the system
 * to this class's fields, so a test moves a source by changing a field and reads the outcome from
 * mainMission.currentValue. UpdateMainMission selects the mission and decides which source it
 * follows. Other tests cover UpdateLocalKillCount, which raises the guide value and the stored
 * counters, and ResetMissionCycle, which zeroes counters. xUnit makes a new instance for each
 * test, so the fields start fresh.
 */
namespace Game.Tests.Systems.MissionTracking;

using System.Numerics;
using Engine;
using Game.Model.Data.Menu;
using Game.Model.Data.Mission;
using Game.Model.Systems.Mission;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;
using static Game.Tests.Data.MainMissions.MissionRows;
using GameMenu = global::Game.Model.Data.Menu.Menu;

public sealed class MissionSystemTests
{
    private readonly ReactiveProperty<BigInteger> _battlePoint = new(100);
    /// <summary>
    /// Chapter 3 is the sole entry, so a STAGE_CLEAR mission finds a level here only when its
    /// condition is 3.
    /// </summary>
    private readonly Dictionary<int, ReactiveProperty<int>> _chapters = new() { [3] = new ReactiveProperty<int>(4) };
    private readonly Dictionary<EMenu, GameMenu> _menus = new();
    /// <summary>
    /// Read through a lambda at call time, so a test may change it even after the system is built.
    /// </summary>
    private ECharacter _main = ECharacter.BOXING;

    /// <summary>
    /// The lookups are lambdas over the fields and give null for a missing key. PVP is the one kind
    /// built with TARGET, and KILL_MONSTER the one with counters per class.
    /// </summary>
    private MissionSystem Build(params RowMainMission[] missions) =>
        new(Guide(Missions(missions)),
            Kinds(Kind(EMission.BATTLE_POINT), Kind(EMission.STAGE_CLEAR), Kind(EMission.KILL_MONSTER, perClass: true),
                Kind(EMission.GACHA_SKILL), Kind(EMission.PVP, EMissionMethod.TARGET)),
            menu => _menus.GetValueOrDefault(menu), _battlePoint, key => _chapters.GetValueOrDefault(key), () => _main);

    [Fact]
    public void An_accumulating_mission_with_no_server_progress_follows_the_battle_point_and_one_with_progress_does_not()
    {
        var system = Build(Mission(1, EMission.BATTLE_POINT, 1000));

        // Server progress 0 links the mission to the local value, so the later change to 250 shows
        // up.
        system.UpdateMainMission(1, 0);
        _battlePoint.Value = 250;
        Assert.Equal(250, system.mainMission.currentValue.Value);

        // Selecting the same mission again with 7 has to cut the earlier link, or the next change
        // would overwrite 7 with 400.
        system.UpdateMainMission(1, 7);
        _battlePoint.Value = 400;
        Assert.Equal(7, system.mainMission.currentValue.Value);
    }

    [Fact]
    public void The_local_sources_are_the_chapter_best_level_and_the_never_reset_counter()
    {
        var system = Build(Mission(1, EMission.STAGE_CLEAR, 10, condition: 3), Mission(2, EMission.GACHA_SKILL, 30),
            Mission(3, EMission.PVP, 5));

        system.UpdateMainMission(1, 0);
        // The level starts at 4 and changes after the selection, so reading 6 proves a live link
        // and not a copy taken once.
        _chapters[3].Value = 6;
        Assert.Equal(6, system.mainMission.currentValue.Value);

        system.UpdateMainMission(2, 0);
        // The counter without class or cycle, outside the season set, is the one followed. It is
        // written after the selection, so 17 has to arrive through the link.
        system.missionDatas[EMission.GACHA_SKILL].UpdateMissionData(ECharacter.NONE, ECycle.NONE, 17, false);
        Assert.Equal(17, system.mainMission.currentValue.Value);

        // Not an accumulating kind: the server's 0 stands.
        system.missionDatas[EMission.PVP].UpdateMissionData(ECharacter.NONE, ECycle.NONE, 4, false);
        system.UpdateMainMission(3, 0);
        Assert.Equal(0, system.mainMission.currentValue.Value);
    }

    [Fact]
    public void A_menu_mission_is_done_once_the_menu_was_opened_whatever_the_server_says()
    {
        using var host = new HeadlessHost();
        _menus[EMenu.MAP_HIDDEN] = new GameMenu(new RowMenu((int)EMenu.MAP_HIDDEN, "M", false, false, ""), Missions());
        _menus[EMenu.SHOP] = new GameMenu(new RowMenu((int)EMenu.SHOP, "S", false, false, ""), Missions());
        _menus[EMenu.SHOP].CheckMenuOpen();
        // The target of a menu mission is the menu's own number, and progress jumps from 0 to that
        // number when the menu has been opened.
        var system = Build(Mission(1, EMission.POPUP_OPEN, (int)EMenu.SHOP), Mission(2, EMission.POPUP_OPEN, (int)EMenu.MAP_HIDDEN));

        system.UpdateMainMission(1, 0);
        Assert.Equal((int)EMenu.SHOP, system.mainMission.currentValue.Value);

        // The server's 99 is ignored while the menu is unopened. Opening it below moves the
        // progress without another UpdateMainMission call.
        system.UpdateMainMission(2, 99);
        Assert.Equal(0, system.mainMission.currentValue.Value);
        _menus[EMenu.MAP_HIDDEN].CheckMenuOpen();
        Assert.Equal((int)EMenu.MAP_HIDDEN, system.mainMission.currentValue.Value);
    }

    [Fact]
    public void A_new_guide_mission_drops_the_previous_progress_source()
    {
        var system = Build(Mission(1, EMission.BATTLE_POINT, 1000), Mission(2, EMission.KILL_MONSTER, 50));
        system.UpdateMainMission(1, 0);

        // Progress 3 means this mission follows no local source, so the disposables must end up
        // empty. A leftover battle point link would turn the 3 into 999.
        system.UpdateMainMission(2, 3);
        _battlePoint.Value = 999;

        Assert.Equal(3, system.mainMission.currentValue.Value);
        Assert.Empty(system.mainMissionDisposables);
    }

    [Fact]
    public void A_key_the_table_lacks_keeps_the_progress_and_counts_no_kill()
    {
        var system = Build(Mission(1, EMission.KILL_MONSTER, 50));
        system.UpdateMainMission(1, 12);
        // The counter object is fetched before the kill and checked after it, which shows that the
        // kill left it alone.
        var counter = system.missionDatas[EMission.KILL_MONSTER].GetMissionProgress(false, ECharacter.NONE, ECycle.DAILY);

        // Key 9 has no row: the mission turns inactive and its value stays 12 instead of taking
        // 40. The kill that follows must then change neither the value nor the counter.
        system.UpdateMainMission(9, 40);
        system.UpdateLocalKillCount();

        Assert.False(system.mainMission.isActive.CurrentValue);
        Assert.Equal(12, system.mainMission.currentValue.Value);
        Assert.Equal(0, counter.Value);
    }

    [Fact]
    public void A_kill_raises_the_all_fighter_and_main_class_counters_normal_and_season_and_no_other_class()
    {
        _main = ECharacter.KARATE;
        var system = Build(Mission(1, EMission.KILL_MONSTER, 50));
        var kills = system.missionDatas[EMission.KILL_MONSTER];
        // Seeding each counter with 1 makes the outcome readable: a raised counter ends at 2, an
        // untouched one at 1.
        foreach (var season in new[] { false, true })
        {
            kills.UpdateMissionData(ECharacter.NONE, ECycle.DAILY, 1, season);
            kills.UpdateMissionData(ECharacter.NONE, ECycle.NONE, 1, season);
            kills.UpdateMissionData(ECharacter.KARATE, ECycle.WEEKLY, 1, season);
            kills.UpdateMissionData(ECharacter.BOXING, ECycle.WEEKLY, 1, season);
        }
        // With server progress 5 the mission is not tied to a counter, so the kill has to add to
        // the guide value directly, giving 6.
        system.UpdateMainMission(1, 5);

        system.UpdateLocalKillCount();

        Assert.Equal(6, system.mainMission.currentValue.Value);
        foreach (var counters in new[] { kills.dicProgress, kills.dicSeasonProgress })
        {
            Assert.Equal(2, counters[ECharacter.NONE][ECycle.DAILY].Value);
            Assert.Equal(2, counters[ECharacter.NONE][ECycle.NONE].Value);
            Assert.Equal(2, counters[ECharacter.KARATE][ECycle.WEEKLY].Value);
            Assert.Equal(1, counters[ECharacter.BOXING][ECycle.WEEKLY].Value);
        }
    }

    [Fact]
    public void A_kill_counts_once_when_the_guide_mission_follows_the_kill_counter()
    {
        var system = Build(Mission(1, EMission.KILL_MONSTER, 50));
        // The guide mission follows this counter, so the kill takes it from 8 to 9 and the link
        // carries 9 over. Adding to the guide value as well would give 10.
        system.missionDatas[EMission.KILL_MONSTER].UpdateMissionData(ECharacter.NONE, ECycle.NONE, 8, false);
        system.UpdateMainMission(1, 0);

        system.UpdateLocalKillCount();

        Assert.Equal(9, system.mainMission.currentValue.Value);
    }

    /// <summary>
    /// Each row gives the cycle to reset, then the expected weekly and daily values. SEASON and
    /// NONE leave both at 5, while WEEKLY zeroes its own counter.
    /// </summary>
    [Theory]
    [InlineData(ECycle.SEASON, 5, 5)]
    [InlineData(ECycle.NONE, 5, 5)]
    [InlineData(ECycle.WEEKLY, 0, 5)]
    public void A_cycle_reset_zeroes_only_that_cycle_and_only_the_three_calendar_cycles(ECycle cycle, long weekly, long daily)
    {
        // No guide mission is needed here, because the counters come from the mission kinds.
        var system = Build();
        var data = system.missionDatas[EMission.GACHA_SKILL];
        foreach (var season in new[] { false, true })
        {
            data.UpdateMissionData(ECharacter.NONE, ECycle.WEEKLY, 5, season);
            data.UpdateMissionData(ECharacter.NONE, ECycle.DAILY, 5, season);
            data.UpdateMissionData(ECharacter.NONE, ECycle.SEASON, 5, season);
        }

        system.ResetMissionCycle(cycle);

        foreach (var counters in new[] { data.dicProgress, data.dicSeasonProgress })
        {
            Assert.Equal(weekly, counters[ECharacter.NONE][ECycle.WEEKLY].Value);
            Assert.Equal(daily, counters[ECharacter.NONE][ECycle.DAILY].Value);
            Assert.Equal(5, counters[ECharacter.NONE][ECycle.SEASON].Value);
            // A reset only touches counters that exist. ContainsKey is used because indexing a
            // missing cycle would throw.
            Assert.False(counters[ECharacter.NONE].ContainsKey(ECycle.MONTHLY));
        }
    }
}
