/*
 * Guards the names, numbers and order of the shared enums against accidental change. Declared
 * pairs each enum type with its expected members as text, and the theory parses that text and
 * compares it with what reflection finds on the type. The last test covers how the values are
 * used: casting from a number, gaps in the numbering, names built into keys, and comparison by
 * rank. A deliberate change to an enum has to be made in its row here as well.
 */
namespace Game.Tests.Core.Enums;

using Game.Shared.Enums;

// Table files and messages store these numbers; every declared value is checked, and nothing extra may exist.
public class EnumNumberTests
{
    /// <summary>
    /// Each row lists "NAME number" pairs separated by a comma and a space. Spelling is part of the
    /// check, so a name such as TICEK_BOSS cannot be tidied up in the enum alone. An enum is
    /// covered only once it has a row. Some enums have no NONE, so their default value is a real
    /// member: a default ETimeStop is TUTORIAL.
    /// </summary>
    public static TheoryData<Type, string> Declared => new()
    {
        { typeof(ECharacter), "NONE 0, BOXING 1, TAEKWONDO 2, KARATE 3, WINGCHUN 4, END 5" },
        { typeof(ECharacterAni), "NONE 0, IDLE 1, MOVE 2, RUN 3, HIT 4, HIT2 5, KNOCK_BACK 6, KNOCK_DOWN 7, AVOIDANCE 8, STUN 9, GUARD 10, GUARD_BREAK 11, BUFF 12, VICTORY 13, END 14" },
        { typeof(ESkeletalPart), "SKINCOLOR 0, BUST 1, GLOVE 2, HAIR 3, PANTS 4, SHOES 5" },
        { typeof(EArea), "NONE 0, PLAYER 1, ENEMY 2" },
        { typeof(EEnemyType), "NONE 0, NORMAL 1, BOSS 2, END 3" },
        { typeof(EHitState), "NONE 0, GUARD 1, AVOID 2, HIT 3" },
        { typeof(ESpawnType), "NONE 0, LEFT 1, RIGHT 2, BOTH 3, END 4" },
        { typeof(ESkill), "NONE 0, NORMAL 1, ACTIVE 2, PASSIVE 3" },
        { typeof(ESkillCondition), "NONE 0, SKILL_USE 1, EVENT_TRIGGER 2, ATTACK 3, ATTACK_AFTER 4, CRITICAL 5, CRITICAL_AFTER 6, HIT 7, END 8" },
        { typeof(ESkillTrigger), "NONE 0, ALL 1, LAST 2, FIRST 3" },
        { typeof(ESkillEffect), "NONE 0, FAINT 1, GUARD_BLOCK 2, STAT_ADD 3, STAT_SUB 4, COOLTIME_RESET 5, SUPER_ARMOR 6, END 7" },
        { typeof(ESkillDesc), "NONE 0, DAMAGE_SUM 1, DAMAGE_SEP 2, KNOCKBACK_SUM 3, KNOCKBACK_SEP 4, STIFFEN_SUM 5, STIFFEN_SEP 6, BUFF_NAME 7, BUFF_TARGET 8, BUFF_TIMER 9, BUFF_STAT 10, BUFF_VALUE 11, END 12" },
        { typeof(ESkillSlotEffect), "NONE 0, ADD_SKILLPOWER 1, SUB_COOLTIME 2, COMBO 3" },
        { typeof(ESkillSlotDesc), "NONE 0, BUFF_NAME 1, BUFF_VALUE 2, END 3" },
        { typeof(EOperate), "NONE 0, PLUS 1, MULTI 2, TIMES 3, END 4" },
        { typeof(EStat), "NONE 0, HP 1, HP_REGEN 2, HP_VAMP 3, STAMINA 4, STAMINA_REGEN 5, ATTACK 6, ATTACK_SKILL 7, DEFENCE 8, GUARD_PER 9, GUARD_DEFENCE 10, REDUCTION 11, ATTACK_SPEED 12, MOVE_SPEED 13, CRI_RATE 14, CRI_DMG 15, CRI_REG 16, BIG_CRI_RATE 17, BIG_CRI_DMG 18, PENETRATE 19, COOLDOWN 20, DODGE 21, HIT 22, EXP_MAX 23, EXP_RATE 24, GOLD_EARN 25, BOSS_DMG_RATE 26, END 27" },
        { typeof(EAvatarStat), "NONE 0, ATTACK 1, DEFENCE 2, SKILL 3, SPEED 4, UTILITY 5, END 6" },
        { typeof(EGrade), "NONE 0, E 1, D 2, C 3, B 4, A 5, S 6, SS 7, END 8" },
        { typeof(ECommonCalc), "GROWTH_MAX_RATE 0" },
        { typeof(EContent), "NONE 0, MAIN 1, COMPETITION 2, HIDDEN 3, MACHINE 4, Pvp 5, SEASON_PVP 6, END 7" },
        { typeof(ETimeStop), "TUTORIAL 0, MENU_OPEN 1" },
        { typeof(ETimeFormat), "DDHHMM 0, DDHHMMSS 1, HHMM 2, HHMMSS 3, MMSS 4" },
        { typeof(EMenu), "NONE 0, CHAR 1, MAP 2, SEASON 3, ITEM 4, SHOP 5, CHAR_GROWTH 11, CHAR_SKILL 12, CHAR_TRAINNING 13, MAP_MAINSTAGE 21, MAP_COMPETITION 22, MAP_HIDDEN 23, MAP_PUNCH 24, SEASON_PASS 31, SEASON_PVP 32, SEASON_RANK 33, SEASON_SHOP 34, ITEM_AVA 41, ITEM_EQUIP 42, ITEM_TROPHY 43, SHOP_SUMMON 51, SHOP_PACKAGE 52, SHOP_CASH 53, SHOP_NORMAL 54, TOP_PASS 101, TOP_ATTENDENCE 102, TOP_RANK 103, TOP_MAIL 104, TOP_SETTING 105, TOP_SLEEP 106, INGAME_CLASS 201, INGAME_STAGE 202, MID_CHAT 203, INGAME_TOGGLE 204, CLASS_BOXING 301, CLASS_TAEKWONDO 302, CLASS_KARATE 303, CLASS_WINGCHUN 304, SKILL_SLOT_1 401, SKILL_SLOT_2 402, SKILL_SLOT_3 403, SKILL_SLOT_4 404, SKILL_SLOT_5 405, SKILL_SLOT_6 406, END 407" },
        { typeof(EIndicator), "NONE 0, GAME_REPAET 1, GAME_BREAK 2, GAME_CLEAR 3, GAME_DEFEAT 4, REPEAT_DISABLE 5, GROWTH_SUCCESS 6, GROWTH_FAIL 7, TREASURE_RANDOM_COST_LACK 8, TREASURE_FIXED_COST_LACK 9, STAGE_CLEAR_REWARD 10, STAGE_LEVEL_REWARD 11, COMP_CLEAR_REWARD 12, TYPE_CHANGE_REWARD 13, GATCHA_LEVEL_REWARD 14, CONTENT_UNLOCK 15, PUNCHMACHINE_REWARD 16, HIDDEN_SCORE_REWARD 17, TROPHY_REWARD 18, PVP_STAGE_REWARD 19, PVP_DISABLE 20, MAIN_MISSION_REWARD 21, PASS_REWARD 22, SEASON_PASS_REWARD 23, MAIL_REWARD 24, BUY_ITEM 25, TAB_LOCK 26, TAB_FORCE_LOCK 27, BATTLEPOINT 28, ATTENDANCE_REWARD 29, SEASON_TIER_REWARD 30, OFFLINE_REWARD 31, COPY 32, IAP_FAIL 33, IAP_SUCCESS 34, AVATAR_CHANGE_SUCCESS 35, END 36" },
        { typeof(EPopup), "NONE 0, ATTENDACNE 1, CHATTING 2, MAIL 3, WORLD 4, INDICATOR 5, RANKING 6, PASS 7, OPTION 8, OFFLINE 9, END 10" },
        { typeof(ERedDot), "NONE 0, CHARACTER 1, CHARACTER_WAIT 2, CHARACTER_TRANSFER 3, UPGRADE 4, UPGRADE_EQUIP 5, UPGRADE_STADIUM 6, SHOP 7, SHOP_RANDOM 8, GACHA 9, GACHA_FREE 10, GACHA_REWARD_CHAR 11, GACHA_REWARD_EQUIP 12, MAIL 13, SEASON 14, SEASON_MISSION 15, ACCOUNT 16, END 17" },
        { typeof(EAtlas), "NONE 0, Avatar 1, Currency 2, Effect 3, Equip 4, Growth 5, Icon 6, Skill 7, Trophy 8, UI 9, Window 10, Country 11" },
        { typeof(EUIType), "MAIN 0, POPUP 1, TOAST 2" },
        { typeof(EScreenMode), "NONE 0, PLAY 1, SLEEP 2" },
        { typeof(ECurrency), "NONE 0, GOLD 1, DIAMOND 2, TICEK_BOSS 3, TICEK_PVP 4, COIN_MASTER 5, COIN_TRAINING 6, COIN_BOXING 7, COIN_TAEKOWNDO 8, COIN_KARATE 9, COIN_WINGCHUN 10, SKILL_D 11, SKILL_C 12, SKILL_B 13, SKILL_A 14, SKILL_S 15, AVATAR_D 16, AVATAR_C 17, AVATAR_B 18, AVATAR_A 19, AVATAR_S 20, END 21" },
        { typeof(EItem), "NONE 0, CURRENCY 1, TICKET 2, STUFF 3, EQUIPMENT 4, AVATAR 5, OTHER 6, END 7" },
        { typeof(EGatcha), "NONE 0, AVATAR 1, SKILL 2, END 3" },
        { typeof(EShop), "NONE 0, PACKAGE 1, CASH 2, PASS 3, NON_INAPP 4, PVP 5, END 6" },
        { typeof(EPackageType), "NONE 0, EVENT 1, LIMITED 2, NORMAL 3, STEPUP 4, SEASON 5, TIMEPACK 6, END 7" },
        { typeof(EPayType), "NONE 0, PAY 1, ADS 2, ITEM 3" },
        { typeof(ERewardType), "NONE 0, ITEM 1, PASS 2, SEASONPASS 3, DELAD 4" },
        { typeof(ETimePackType), "NONE 0, CLASS_CHANGE 1, GACHA_AVATAR_30 2, GACHA_SKILL_30 3, END 4" },
        { typeof(EPass), "NONE 0, DAILY 1, WEEKLY 2, BOX 3, TAE 4, KAR 5, WING 6, PVP 7, STAGE 8, EXP 9, END 10" },
        { typeof(ECycle), "NONE 0, DAILY 1, WEEKLY 2, MONTHLY 3, SEASON 4" },
        { typeof(EMission), "NONE 0, STAT_UP_BASE 1, STAT_UP_CLASS 2, CLASS_CHANGE 3, KILL_MONSTER 4, BOSS_KILL 5, STAT_ASCEND 6, AVA_ASCEND 7, GET_EXP 8, GACHA_SKILL 9, GACHA_AVA 10, ENCHANT_ITEM 11, OPTION_ITEM 12, TRAINNING 13, ENCHANT_SKILL 14, ENCHANT_AVA 15, COMPETITION 16, HIDDEN 17, PUNCH 18, PVP 19, POPUP_OPEN 20, BATTLE_POINT 21, STAGE_CLEAR 22, KILL_USER 23, END 24" },
        { typeof(EMissionMethod), "NONE 0, ACCUMULATE 1, TARGET 2, REFRESH 3, END 4" },
        { typeof(ERewardState), "Lock 0, Possible 1, AdPossible 2, Taken 3" },
        { typeof(EMail), "NONE 0, PURCHASE 1, ANOUNCEMENT 2, PERSONAL 3, SEASON_PVP_REWARD 4" },
        { typeof(ENotice), "NONE 0, EVENT 1, MAINTENANCE 2, ANNOUNCEMENT 3, END 4" },
        { typeof(ERankType), "NONE 0, QORV 1, PVP 2, SEASON 3, END 4" },
        { typeof(ESeasonRank), "NONE 0, BRONZE_3 1, BRONZE_2 2, BRONZE_1 3, SILVER_3 4, SILVER_2 5, SILVER_1 6, GOLD_3 7, GOLD_2 8, GOLD_1 9, PLATINUM_3 10, PLATINUM_2 11, PLATINUM_1 12, DIAMOND_3 13, DIAMOND_2 14, DIAMOND_1 15, TOP_OUT 16, TOP_201_1000 17, TOP_101_200 18, TOP_51_100 19, TOP_31_50 20, TOP_11_30 21, TOP_4_10 22, TOP_3_3 23, TOP_2_2 24, TOP_1_1 25, END 26" },
        { typeof(ERank), "NONE 0, BRONZE 1, SILVER 2, GOLD 3, PLATINUM 4, DIAMOND 5, END 6" },
        { typeof(ETutoCommand), "NONE 0, BUTTON_CLICK 1, TOGGLE_ONOFF 2, TRAINNING_CLICK 3, SKILL_CLICK 4, SKILL_EQUIP 5, AVA_CLICK 6, ITEM_CLICK 7, ITEM_LOCK 8, ITEM_OPTION 9, ITEM_OPTIONINFO 10, TROPHY_CLICK 11, COMPETITION_START 12, END 13" },
        { typeof(ETutoEvent), "NONE 0, MISSION_REWARD_GET 1, INDICATOR_DEL 2, MISSION_CLEAR 3, BOSS_OUT 4, END 5" },
        { typeof(ServerType), "Dev 0, Live 1, Local 2" },
        { typeof(EAccountLinkType), "NONE 0, GUEST 1, GOOGLE 2, APPLE 3, GAMECENTER 4" },
        { typeof(ECountry), "NONE 0, US 1, KR 2, JP 3, CN 4, ID 5, VN 6, FR 7, TH 8, END 9" },
    };

    /// <summary>
    /// MemberData finds the rows by name through reflection, which is why Declared is public and
    /// static. Each row runs as its own case, so one changed enum does not hide another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Declared))]
    public void Enum_declares_exactly_the_stored_numbers_in_order(Type type, string expected)
    {
        // "NONE 0, BOXING 1" becomes (NONE, 0) and (BOXING, 1). The separators must match exactly;
        // a second space between name and number leaves int.Parse an empty text, and it throws.
        var want = expected.Split(", ").Select(p => p.Split(' ')).Select(p => (Name: p[0], Value: int.Parse(p[1]))).ToArray();
        var names = Enum.GetNames(type);
        // The public static fields of an enum are its members; the instance field that holds the
        // value is left out by the flags. Reading the raw constants keeps two names with the same
        // number apart, where converting values back to names could not.
        var have = type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => (Name: f.Name, Value: (int)f.GetRawConstantValue()!)).ToArray();

        // Members are compared as int, so the enum itself has to have int beneath it.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
        // Makes sure that typeof picked the shared enum and not one of the same name from another
        // namespace.
        Assert.Equal("Game.Shared.Enums", type.Namespace);
        // The arrays are compared position by position, on both name and number. A member inserted
        // without a number between KARATE 3 and WINGCHUN 4 would take 4 and push WINGCHUN to 5,
        // which fails here instead of changing what stored numbers mean.
        Assert.Equal(want, have);
        Assert.Equal(want.Length, names.Length);
    }

    [Fact]
    public void Class_column_number_reads_back_as_the_class()
    {
        // A cast from int does no checking, so a stored 4 turns into WINGCHUN purely because of
        // its declared number.
        Assert.Equal(ECharacter.WINGCHUN, (ECharacter)4);
        // EMenu is numbered in groups, and 6 lies in the gap between SHOP 5 and CHAR_GROWTH 11.
        // The cast itself succeeds for such a number, so only IsDefined tells that no menu has it.
        Assert.False(Enum.IsDefined((EMenu)6));
        // The same holds inside the tens: the group ends at CHAR_TRAINNING 13 and the next one
        // starts at MAP_MAINSTAGE 21. For the same reason END 407 is not a count of the menus.
        Assert.False(Enum.IsDefined((EMenu)14));
        // Joining an enum to a string uses the member's name, so renaming a member changes the key
        // even when its number stays the same.
        Assert.Equal("JOB_BOXING", "JOB_" + ECharacter.BOXING);
        // Case is kept as declared, so the path contains "Icon" and not "ICON".
        Assert.Equal("Atlas/Icon", "Atlas/" + EAtlas.Icon);
        // The underscore and digit of the name are carried into the key too.
        Assert.Equal("tier_SILVER_1", "tier_" + ESeasonRank.SILVER_1);
        // Comparison goes by number, and within a tier the numbers rise as the digit falls:
        // SILVER_3 is 4 and SILVER_1 is 6. A greater value is therefore the better rank, and
        // reordering the members would break such comparisons.
        Assert.True(ESeasonRank.SILVER_1 > ESeasonRank.SILVER_3);
    }
}
