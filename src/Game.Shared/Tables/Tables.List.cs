/*
 * Gives code static access to the tables of whichever TableSet is current, through forwarding
 * properties that store nothing. Each read asks TableSet.Current again, which prefers the set put
 * on the flow by UseOnFlow, then the engine loop's set, then the process-wide one. The same
 * property can therefore return different objects on two loops, or before and after a flow scope
 * is disposed. Loading is done on the set and not here, so the rows seen are those last loaded
 * into the set that is current at the moment of the read.
 */
namespace Game.Shared.Tables;

using Game.Shared.Tables.Rows;

// Each table of the current set (see TableSet.Current), in registry order.
public static partial class Tables
{
    /// <summary>
    /// Code that needs several reads from one and the same set should keep the table, or
    /// TableSet.Current, in a local, because the set is looked up anew on each access.
    /// </summary>
    public static TableAni Ani => TableSet.Current.Ani;
    public static TableAttendance Attendance => TableSet.Current.Attendance;
    public static TableAvatar Avatar => TableSet.Current.Avatar;
    public static TableAvatarStat AvatarStat => TableSet.Current.AvatarStat;
    public static TableBackground Background => TableSet.Current.Background;
    /// <summary>
    /// Inside this class the plain name Char means this property and not System.Char; the keyword
    /// char is unaffected.
    /// </summary>
    public static TableChar Char => TableSet.Current.Char;
    public static TableDummyChar DummyChar => TableSet.Current.DummyChar;
    public static TableClassChange ClassChange => TableSet.Current.ClassChange;
    public static TableCommonConst CommonConst => TableSet.Current.CommonConst;
    public static TableCommonCalc CommonCalc => TableSet.Current.CommonCalc;
    public static TableCountry Country => TableSet.Current.Country;
    public static TableForbiddenWord ForbiddenWord => TableSet.Current.ForbiddenWord;
    public static TableGachaLevel GachaLevel => TableSet.Current.GachaLevel;
    public static TableGrowth Growth => TableSet.Current.Growth;
    public static TableIndicator Indicator => TableSet.Current.Indicator;
    public static TableIntro Intro => TableSet.Current.Intro;
    public static TableItem Item => TableSet.Current.Item;
    public static TableLevelup Levelup => TableSet.Current.Levelup;
    public static TableMainMission MainMission => TableSet.Current.MainMission;
    public static TableMenu Menu => TableSet.Current.Menu;
    public static TableMissionType MissionType => TableSet.Current.MissionType;
    public static TableOffline Offline => TableSet.Current.Offline;
    public static TablePass Pass => TableSet.Current.Pass;
    public static TablePassStep PassStep => TableSet.Current.PassStep;
    public static TableProduct Product => TableSet.Current.Product;
    public static TablePunchMachine PunchMachine => TableSet.Current.PunchMachine;
    public static TableReward Reward => TableSet.Current.Reward;
    public static TableSeasonCycle SeasonCycle => TableSet.Current.SeasonCycle;
    public static TableSeasonPass SeasonPass => TableSet.Current.SeasonPass;
    public static TableSeasonPassMission SeasonPassMission => TableSet.Current.SeasonPassMission;
    public static TableSeasonRank SeasonRank => TableSet.Current.SeasonRank;
    public static TableSeasonTrophy SeasonTrophy => TableSet.Current.SeasonTrophy;
    public static TableSeasonTrophyGroup SeasonTrophyGroup => TableSet.Current.SeasonTrophyGroup;
    public static TableSkill Skill => TableSet.Current.Skill;
    public static TableSkillSlot SkillSlot => TableSet.Current.SkillSlot;
    public static TableSpawner Spawner => TableSet.Current.Spawner;
    public static TableStageCompetition StageCompetition => TableSet.Current.StageCompetition;
    public static TableStageHIdden StageHIdden => TableSet.Current.StageHIdden;
    public static TableStageMain StageMain => TableSet.Current.StageMain;
    public static TableStat Stat => TableSet.Current.Stat;
    /// <summary>
    /// As with Char, the plain name String means this property inside the class, so helpers added
    /// here should use the keyword string.
    /// </summary>
    public static TableString String => TableSet.Current.String;
    public static TableStringError StringError => TableSet.Current.StringError;
    public static TableTpMaxUpWay TpMaxUpWay => TableSet.Current.TpMaxUpWay;
    public static TableTraining Training => TableSet.Current.Training;
    public static TableTreasure Treasure => TableSet.Current.Treasure;
    public static TableTreasureFixedOper TreasureFixedOper => TableSet.Current.TreasureFixedOper;
    public static TableTreasureRandOper TreasureRandOper => TableSet.Current.TreasureRandOper;
    public static TableTrophy Trophy => TableSet.Current.Trophy;
    public static TableTrophyCollect TrophyCollect => TableSet.Current.TrophyCollect;
    public static TableTrophyGroup TrophyGroup => TableSet.Current.TrophyGroup;
    public static TableTutorial Tutorial => TableSet.Current.Tutorial;
    public static TableTutorialStep TutorialStep => TableSet.Current.TutorialStep;
    /// <summary>
    /// A further table needs its property in TableSet first, since these lines only forward; a name
    /// missing there fails when compiling and not when the table is read.
    /// </summary>
    public static TableWorld World => TableSet.Current.World;
}
