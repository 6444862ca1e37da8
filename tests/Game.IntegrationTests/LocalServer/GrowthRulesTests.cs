/*
 * Builds a player in memory, hands one request to the rule class that handles it and compares the
 * protocol reply, or the player's state, with fixed expectations. Answer is the common path: it
 * creates the rules, picks the method by the request's type and lets it change the given player.
 * The table of recorded cases drives one theory, while the two facts check stored state and run
 * several requests in a row on one player. The expected numbers rest on the loaded data tables, so
 * a change to those costs, caps or rewards calls for new numbers here.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The server's growth, class-change, avatar and skill rules over the shipped data set: each case a player as it
/// stands, one request, and the reply recorded for it with the player's state after.
/// </summary>
public class GrowthRulesTests
{
    /// <summary>
    /// Loaded once and shared by the cases, so a test must not change it. The state that varies
    /// lives in the player.
    /// </summary>
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    /// <summary>
    /// A fixed moment keeps the cool-down cases exact: one player last changed class 59 minutes
    /// before it and is still refused. It is UTC because Timestamp.FromDateTime throws on any other
    /// kind.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);

    // The roll is the lowest number or the highest: every attempt succeeds or every one below certainty fails.
    private static RuleServices Services() => new(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });

    /// <summary>
    /// Makes a player directly, without a store. The last class change is put at the Unix epoch, so
    /// the cool-down is long over unless a setup says otherwise, and the value is UTC as the
    /// timestamps in the replies require. The setup runs last and can therefore override these
    /// defaults.
    /// </summary>
    private static PlayerState Player(Action<PlayerState>? setup = null)
    {
        var player = new PlayerState { UserId = "p", LastTypeChangeTime = DateTime.UnixEpoch };
        setup?.Invoke(player);
        return player;
    }

    /// <summary>
    /// The rule objects are new on every call, so nothing carries over from one request to the next
    /// except what the rules wrote into the player. Tests that send two requests to one player rely
    /// on that.
    /// </summary>
    private static IMessage Answer(PlayerState player, IMessage request, bool lucky = true)
    {
        // Ignores the bound it is given and returns a fixed number, which makes the outcome
        // repeatable. Only the growth and avatar rules receive it, so the flag has no effect on
        // class changes or skills.
        int Roll(int _) => lucky ? 0 : 99;
        var growth = new GrowthRules(Services(), Roll);
        var avatars = new AvatarRules(Services(), Roll);
        var skills = new SkillRules(Services());
        // The class change gets the fixed time as an argument, which lets a case state the exact
        // time its reply reports. A request type without an arm throws with its name, so a new
        // kind of case needs an arm here first.
        return request switch
        {
            C_BaseTraining r => growth.BaseTraining(player, r),
            C_BaseTrainingUnlock r => growth.BaseUnlock(player, r),
            C_AdvancedTraining r => growth.AdvancedTraining(player, r),
            C_TypeChange r => new ClassChangeRules(Services()).Change(player, r, s_now),
            C_AvatarEnhance r => avatars.Enhance(player, r),
            C_SelectAvatar r => avatars.Select(player, r),
            C_SkillLevelUp r => skills.LevelUp(player, r),
            C_SkillSlotOpen r => skills.Open(player, r),
            C_SkillSlotUpgrade r => skills.Upgrade(player, r),
            C_SkillPresetChange r => skills.Preset(player, r),
            _ => throw new ArgumentException(request.GetType().Name),
        };
    }

    /// <summary>
    /// A row holds a name, the setup, the request, the luck and the full reply. Many cases sit on a
    /// boundary: ten base levels cost 250, so 300 coins leave 50 and 249 are refused. An advanced
    /// level from 4 costs 60, so 100 leave 40 and 59 are too few. A failed breakthrough is no
    /// refusal: it has no error code and still takes the price, as at level 19, where 30 of item 5
    /// become 10. An open slot 5 answers as done once the mission key is 13, but is refused at 12.
    /// </summary>
    public static TheoryData<string, Action<PlayerState>, IMessage, bool, IMessage> Recorded => new()
    {
        // base training: ten levels from 3 cost 10 + 2l each, 16 + ... + 34 = 250 coins
        { "ten base levels", p => { p.GrowthLevels[1] = 3; p.Items[6] = 300; }, new C_BaseTraining { TrainId = 1, TryCount = 10 }, true,
            new S_BaseTraining { Key = 1, Level = 13, ItemId = 6, Cnt = 50 } },
        { "base count stops at the cap", p => { p.GrowthLevels[1] = 98; p.Items[6] = 1000; }, new C_BaseTraining { TrainId = 1, TryCount = 10 }, true,
            new S_BaseTraining { Key = 1, Level = 100, ItemId = 6, Cnt = 1000 - 206 - 208 } },
        { "base at its cap", p => { p.GrowthLevels[1] = 100; p.Items[6] = 1000; }, new C_BaseTraining { TrainId = 1 }, true,
            new S_BaseTraining { Key = 1, Level = 100, ItemId = 6, Cnt = 1000, ErrCode = ErrCode.ParamErr } },
        { "base short of coins", p => { p.GrowthLevels[1] = 3; p.Items[6] = 249; }, new C_BaseTraining { TrainId = 1, TryCount = 10 }, true,
            new S_BaseTraining { Key = 1, Level = 3, ItemId = 6, Cnt = 249, ErrCode = ErrCode.BaseTrainingNotEnoughItem } },
        { "base locked", p => { p.GrowthLevels[1] = 9; p.Items[6] = 1000; }, new C_BaseTraining { TrainId = 2 }, true,
            new S_BaseTraining { Key = 2, Level = 0, ItemId = 6, Cnt = 1000, ErrCode = ErrCode.ParamErr } },
        { "base key of an advanced line", p => p.Items[6] = 1000, new C_BaseTraining { TrainId = 7 }, true,
            new S_BaseTraining { Key = 7, Level = 0, ItemId = 0, Cnt = 0, ErrCode = ErrCode.ParamErr } },
        { "base breakthrough", p => { p.GrowthLevels[1] = 100; p.GrowthBinds[1] = 1; p.Items[5] = 25; }, new C_BaseTrainingUnlock { TrainId = 1, TryCount = 1 }, true,
            new S_BaseTrainingUnlock { Key = 1, Level = 2, ItemId = 5, Cnt = 5 } },
        { "base breakthrough short", p => { p.GrowthBinds[1] = 1; p.Items[5] = 19; }, new C_BaseTrainingUnlock { TrainId = 1 }, true,
            new S_BaseTrainingUnlock { Key = 1, Level = 1, ItemId = 5, Cnt = 19, ErrCode = ErrCode.BaseTrainingUnlockNotEnoughItem } },
        { "base breakthroughs used up", p => { p.GrowthBinds[1] = 9; p.Items[5] = 1000; }, new C_BaseTrainingUnlock { TrainId = 1 }, true,
            new S_BaseTrainingUnlock { Key = 1, Level = 9, ItemId = 5, Cnt = 1000, ErrCode = ErrCode.ParamErr } },
        // advanced: a level below the stage cap of 9, then a breakthrough attempt at it
        { "advanced level", p => { p.GrowthLevels[7] = 4; p.Items[7] = 100; }, new C_AdvancedTraining { TrainId = 7 }, true,
            new S_AdvancedTraining { Key = 7, Level = 5, ItemId = 7, Cnt = 40 } },
        { "advanced short", p => { p.GrowthLevels[7] = 4; p.Items[7] = 59; }, new C_AdvancedTraining { TrainId = 7 }, true,
            new S_AdvancedTraining { Key = 7, Level = 4, ItemId = 7, Cnt = 59, ErrCode = ErrCode.AdvancedTrainingNotEnoughItem } },
        { "advanced breakthrough", p => { p.GrowthLevels[7] = 9; p.Items[5] = 10; }, new C_AdvancedTraining { TrainId = 7 }, true,
            new S_AdvancedTraining { Key = 7, Level = 10, ItemId = 5, Cnt = 0 } },
        { "advanced breakthrough failed", p => { p.GrowthLevels[7] = 19; p.Items[5] = 30; }, new C_AdvancedTraining { TrainId = 7 }, false,
            new S_AdvancedTraining { Key = 7, Level = 19, ItemId = 5, Cnt = 10 } },
        { "advanced breakthrough short", p => { p.GrowthLevels[7] = 19; p.Items[5] = 19; p.Items[7] = 1000; }, new C_AdvancedTraining { TrainId = 7 }, true,
            new S_AdvancedTraining { Key = 7, Level = 19, ItemId = 5, Cnt = 19, ErrCode = ErrCode.AdvancedTrainingNotEnoughItem } },
        { "advanced at the final level", p => { p.GrowthLevels[7] = 50; p.Items[5] = 1000; }, new C_AdvancedTraining { TrainId = 7 }, true,
            new S_AdvancedTraining { Key = 7, Level = 50, ItemId = 7, Cnt = 0, ErrCode = ErrCode.ParamErr } },
        { "advanced locked", p => { p.GrowthLevels[7] = 4; p.Items[8] = 1000; }, new C_AdvancedTraining { TrainId = 8 }, true,
            new S_AdvancedTraining { Key = 8, Level = 0, ItemId = 7, Cnt = 0, ErrCode = ErrCode.ParamErr } },
        // class change: the tiers the training coins reach pay out, then the cool-down holds
        { "class change", p => p.Items[6] = 2000, new C_TypeChange { CharacterId = 1, NextCharacterId = 3 }, true,
            new S_TypeChange { NextCharacterId = 3, LastTypeChangeTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(s_now),
                Items = { new ProUserItem { UserItemId = 2, Id = 2, Cnt = 100 }, new ProUserItem { UserItemId = 5, Id = 5, Cnt = 30 } } } },
        { "class change in its cool-down", p => p.LastTypeChangeTime = s_now.AddMinutes(-59), new C_TypeChange { CharacterId = 1, NextCharacterId = 3 }, true,
            new S_TypeChange { NextCharacterId = 1, LastTypeChangeTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(s_now.AddMinutes(-59)), ErrCode = ErrCode.ParamErr } },
        { "class change to no class", p => { }, new C_TypeChange { CharacterId = 1, NextCharacterId = 5 }, true,
            new S_TypeChange { NextCharacterId = 1, LastTypeChangeTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(DateTime.UnixEpoch), ErrCode = ErrCode.ParamErr } },
        // avatars: 101 levels with item 16 (2 + l), caps at 9, 19 ..., maxes up with item 5 (10 + 10 bind)
        { "avatar level", p => { p.Avatars[101] = 3; p.Items[16] = 5; }, new C_AvatarEnhance { AvatarType = 101 }, true,
            new S_AvatarEnhance { AvatarType = 101, Level = 4, ItemId = 16, Cnt = 0 } },
        { "avatar max-up", p => { p.Avatars[101] = 9; p.Items[5] = 10; p.Items[16] = 100; }, new C_AvatarEnhance { AvatarType = 101 }, true,
            new S_AvatarEnhance { AvatarType = 101, Level = 10, ItemId = 5, Cnt = 0 } },
        { "avatar max-up failed", p => { p.Avatars[101] = 19; p.Items[5] = 20; }, new C_AvatarEnhance { AvatarType = 101 }, false,
            new S_AvatarEnhance { AvatarType = 101, Level = 19, ItemId = 5, Cnt = 0 } },
        { "avatar short", p => { p.Avatars[101] = 3; p.Items[16] = 4; }, new C_AvatarEnhance { AvatarType = 101 }, true,
            new S_AvatarEnhance { AvatarType = 101, Level = 3, ItemId = 16, Cnt = 4, ErrCode = ErrCode.AvatarEnhanceNotEnoughItem } },
        { "avatar at the final level", p => { p.Avatars[101] = 40; p.Items[5] = 1000; }, new C_AvatarEnhance { AvatarType = 101 }, true,
            new S_AvatarEnhance { AvatarType = 101, Level = 40, ItemId = 16, Cnt = 0, ErrCode = ErrCode.AvatarEnhanceMaxLevel } },
        { "avatar not owned", p => p.Items[16] = 100, new C_AvatarEnhance { AvatarType = 101 }, true,
            new S_AvatarEnhance { AvatarType = 101, Level = 0, ItemId = 16, Cnt = 100, ErrCode = ErrCode.ParamErr } },
        { "avatar worn", p => p.Avatars[102] = 0, new C_SelectAvatar { CharacterId = 1, SelectedAvatar = 102 }, true,
            new S_SelectAvatar { CharacterId = 1, SelectedAvatar = 102 } },
        { "avatar of another class", p => p.Avatars[201] = 0, new C_SelectAvatar { CharacterId = 1, SelectedAvatar = 201 }, true,
            new S_SelectAvatar { CharacterId = 1, SelectedAvatar = 0, ErrCode = ErrCode.ParamErr } },
        // skills and slots
        { "slot open", p => { }, new C_SkillSlotOpen { SlotId = 1 }, true, new S_SkillSlotOpen { SlotId = 1, ItemId = 1, Cnt = 0 } },
        { "slot open twice", p => p.SkillSlots[1] = 1, new C_SkillSlotOpen { SlotId = 1 }, true,
            new S_SkillSlotOpen { SlotId = 1, ItemId = 1, Cnt = 0, ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem } },
        { "slot open short", p => p.Items[2] = 199, new C_SkillSlotOpen { SlotId = 2 }, true,
            new S_SkillSlotOpen { SlotId = 2, ItemId = 2, Cnt = 199, ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem } },
        // slot 2 is unlocked by guide mission 4 and slot 5 by mission 12: their claims open them, and the request the
        // claim's reward sends is answered as done; a slot still locked pays the row's price, before or after
        { "slot open before its mission is claimed", p => { p.MainMissionKey = 4; p.Items[2] = 250; }, new C_SkillSlotOpen { SlotId = 2 }, true,
            new S_SkillSlotOpen { SlotId = 2, ItemId = 2, Cnt = 50 } },
        { "slot its claim opened", p => { p.MainMissionKey = 13; p.SkillSlots[5] = 1; p.Items[2] = 120; }, new C_SkillSlotOpen { SlotId = 5 }, true,
            new S_SkillSlotOpen { SlotId = 5, ItemId = 2, Cnt = 120 } },
        { "slot left locked by an earlier claim", p => { p.MainMissionKey = 5; p.Items[2] = 250; }, new C_SkillSlotOpen { SlotId = 2 }, true,
            new S_SkillSlotOpen { SlotId = 2, ItemId = 2, Cnt = 50 } },
        { "slot open whose mission is current", p => { p.MainMissionKey = 12; p.SkillSlots[5] = 1; }, new C_SkillSlotOpen { SlotId = 5 }, true,
            new S_SkillSlotOpen { SlotId = 5, ItemId = 2, Cnt = 0, ErrCode = ErrCode.SkillPresetChangeSlotOpenOrNoItem } },
        { "slot upgrade", p => { p.SkillSlots[1] = 1; p.Items[5] = 25; }, new C_SkillSlotUpgrade { SlotId = 1 }, true,
            new S_SkillSlotUpgrade { SlotId = 1, Level = 2, ItemId = 5, Cnt = 5 } },
        { "slot upgrade at the top grade", p => { p.SkillSlots[1] = 7; p.Items[5] = 25; }, new C_SkillSlotUpgrade { SlotId = 1 }, true,
            new S_SkillSlotUpgrade { SlotId = 1, Level = 7, ItemId = 5, Cnt = 25, ErrCode = ErrCode.SkillSlotUpgradeMultipleReasons } },
        { "slot upgrade closed", p => p.Items[5] = 25, new C_SkillSlotUpgrade { SlotId = 1 }, true,
            new S_SkillSlotUpgrade { SlotId = 1, Level = 0, ItemId = 5, Cnt = 25, ErrCode = ErrCode.SkillSlotUpgradeMultipleReasons } },
    };

    /// <summary>
    /// Compares whole messages by protobuf equality, so level, item, count and error code must all
    /// match. A field that a row leaves out must be at its default in the reply, which is how the
    /// rows without an error code expect success.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recorded))]
    public void Each_request_gets_its_recorded_reply(string name, Action<PlayerState> setup, IMessage request, bool lucky, IMessage expected)
    {
        // The setup is a delegate, not a finished player, so it can be run again for a second
        // player in the same starting state.
        PlayerState player = Player(setup);
        // The failure text answers the request once more on a new player, because the first call
        // may already have spent the items or raised the level. The text is an argument, so it is
        // built even when the assertion holds.
        Assert.True(expected.Equals(Answer(player, request, lucky)), name + ": " + Answer(Player(setup), request, lucky));
    }

    /// <summary>
    /// The recorded replies alone would not show a rule that reports one thing and stores another,
    /// so this test looks at the player after the call.
    /// </summary>
    [Fact]
    public void A_refusal_changes_nothing_and_a_success_changes_exactly_what_it_reports()
    {
        // One coin short of the 250 that ten levels from 3 cost. The refusal must not buy the
        // levels the coins would cover: level 3 and all 249 coins have to remain.
        PlayerState refused = Player(p => { p.GrowthLevels[1] = 3; p.Items[6] = 249; });
        Answer(refused, new C_BaseTraining { TrainId = 1, TryCount = 10 });
        Assert.Equal((3, 249L), (refused.GrowthLevel(1), refused.ItemCount(6)));

        // The 7 of item 2 held beforehand tell a total from a payout in the reply.
        PlayerState player = Player(p => { p.Items[6] = 2000; p.Items[2] = 7; });
        var change = (S_TypeChange)Answer(player, new C_TypeChange { CharacterId = 1, NextCharacterId = 3 });
        Assert.Equal(3, player.LastCharacterType);
        Assert.Equal(s_now, player.LastTypeChangeTime);
        // The reply carries the new total: 7 held plus the 100 paid out for 2000 training coins
        // makes 107.
        Assert.Equal(107, change.Items.Single(i => i.Id == 2).Cnt);
        // Both calls use the same fixed time, so no time has passed since the first change and the
        // cool-down refuses this one. The request names class 3 as the current one, which the
        // first change has just made true.
        Assert.Equal(ErrCode.ParamErr, ((S_TypeChange)Answer(player, new C_TypeChange { CharacterId = 3, NextCharacterId = 2 })).ErrCode);

        // Level 0 still counts as owned, because the entry exists. The recorded case of an avatar
        // not owned has no entry at all.
        PlayerState dressed = Player(p => { p.Avatars[102] = 0; });
        Answer(dressed, new C_SelectAvatar { CharacterId = 1, SelectedAvatar = 102 });
        // The choice is stored under the class it belongs to, here class 1.
        Assert.Equal(102, dressed.SelectedAvatars[1]);
        // The push is built from the player's state and must report the same choice as the stored
        // entry. Single also fails if it lists any other class.
        Assert.Equal(102, StatePushes.SelectedAvatars(dressed).SelectedAvatarList.Single().SelectedAvatar);
    }

    /// <summary>
    /// Changes one condition at a time on a single player, so the order of the steps matters: both
    /// refusals come first and must leave nothing behind, then the accepted preset is checked, and
    /// last the same skill is levelled.
    /// </summary>
    [Fact]
    public void A_preset_takes_open_slots_and_owned_skills_of_its_fighter_only()
    {
        // Only active skills are considered, and the keys are looked up instead of written out, so
        // the test does not depend on particular skill numbers. It does need at least one active
        // skill for both fighters, since First throws when there is none.
        var skills = s_data.Table<global::Game.Shared.Tables.Rows.TableSkill>().List.Where(s => s.Type == ESkill.ACTIVE).ToList();
        int boxing = skills.First(s => s.Character == ECharacter.BOXING).Key;
        int karate = skills.First(s => s.Character == ECharacter.KARATE).Key;
        // Slot 1 is the only open slot, and the skills of both fighters are owned. Owning the
        // karate skill matters: its refusal can then come only from the fighter and not from a
        // missing skill.
        PlayerState player = Player(p => { p.SkillSlots[1] = 1; p.SkillLevels[boxing] = 1; p.SkillLevels[karate] = 1; });
        // Builds a request with one slot and skill pair for character 1, the fighter whose own
        // skills here are the boxing ones.
        C_SkillPresetChange Preset(int slot, int skill) => new() { CharacterId = 1, SlotSkillPairs = { new ProSlotSkillPair { SlotId = slot, SkillId = skill } } };

        // The skill is owned and fits the fighter, so the closed slot 2 is the only reason to
        // refuse.
        Assert.Equal(ErrCode.SkillPresetChangeLockedSlotOrNoSkill, ((S_SkillPresetChange)Answer(player, Preset(2, boxing))).ErrCode);
        // The slot is open and the skill is owned, so only the wrong fighter is left as the
        // reason. The error code is the same as for the closed slot.
        Assert.Equal(ErrCode.SkillPresetChangeLockedSlotOrNoSkill, ((S_SkillPresetChange)Answer(player, Preset(1, karate))).ErrCode);
        // The refusals may not even leave an empty preset for the character, since the outer map
        // itself has to be empty.
        Assert.Empty(player.SkillPresets);
        var taken = (S_SkillPresetChange)Answer(player, Preset(1, boxing));
        Assert.Equal(ErrCode.Success, taken.ErrCode);
        // Presets are keyed by character first and slot second, and the value is the skill's key.
        Assert.Equal(boxing, player.SkillPresets[1][1]);
        Assert.Equal(boxing, StatePushes.SkillPresets(player).SkillSlotPresets.Single().OwnSkill);

        var row = s_data.Table<global::Game.Shared.Tables.Rows.TableSkill>().Get(boxing)!;
        // Gives exactly the base cost, which is the price of going from level 1 to 2, so nothing
        // is left over. The item and the amount come from the skill's own row.
        player.Items[row.LevelupItemKey] = row.LevelupCostBase;
        var up = (S_SkillLevelUp)Answer(player, new C_SkillLevelUp { SkillId = boxing });
        // Both reply fields are nullable. The fallbacks differ from the expected values, so a
        // missing level would read 0 instead of 2 and a missing count -1 instead of 0, and either
        // would fail.
        Assert.Equal((2, 0L), (up.SkillLevel ?? 0, up.ItemCnt ?? -1));
        // The first level-up spent the whole amount, so the same request now fails for want of the
        // item.
        Assert.Equal(ErrCode.SkillLevelUpNotEnoughItem, ((S_SkillLevelUp)Answer(player, new C_SkillLevelUp { SkillId = boxing })).ErrCode);
    }
}
