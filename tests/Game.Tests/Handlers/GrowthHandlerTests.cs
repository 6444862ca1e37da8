/*
 * Checks how replies about training, avatars and skills change levels, caps, stat operators, item
 * totals and the effects shown on screen. A HandlerBed sets up the player's systems and passes the
 * replies through the packet registry in the order given. Most tests then read the models under
 * DataManager.instance, while the effect tests put a recording callback into
 * GrowthScreenLinks.Current and must clear it afterwards, as that object outlives the test. Item
 * counts in replies are totals that replace the held count.
 */
namespace Game.Tests.Handlers;

using Game.Model.Data.Avatar;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Tests.App;
using global::Protocol;
using Google.Protobuf;

public sealed class GrowthHandlerTests
{
    private readonly LoadedTables _loadedTables = new();

    private const int TrainingCoin = 6;
    private const int BreakItem = 5;

    /// <summary>
    /// Base training lines, shared by all fighters, sit under NONE, and locations count from 1.
    /// Reading through DataManager on each call means the line is looked up after the bed has run
    /// Init.
    /// </summary>
    private static Growth Line(ECharacter type, int location) => DataManager.instance.Growth[type]![location]!;

    private static Avatar Avatar(int key) => DataManager.instance.Avatar.Find(key)!;

    /// <summary>What one growth line, one avatar and one item read after the replies: level, count, cap, operator value, total.</summary>
    public static TheoryData<string, IMessage[], Func<(int, int, int, long, long)>, (int, int, int, long, long)> Recorded => new()
    {
        { "base level", [new S_BaseTraining { Key = 1, Level = 5, ItemId = TrainingCoin, Cnt = 40 }],
            () => Read(Line(ECharacter.NONE, 1), TrainingCoin), (5, 0, 100, 10, 40) },
        { "base breakthrough", [new S_BaseTrainingUnlock { Key = 1, Level = 2, ItemId = BreakItem, Cnt = 3 }],
            () => Read(Line(ECharacter.NONE, 1), BreakItem), (0, 2, 300, 0, 3) },
        { "base refused: the server's level and total stand", [new S_BaseTraining { Key = 1, Level = 5, ItemId = TrainingCoin, Cnt = 40, ErrCode = ErrCode.BaseTrainingNotEnoughItem }],
            () => Read(Line(ECharacter.NONE, 1), TrainingCoin), (5, 0, 100, 10, 40) },
        { "advanced key 13 is the first taekwondo line", [new S_AdvancedTraining { Key = 13, Level = 10, ItemId = BreakItem, Cnt = 4 }],
            () => Read(Line(ECharacter.TAEKWONDO, 1), BreakItem), (10, 1, 19, 3000, 4) },
        { "advanced key 12 is the last boxing line", [new S_AdvancedTraining { Key = 12, Level = 3, ItemId = 7, Cnt = 9 }],
            () => Read(Line(ECharacter.BOXING, 6), 7), (3, 0, 9, 300, 9) },
        { "advanced login list", [new S_AdvancedTrainingInfo { AtList = { Entry(1, 4), Entry(2, 20), Entry(3, 7) } }],
            () => Read(Line(ECharacter.TAEKWONDO, 2), 7), (20, 2, 29, 6000, 0) },
        { "a short advanced list leaves the last class", [new S_AdvancedTrainingInfo { AtList = { Entry(1, 4), Entry(2, 20), Entry(3, 7) } }],
            () => Read(Line(ECharacter.WINGCHUN, 2), 7), (0, 0, 9, 0, 0) },
        { "base login list", [new S_BaseTrainingInfo { Bt1Cl = 0, Bt1Cul = 0, Bt3Cl = 150, Bt3Cul = 1 }],
            () => Read(Line(ECharacter.NONE, 3), TrainingCoin), (150, 1, 200, 150, 0) },
        { "avatar list and enhancement", [new S_AvatarList { Avatars = { new ProAvatar { AvatarType = 101, Level = 9 } } },
                new S_AvatarEnhance { AvatarType = 101, Level = 10, ItemId = BreakItem, Cnt = 2 }],
            () => ReadAvatar(Avatar(101), BreakItem), (10, 1, 19, (1 + 10) * 3, 2) },
        { "avatar enhancement refused", [new S_AvatarList { Avatars = { new ProAvatar { AvatarType = 101, Level = 9 } } },
                new S_AvatarEnhance { AvatarType = 101, Level = 10, ItemId = BreakItem, Cnt = 2, ErrCode = ErrCode.AvatarEnhanceNotEnoughItem }],
            () => ReadAvatar(Avatar(101), BreakItem), (9, 0, 9, (1 + 9) * 3, 0) },
    };

    /// <summary>
    /// Gives all six lines of a class the same level, so a test may read whichever location it
    /// likes. Type 2 is the taekwondo entry: Entry(2, 20) is what the login list case reads back
    /// there as level 20.
    /// </summary>
    private static ProAdvancedTraining Entry(int type, int level) =>
        new() { TypeId = type, At1Cl = level, At2Cl = level, At3Cl = level, At4Cl = level, At5Cl = level, At6Cl = level };

    private static (int, int, int, long, long) Read(Growth g, int item) =>
        (g.levelSystem.levelValue, g.levelSystem.BindValue, g.levelSystem.MaxLevelValue, g.StatOperator.DefaultValue,
            (long)DataManager.instance.Inventory.GetItemCount(item));

    /// <summary>
    /// Takes the avatar's first attack operator, whose value is (1 + level) * 3: 30 at level 9 and
    /// 33 at level 10. The 1 means that an owned avatar at level 0 still gives 3.
    /// </summary>
    private static (int, int, int, long, long) ReadAvatar(Avatar a, int item) =>
        (a.levelSystem.levelValue, a.levelSystem.BindValue, a.levelSystem.MaxLevelValue, a.Operators[EAvatarStat.ATTACK].Operators[0].DefaultValue,
            (long)DataManager.instance.Inventory.GetItemCount(item));

    /// <summary>
    /// The rows hold functions instead of values because they are built before the bed exists, so
    /// reading has to wait until the replies are handled. Note that refusals differ: a refused base
    /// training still takes over the level and total sent, while a refused avatar enhancement
    /// leaves both as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recorded))]
    public void Each_reply_leaves_the_recorded_levels_caps_operators_and_totals(string name, IMessage[] replies,
        Func<(int, int, int, long, long)> read, (int, int, int, long, long) expected)
    {
        using var bed = new HandlerBed();
        bed.Receive(replies);
        // A plain Assert.True with the row's name and the values read makes a failure point to its
        // row, which the lambdas alone would not.
        Assert.True(expected == read(), name + ": " + read());
    }

    [Fact]
    public void A_base_level_reaches_every_fighter_and_an_owned_avatar_only_its_own()
    {
        using var bed = new HandlerBed();
        var fighters = DataManager.instance.Characters.characters;
        // Subtracting the default value leaves the bonus part of attack, which can be compared
        // between fighters with different defaults.
        long Attack(ECharacter t) => (long)(fighters[t].stat[EStat.ATTACK].final - fighters[t].stat[EStat.ATTACK].defaultValue);
        // Taken before the replies, so that bonuses already present do not disturb the differences
        // checked below.
        var before = fighters.Keys.ToDictionary(t => t, Attack);

        // Base level 7 is worth 14 attack, 2 a level, for every fighter. Avatar 201 at level 0
        // adds (1 + 0) * 3 = 3, and to the taekwondo fighter alone.
        bed.Receive(new S_BaseTraining { Key = 1, Level = 7, ItemId = TrainingCoin, Cnt = 0 },
            new S_AvatarList { Avatars = { new ProAvatar { AvatarType = 201, Level = 0 } } });

        Assert.All(fighters.Keys.Where(t => t != ECharacter.TAEKWONDO), t => Assert.Equal(before[t] + 14, Attack(t)));
        Assert.Equal(before[ECharacter.TAEKWONDO] + 14 + 3, Attack(ECharacter.TAEKWONDO));
    }

    /// <summary>
    /// The starting cap is 9. From 9 to 10 the attempt succeeded and shows true, from 9 to 9 it
    /// failed and shows false, and from 5 to 6 is an ordinary level-up with no effect, written as
    /// null.
    /// </summary>
    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(9, 9, false)]
    [InlineData(5, 6, null)]
    public void An_advanced_reply_shows_the_breakthrough_effect_only_after_an_attempt_at_the_cap(int from, int to, bool? shown)
    {
        using var bed = new HandlerBed();
        var effects = new List<bool>();
        GrowthScreenLinks.Current.GrowthMaxUpEffect = effects.Add;
        try
        {
            // Set directly on the model, so the setup itself cannot add an entry to effects. Key 7
            // in the reply is this same line, as boxing holds keys 7 to 12.
            Line(ECharacter.BOXING, 1).levelSystem.levelValue = from;
            bed.Receive(new S_AdvancedTraining { Key = 7, Level = to, ItemId = BreakItem, Cnt = 0 });
            Assert.Equal(shown is { } s ? [s] : [], effects);

            effects.Clear();
            // A base breakthrough has its own reply, so no level at the cap is needed first. The
            // count sent, 0, is no higher than before, which shows as a failure.
            bed.Receive(new S_BaseTrainingUnlock { Key = 2, Level = 0, ItemId = BreakItem, Cnt = 0 });
            Assert.Equal([false], effects);
        }
        finally
        {
            // The links object is static; leaving the callback in place would let later tests
            // write into this test's list.
            GrowthScreenLinks.Current.GrowthMaxUpEffect = null;
        }
    }

    [Fact]
    public void An_avatar_max_up_reply_shows_its_result_and_a_level_up_shows_none()
    {
        using var bed = new HandlerBed();
        var effects = new List<bool>();
        GrowthScreenLinks.Current.AvatarMaxUpEffect = effects.Add;
        try
        {
            bed.SetCount(BreakItem, 1000);
            // Traced in order: the list puts the avatar at 9, its cap; 9 to 9 shows false; 9 to 10
            // shows true and lifts the cap to 19; 10 to 11 is a plain level-up and shows nothing.
            bed.Receive(new S_AvatarList { Avatars = { new ProAvatar { AvatarType = 102, Level = 9 } } },
                new S_AvatarEnhance { AvatarType = 102, Level = 9, ItemId = BreakItem, Cnt = 990 },
                new S_AvatarEnhance { AvatarType = 102, Level = 10, ItemId = BreakItem, Cnt = 980 },
                new S_AvatarEnhance { AvatarType = 102, Level = 11, ItemId = 17, Cnt = 0 });
            Assert.Equal([false, true], effects);
            Assert.Equal(19, Avatar(102).levelSystem.MaxLevelValue);
        }
        finally
        {
            GrowthScreenLinks.Current.AvatarMaxUpEffect = null;
        }
    }

    [Fact]
    public void The_worn_avatar_follows_the_server_and_a_key_of_another_class_changes_nothing()
    {
        using var bed = new HandlerBed();
        var boxing = DataManager.instance.Avatar[ECharacter.BOXING]!;
        var boxer = DataManager.instance.Characters.characters[ECharacter.BOXING];

        // CharacterId 1 is the boxing class. Wearing 103 must also hand its skeletal data to the
        // fighter, which the Same check below confirms.
        bed.Receive(new S_SelectedAvatar { SelectedAvatarList = { new ProSelectedAvatar { CharacterId = 1, SelectedAvatar = 103 } } });
        Assert.Equal(103, boxing.currentValue!.row.Key);
        Assert.Same(boxing.currentValue.skeletalData, boxer.skeletalData);
        // 201 belongs to taekwondo and is passed over without a popup; 102 comes with an error
        // code, which accounts for the one popup.
        bed.Receive(new S_SelectAvatar { CharacterId = 1, SelectedAvatar = 201 }, new S_SelectAvatar { CharacterId = 1, SelectedAvatar = 102, ErrCode = ErrCode.ParamErr });
        Assert.Equal(103, boxing.currentValue!.row.Key);
        Assert.Equal(["en:ParamErr"], bed.Errors());
    }

    [Fact]
    public void Skill_lists_set_levels_ownership_slots_and_presets_as_sent()
    {
        using var bed = new HandlerBed();
        var skills = DataManager.instance.Skill;
        var boxer = skills[ECharacter.BOXING]!;
        // Skill 1011 is listed twice and the later level, 5, stands. Slot numbers in messages
        // start at 1, so slot 1 is slotInfos[0]. Slot 2 is sent without IsOpen: it stays locked,
        // yet still takes its grade, with level 2 reading as D.
        bed.Receive(new S_SkillList { Skills = { new ProSkill { Id = 1011, SkillLevel = 3 }, new ProSkill { Id = 1011, SkillLevel = 5 } } },
            new S_SkillSlot { SkillSlots = { new ProSkillSlot { SlotIdx = 1, SlotLevel = 3, IsOpen = 1 }, new ProSkillSlot { SlotIdx = 2, SlotLevel = 2 } } },
            new S_SkillSlotPreset { SkillSlotPresets = { new ProSkillSlotPreset { CharId = 1, SlotIdx = 1, OwnSkill = 1011 } } });

        Assert.True(boxer.All[1011].isOwn.Value);
        Assert.Equal(5, boxer.All[1011].levelSystem.levelValue);
        Assert.False(skills.slotSystem.slotInfos[0].isLock.CurrentValue);
        Assert.True(skills.slotSystem.slotInfos[1].isLock.CurrentValue);
        Assert.Equal(EGrade.D, skills.slotSystem.slotInfos[1].grade.CurrentValue);
        Assert.Equal(1011, boxer.equipSkills.Values.First()?.Key);

        bed.SetCount(TrainingCoin, 50);
        // The item totals replace the held ones, so 50 becomes 10. Slot level 4 reads as grade B,
        // and the refused opening leaves slot 2 locked.
        bed.Receive(new S_SkillLevelUp { SkillId = 1011, SkillLevel = 6, ItemId = TrainingCoin, ItemCnt = 10 },
            new S_SkillSlotUpgrade { SlotId = 1, Level = 4, ItemId = BreakItem, Cnt = 1 },
            new S_SkillSlotOpen { SlotId = 2, ItemId = 2, Cnt = 0, ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem });
        Assert.Equal(6, boxer.All[1011].levelSystem.levelValue);
        Assert.Equal((10, 1), (bed.Count(TrainingCoin), bed.Count(BreakItem)));
        Assert.Equal(EGrade.B, skills.slotSystem.slotInfos[0].grade.CurrentValue);
        Assert.True(skills.slotSystem.slotInfos[1].isLock.CurrentValue);
    }
}
