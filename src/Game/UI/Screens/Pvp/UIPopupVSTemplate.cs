namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The versus card: the opponent above, the player below, the result marks and score change, play on and the ticket count.</summary>
public static class UIPopupVSTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupVS), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupVS>();
        var window = ScreenParts.Window(root, 1000, 1300, null, out var close);
        popup.btnClose = close;

        var enemy = Side(window.Child("Enemy").Top(120, 400, 40), ThemeColor.Danger);
        (popup.imgAvatar, popup.imgTier, popup.txtScore, popup.imgCountry, popup.txtName, popup.txtBp) = enemy;
        var vs = window.Child("Vs").Top(525, 110, 300);
        ScreenParts.Text(vs, 110, ThemeColor.Accent).FollowKey("UI_VS").ShadowColor = theme.Shadow;
        var meNode = window.Child("Me").Top(640, 400, 40);
        var me = Side(meNode, ThemeColor.Accent);
        (popup.imgMyAvatar, popup.imgMyTier, popup.txtMyScore, popup.imgMyCountry, popup.txtMyName, popup.txtMyBp) = me;
        popup.txtMyResultScore = ScreenParts.Text(meNode.Child("ResultScore").Place(Anchor.TopRight, 200, 60, -30, -60),
            theme.BodySize, ThemeColor.Text);

        var result = window.Child("Result").Bottom(30, 180, 40);
        popup.objResult = result.Object;
        var win = result.Child("Win").Place(Anchor.Left, 260, 120, 20).Rounded(ThemeColor.Danger);
        ScreenParts.Text(win.Child("Text").Inset(10, 6), theme.HeadingSize, ThemeColor.Text).FollowKey("UI_WIN");
        popup.objWin = win.Object;
        var lose = result.Child("Lose").Place(Anchor.Left, 260, 120, 20).Image(Color.FromHex("#356AE5"), theme.PanelSprite, sliced: true);
        ScreenParts.Text(lose.Child("Text").Inset(10, 6), theme.HeadingSize, ThemeColor.Text).FollowKey("UI_LOSE");
        popup.objLose = lose.Object;
        lose.Active(false);
        var retry = result.Child("BtnRetry").Place(Anchor.Right, 380, 130, -20);
        retry.GameButton(out var btnRetry, ButtonLook.Primary, "", theme.HeadingSize * 0.85f);
        popup.btnRetry = btnRetry;
        popup.txtRetry = btnRetry.text is { } label ? [label] : [];
        var tickets = result.Child("Tickets").Place(Anchor.Center, 180, 70, -60).Rounded(ThemeColor.Background);
        ScreenParts.Icon(tickets.Child("Icon").Place(Anchor.Left, 56, 56, 8)).SetSprite(EAtlas.Currency, "icon_ticket_pvp");
        popup.txtCurrTicket = ScreenParts.Text(tickets.Child("Count").Fill(70, 4, 10, 4), theme.BodySize, ThemeColor.Text);
        root.Active(false);
        return root.Object;
    }

    // One side of the card: avatar, tier and score, flag, name and battle point.
    private static (UIImage, UIImage, UIText, UIImage, UIText, UIText) Side(UiNode side, ThemeColor accent)
    {
        var theme = side.Theme;
        side.Rounded(ThemeColor.PanelLight);
        side.Child("Band").Place(Anchor.Left, 12, 360, 6).Rounded(accent);
        var frame = side.Child("Avatar").Place(Anchor.Left, 340, 340, 30).Rounded(ThemeColor.Background);
        var avatar = ScreenParts.Icon(frame.Child("Image").Inset(14));
        var tier = ScreenParts.Icon(side.Child("Tier").Place(Anchor.TopLeft, 110, 110, 400, -40));
        var score = ScreenParts.Text(side.Child("Score").Place(Anchor.TopLeft, 300, 70, 530, -60), theme.HeadingSize, ThemeColor.Accent, TextAlign.Left);
        var country = ScreenParts.Icon(side.Child("Country").Place(Anchor.Left, 70, 50, 400, -10));
        var name = ScreenParts.Text(side.Child("Name").Place(Anchor.Left, 400, 70, 490, -10), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        side.Child("BpLabel").Place(Anchor.BottomLeft, 90, 60, 400, 50).LocalLabel("UI_BP", theme.SmallSize, ThemeColor.TextDim);
        var bp = ScreenParts.Text(side.Child("Bp").Place(Anchor.BottomLeft, 360, 70, 500, 45), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        return (avatar, tier, score, country, name, bp);
    }
}
