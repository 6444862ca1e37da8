/*
 * Builds the object tree of another player's card and hands its controls to a UIPopupPvpUserInfo
 * component, which fills them in its Initialize. The body has the avatar and grade marks beside
 * the battle point, with the buttons in a row below. The root is returned inactive.
 */
namespace Game.UI.Screens.Pvp;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;

/// <summary>Another player's card: the avatar over its grade marks beside the battle point, and challenge, block and unblock.</summary>
public static class UIPopupPvpUserInfoTemplate
{
    public const string ChallengeKey = "UI_5";
    public const string BlockKey = "CHAT_BLOCK";
    public const string UnblockKey = "CHAT_UNBLOCK";
    /// <summary>
    /// The popup lights mark i when the avatar's grade equals i + 2, so six marks cover grades 2 to
    /// 7: grade 4 lights mark 2, and grade 1 lights none.
    /// </summary>
    public const int GradeMarks = 6;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPvpUserInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupPvpUserInfo>();
        var window = ScreenParts.Window(root, theme.PopupWidth * 3 / 4, 640, null, out var close);
        popup.btnCloses = [close];
        // Initialize moves this window and not the root, so everything that should follow the card
        // has to sit under the window.
        popup.objWindow = window.Object;
        // The card moves beside what was tapped; a shadow left in the middle would stand apart from it.
        root.Object.FindChild("Shadow")?.SetActive(false);
        var body = window.PopupBody();

        var top = body.Child("Top").Grow().Row(theme.SpaceL, stretch: true);
        var left = top.Child("Look").Width(theme.IconLarge + theme.SpaceXL).Column(theme.SpaceS);
        var frame = left.Child("Avatar").Grow().Rounded(ThemeColor.Background);
        popup.imgAvatar = ScreenParts.Icon(frame.Child("Image").Inset(theme.SpaceS));
        var grades = left.Child("Grades").Height(theme.IconSmall).Row(theme.SpaceXS).Justify(Along.Middle);
        popup.objAvatarGrades = new SceneObject[GradeMarks];
        for (var i = 0; i < GradeMarks; i++)
            popup.objAvatarGrades[i] = grades.Child("Grade" + i).Square(theme.IconSmall - theme.SpaceXS).Image(theme.Accent, theme.DotSprite).Active(false).Object;
        var bp = top.Child("Bp").Grow().Column(theme.SpaceS).Justify(Along.Middle);
        ScreenParts.Text(bp.Child("Label").Height(theme.LineHeight), theme.SmallSize, ThemeColor.TextDim).FollowKey("UI_BP");
        popup.txtBattlePoint = ScreenParts.Text(bp.Child("Value").Height(theme.LineHeight + theme.SpaceL), theme.HeadingSize, ThemeColor.Accent);

        // Challenge and block side by side, or unblock alone once blocked.
        var buttons = body.Child("Buttons").Height(theme.ButtonHeight).Row(theme.Spacing, stretch: true);
        popup.btnPvp = ScreenParts.Button(buttons.Child("BtnPvp").Grow(), ChallengeKey);
        popup.btnBlock = ScreenParts.Button(buttons.Child("BtnBlock").Grow(), BlockKey, ButtonLook.Danger);
        popup.btnBlockCancel = ScreenParts.Button(buttons.Child("BtnBlockCancel").Grow(), UnblockKey, ButtonLook.Secondary);
        // Starts in the unblocked look; ShowBlockState then sets the three buttons together, on
        // opening and at each change in the size of the block list.
        popup.btnBlockCancel.SceneObject.SetActive(false);
        root.Active(false);
        return root.Object;
    }
}
