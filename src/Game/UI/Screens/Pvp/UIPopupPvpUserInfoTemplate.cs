namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;

/// <summary>Another player's card: the avatar with its grade marks, the battle point, and challenge, block and unblock.</summary>
public static class UIPopupPvpUserInfoTemplate
{
    public const string ChallengeKey = "UI_5";
    public const string BlockKey = "CHAT_BLOCK";
    public const string UnblockKey = "CHAT_UNBLOCK";
    public const int GradeMarks = 6;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPvpUserInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupPvpUserInfo>();
        var window = ScreenParts.Window(root, 620, 560, null, out var close);
        popup.btnCloses = [close];
        popup.objWindow = window.Object;
        // The card moves beside what was tapped; a shadow left in the middle would stand apart from it.
        root.Object.FindChild("Shadow")?.SetActive(false);

        var frame = window.Child("Avatar").Place(Anchor.TopLeft, 220, 220, 40, -40).Rounded(ThemeColor.Background);
        popup.imgAvatar = ScreenParts.Icon(frame.Child("Image").Inset(10));
        var grades = window.Child("Grades").Place(Anchor.TopLeft, 240, 36, 30, -275).HStack(4, 0, stretch: false);
        popup.objAvatarGrades = new SceneObject[GradeMarks];
        for (var i = 0; i < GradeMarks; i++)
            popup.objAvatarGrades[i] = grades.Child("Grade" + i).Size(34, 34).Image(theme.Accent, theme.DotSprite).Active(false).Object;

        var bp = window.Child("Bp").Place(Anchor.TopRight, 300, 60, -40, -130);
        ScreenParts.Text(bp, theme.SmallSize, ThemeColor.TextDim).FollowKey("UI_BP");
        popup.txtBattlePoint = ScreenParts.Text(window.Child("BpValue").Place(Anchor.TopRight, 300, 80, -40, -190), theme.HeadingSize, ThemeColor.Accent);

        popup.btnPvp = ScreenParts.Button(window.Child("BtnPvp").Place(Anchor.Bottom, 270, 110, -145, 120), ChallengeKey);
        popup.btnBlock = ScreenParts.Button(window.Child("BtnBlock").Place(Anchor.Bottom, 270, 110, 145, 120), BlockKey, ButtonLook.Danger);
        popup.btnBlockCancel = ScreenParts.Button(window.Child("BtnBlockCancel").Place(Anchor.Bottom, 360, 110, 0, 120), UnblockKey,
            ButtonLook.Secondary);
        popup.btnBlockCancel.SceneObject.SetActive(false);
        root.Active(false);
        return root.Object;
    }
}
