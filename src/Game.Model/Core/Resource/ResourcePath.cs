/*
 * Keeps the resource paths of screen parts, world objects, sounds, atlases and effects in one
 * place, so that code asking for a resource need not spell out its folder. Fixed paths are fields;
 * where the last part varies, a method joins a folder prefix to the caller's name. Paths use
 * forward slashes and carry no file extension. Nothing here loads a resource or checks that one
 * exists, so a wrong path shows up only where it is used. The class holds no changing state, so
 * calls may come in any order.
 */
namespace Game.Model.Core.Resource;

using Game.Shared.Enums;

/// <summary>Resource paths of the reusable screen parts and world objects, and the builders of the others.</summary>
public static class ResourcePath
{
    /// <summary>
    /// Letter case is part of the path: "intro" is lower case, and on a case-sensitive file system
    /// another spelling names another file.
    /// </summary>
    public static readonly string IntroCanvas = "Templates/UI/Canvas/intro";
    public static readonly string Indicator = "Templates/UI/Module/Public/Indicator";
    public static readonly string IndicatorLog = "Templates/UI/Module/Public/Indicator_log";
    public static readonly string IndicatorUnlock = "Templates/UI/Module/Public/Indicator_unlock";
    public static readonly string IndicatorReward = "Templates/UI/Module/Public/Indicator_reward";
    /// <summary>
    /// World objects sit under Templates/Objects, apart from the screen parts under Templates/UI.
    /// </summary>
    public static readonly string CharacterController = "Templates/Objects/CharacterController";
    public static readonly string UICharacterStatus = "Templates/UI/Module/InGame/UICharacterStatus";
    public static readonly string DamageView = "Templates/UI/Module/InGame/DamageView";
    public static readonly string SandbagController = "Templates/Objects/SandbagController";
    public static readonly string UIItem = "Templates/UI/Module/Public/UIItem";
    public static readonly string UIShopNormalBox = "Templates/UI/Module/Shop/UIShopNormalBox";
    public static readonly string UIShopPackageBox = "Templates/UI/Module/Shop/UIShopPackageBox";
    public static readonly string UIShopPackageBorder = "Templates/UI/Module/Shop/UIShopPackageBorder";
    public static readonly string UIShopCashBox = "Templates/UI/Module/Shop/UIShopCashBox";
    public static readonly string UIPopupShopBoxInfoCell = "Templates/UI/Module/Shop/UIPopupShopBoxInfoCell";
    public static readonly string UICurrencyNewItem = "Templates/UI/Module/Public/UICurrencyNewItem";
    /// <summary>
    /// The folder does not follow from the field name: this cell is under Stage, while
    /// UIRewardLogCell is under Main.
    /// </summary>
    public static readonly string UIRewardCell = "Templates/UI/Module/Stage/UIRewardCell";
    public static readonly string UIRewardLogCell = "Templates/UI/Module/Main/UIRewardLogCell";
    public static readonly string UIPopupMailCell = "Templates/UI/Module/Mail/UIPopupMailCell";
    /// <summary>
    /// The gacha cells share the Shop folder with the shop boxes.
    /// </summary>
    public static readonly string UIGachaAvatarCell = "Templates/UI/Module/Shop/UIGachaAvatarCell";
    public static readonly string UIGachaSkillCell = "Templates/UI/Module/Shop/UIGachaSkillCell";
    public static readonly string UIPopupPassMenuCell = "Templates/UI/Module/Pass/UIPopupPassMenuCell";
    public static readonly string UIPopupPassRewardCell = "Templates/UI/Module/Pass/UIPopupPassRewardCell";
    public static readonly string UIPopupSeasonRankRewardRankCell = "Templates/UI/Module/SeasonRank/UIPopupSeasonRankRewardRankCell";
    public static readonly string UIPopupSeasonRankRewardTierCell = "Templates/UI/Module/SeasonRank/UIPopupSeasonRankRewardTierCell";
    /// <summary>
    /// Stage/Main is a different folder from the Main one that holds UIRewardLogCell and
    /// UIRewardRecordCell.
    /// </summary>
    public static readonly string UIMainStageRewardCell = "Templates/UI/Module/Stage/Main/UIMainStageRewardCell";
    public static readonly string UIPunchMachineLineCell = "Templates/UI/Module/Stage/PunchMachine/UIPunchMachineLineCell";
    public static readonly string UISeasonPassTrophyCell = "Templates/UI/Module/SeasonPass/UISeasonPassTrophyCell";
    public static readonly string UIPopupTreasureGradeInfoCell = "Templates/UI/Module/Treasure/UIPopupTreasureGradeInfoCell";
    public static readonly string UIPopupAttendanceCell = "Templates/UI/Module/Attendance/UIPopupAttendanceCell";
    public static readonly string UIRewardRecordCell = "Templates/UI/Module/Main/UIRewardRecordCell";
    public static readonly string UIPopupNoticeCell = "Templates/UI/Module/Public/UIPopupNoticeCell";
    public static readonly string UIPopupMainStageMoveCell = "Templates/UI/Module/Stage/Main/UIPopupMainStageMoveCell";
    public static readonly string UIPopupChannelCell = "Templates/UI/Module/Chat/UIPopupChannelCell";

    // Builders append their argument as given: no separator, no check.
    public static string AudioClip(string name) => "Sound/" + name;

    /// <summary>
    /// The enum member's name becomes the file name, so renaming a member changes the path; a value
    /// with no named member gives its number instead.
    /// </summary>
    public static string SpriteAtlas(EAtlas atlas) => "Atlas/" + atlas;

    /// <summary>
    /// "hit" gives "Templates/Effects/hit"; a null or empty name gives the bare folder
    /// "Templates/Effects/", because concatenation treats null as empty.
    /// </summary>
    public static string Effect(string name) => "Templates/Effects/" + name;

    /// <summary>
    /// This prefix lies in the UI tree, not in Templates/Objects where the controllers are.
    /// </summary>
    public static string World(string name) => "Templates/UI/Module/World/" + name;

    public static string Background(string name) => "Templates/Background/" + name;

    /// <summary>
    /// IconTemplate is a subfolder of the one holding the shop boxes, so the name must not repeat
    /// it.
    /// </summary>
    public static string ShopIconTemplate(string name) => "Templates/UI/Module/Shop/IconTemplate/" + name;

    /// <summary>
    /// The root here is SkeletalTest, outside Templates.
    /// </summary>
    public static string SkeletalData(string name) => "SkeletalTest/" + name;
}
