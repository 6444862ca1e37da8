namespace Game.Tests.Handlers;

using Game.Model.Data.Avatar;
using Game.Model.Data.Mission;
using Game.Model.Data.Skill;
using Game.Model.Data.Stage;
using Game.Model.Data.Treasure;
using Game.Model.Data.Trophy;
using Game.Model.Systems;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using global::Protocol;

/// <summary>The developer cheat replies of development builds: each writes the jumped state and shows nothing.</summary>
public sealed class CheatHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

#if !GAME_DEVELOPMENT
    [Fact]
    public void A_players_build_drops_a_cheat_frame_unhandled()
    {
        using var bed = new HandlerBed();
        bed.SetCount(2, 500);
        bed.MainStage.StageContainer[1].IsOpen.Value = true;

        bed.Receive(new S_CheatAddItem { ItemId = 2, Cnt = 20 }, new S_CheatAllMainStageOpen { MsChapterList = { new ProMainStageChapter { ChapterId = 1, Unlocked = 0 } } });

        Assert.Equal(500, bed.Count(2));
        Assert.True(bed.MainStage.StageContainer[1].IsOpen.Value);
    }
#else
    [Fact]
    public void An_item_cheat_sets_the_total_even_below_the_count_and_shows_nothing()
    {
        using var bed = new HandlerBed();
        bed.SetCount(2, 500);

        bed.Receive(new S_CheatAddItem { ItemId = 2, Cnt = 20 }, new S_CheatAddItem { ItemId = 2 }, new S_CheatAddItem { ItemId = 987654, Cnt = 1 });

        Assert.Equal(20, bed.Count(2));
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void A_growth_cheat_gives_a_base_growth_the_servers_breakthroughs_and_a_fighters_growth_those_of_its_level()
    {
        using var bed = new HandlerBed();
        var growths = DataManager.instance.Growth;
        var baseRow = global::Game.Shared.Tables.Tables.Growth.List.First(r => r.Character == ECharacter.NONE);
        var fighterRow = global::Game.Shared.Tables.Tables.Growth.List.First(r => r.Character != ECharacter.NONE);

        bed.Receive(new S_CheatSetGrowth { TrainId = baseRow.Key, Level = 7, UnlockLevel = 5 });
        bed.Receive(new S_CheatSetGrowth { TrainId = fighterRow.Key, Level = 250, UnlockLevel = 0 });

        var baseLevels = growths.baseSystem[baseRow.Location]!.levelSystem;
        Assert.Equal((7, 5), (baseLevels.levelValue, baseLevels.BindValue));
        var fighterLevels = growths[fighterRow.Character]![fighterRow.Location]!.levelSystem;
        Assert.Equal(250, fighterLevels.levelValue);
        Assert.Equal(fighterLevels.calcBreakthroughLevel(250), fighterLevels.BindValue);

        bed.Receive(new S_CheatSetGrowth { TrainId = baseRow.Key, Level = 9, UnlockLevel = 1, ErrCode = ErrCode.ParamErr }, new S_CheatSetGrowth { TrainId = 987654, Level = 3 });
        Assert.Equal(7, baseLevels.levelValue);
        Assert.Equal(["en:ParamErr"], bed.Errors());
    }

    [Fact]
    public void The_stage_cheats_open_and_close_chapters_and_competitions_as_listed_and_skip_unknown_ones()
    {
        using var bed = new HandlerBed();
        var chapter = bed.MainStage.StageContainer[1];
        chapter.IsOpen.Value = true;
        var competitionKey = global::Game.Shared.Tables.Tables.StageCompetition.List[0].Key;
        var competition = DataManager.instance.Stage.competition.StageContainer[competitionKey];

        bed.Receive(
            new S_CheatAllMainStageOpen { MsChapterList = { new ProMainStageChapter { ChapterId = 1, Unlocked = 0, Completed = 1, Lscs = 77 }, new ProMainStageChapter { ChapterId = 987654, Unlocked = 1 } } },
            new S_CheatAllRcStageOpen { RcChapterList = { new ProRcChapter { ChapterId = competitionKey, Unlocked = 1, Completed = 0, Lscs = 12 } } });

        Assert.Equal((false, true, 77), (chapter.IsOpen.Value, chapter.IsClear.Value, chapter.MaxLevelValue));
        Assert.Equal((true, false, 12), (competition.IsOpen.Value, competition.IsClear.Value, competition.MaxLevelValue));
    }

    [Fact]
    public void The_skill_and_avatar_cheats_own_the_listed_ones_at_their_levels()
    {
        using var bed = new HandlerBed();
        var skillRow = global::Game.Shared.Tables.Tables.Skill.List.First(r => r.Type == ESkill.ACTIVE);
        var avatarRow = global::Game.Shared.Tables.Tables.Avatar.List.Last();

        bed.Receive(
            new S_CheatAllSkill { SkillIdList = { new ProSkill { Id = skillRow.Key, SkillLevel = 9 }, new ProSkill { Id = 987654, SkillLevel = 2 } } },
            new S_CheatAllAvatar { Avatars = { new ProAvatar { AvatarType = avatarRow.Key, Level = 4 } } });

        var skill = DataManager.instance.Skill[skillRow.Character]!.All[skillRow.Key];
        Assert.True(skill.isOwn.Value);
        Assert.Equal(9, skill.levelSystem.levelValue);
        var avatar = DataManager.instance.Avatar.Find(avatarRow.Key)!;
        Assert.True(avatar.IsHave.Value);
        Assert.Equal(4, avatar.levelSystem.levelValue);
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void A_mission_jump_asks_to_open_the_locked_skill_slots_the_passed_missions_open_and_a_jump_back_asks_none()
    {
        using var bed = new HandlerBed();
        var mission = DataManager.instance.Mission.mainMission;
        var slots = DataManager.instance.Skill.slotSystem.slotInfos;
        bed.Receive(new S_CheatJumpMainMission { MissionKey = 3, MissionProgress = 0 });
        Assert.Empty(bed.Sent);

        // Mission 4 opens slots 1 and 2.
        bed.Receive(new S_CheatJumpMainMission { MissionKey = 5, MissionProgress = 0 });
        Assert.Equal([1, 2], bed.Sent.OfType<C_SkillSlotOpen>().Select(m => m.SlotId!.Value));
        Assert.Equal(5, mission.currentKey.Value);

        // Mission 7 opens slot 3, which is open already.
        slots.Single(s => s.key == 3).isLock.Value = false;
        bed.Receive(new S_CheatJumpMainMission { MissionKey = 8, MissionProgress = 0 });
        bed.Receive(new S_CheatJumpMainMission { MissionKey = 2, MissionProgress = 0 });
        Assert.Equal(2, bed.Sent.Count);
        Assert.Equal(2, mission.currentKey.Value);
        Assert.Empty(bed.Unlocks);
        Assert.Empty(bed.Rewards);

        bed.Receive(new S_CheatFinishMainMission { Progress = 40 });
        Assert.Equal(40, mission.currentValue.Value);
    }

    [Fact]
    public void The_hidden_cheat_applies_the_listed_worlds_but_one_naming_only_stage_1_and_keeps_the_search_count()
    {
        using var bed = new HandlerBed();
        var hidden = DataManager.instance.Stage.hiddenSystem;
        hidden.UpdateResetCount(2);
        ProHidden Found(int stage, int instance, int world = 21) => new() { WorldKey = world, HiddenKey = stage, ChapterKey = instance, Locked = false, Score = 0, RewardRecord = "[]" };

        // World 21 holds hidden stages 101 to 103.
        bed.Receive(new S_CheatAllHiddenStageOpen { HiddenList = { Found(1, 5, world: 1), Found(102, 12), Found(101, 11) } });

        Assert.True(hidden.StageContainer[102].IsOpen.Value);
        Assert.Equal(11, hidden.StageContainer[101].hiddenOpenKey);
        Assert.False(hidden.StageContainer[103].IsOpen.Value);
        Assert.Equal([21], hidden.openWorlds);
        Assert.Equal(2, hidden.ResetCount.CurrentValue);
    }

    [Fact]
    public void The_treasure_and_draw_cheats_own_the_treasure_and_set_the_draw_totals()
    {
        using var bed = new HandlerBed();
        var row = global::Game.Shared.Tables.Tables.Treasure.List[0];
        var treasure = DataManager.instance.Treasure[row.Character]!.treasures[row.Key];

        bed.Receive(
            new S_CheatAllTreasure { Treasures = { new ProUserTreasure { TreasureId = row.ItemKey, Level = 3, UserTreasureId = 77 }, new ProUserTreasure { TreasureId = 987654, Level = 9 } } },
            new S_CheatDrawSkillLevelUp { SkillTotalExp = 120 },
            new S_CheatDrawAvatarLevelUp { AvatarTotalExp = 45 },
            new S_CheatDrawAvatarLevelUp { AvatarTotalExp = 999, ErrCode = ErrCode.CheatDrawLevelUpMaxLevel });

        Assert.True(treasure.IsActivate.Value);
        Assert.Equal(3, treasure.Level.levelValue);
        Assert.NotEqual(77, treasure.utId);
        var gatchas = DataManager.instance.Shop.gatchas;
        Assert.Equal((120L, 45L), (gatchas[EGatcha.SKILL].count.Value, gatchas[EGatcha.AVATAR].count.Value));
        Assert.Single(bed.Errors());
        Assert.Empty(bed.Rewards);
    }

    [Fact]
    public void The_trophy_cheat_sets_the_listed_trophies_levels_and_skips_unknown_ones()
    {
        using var bed = new HandlerBed();
        var row = global::Game.Shared.Tables.Tables.Trophy.List[0];
        var trophy = DataManager.instance.Trophy.trophies[row.Key];

        bed.Receive(new S_CheatAllTrophyPlusOne { TrophyList = { new ProTrophy { TrophyId = row.Key, TrophyLevel = 6 }, new ProTrophy { TrophyId = 987654, TrophyLevel = 2 } } });

        Assert.Equal(6, trophy.Level.levelValue);
        Assert.Empty(bed.Rewards);
    }
#endif
}
