/*
 * Builds the versus card's object tree and hands its controls to a UIPopupVS component. Side lays
 * out one player's half and returns its six controls as a tuple; Build calls it once for the
 * opponent and once for the player, and spreads each tuple over the matching fields. The result
 * row and score change are built every time, and UIPopupVS.Initialize shows or hides them
 * depending on whether the card opens before or after a fight. The root is returned inactive.
 */
namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The versus card: the opponent above, the player below, the result marks and score change, play on and the ticket count.</summary>
public static class UIPopupVSTemplate
{
    // A side's card and the "VS" between them: the card's own proportions.
    const float SideHeight = 400;
    const float VsSize = 110;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupVS), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupVS>();
        var window = ScreenParts.Window(root, 1000, 1300, null, out var close);
        // Goes to btnClose, which UIPopupVS binds to its own OnClose: before a fight, closing
        // starts the fight at once, and after one it leads back to the season menu.
        popup.btnClose = close;

        // The opponent over the player, "VS" between them, the result's row at the foot.
        var body = window.PopupBody(theme.SpaceS);
        // The tuple is matched by position, and avatar, tier and country share a type, so a
        // swapped pair would compile and show the wrong picture.
        var enemy = Side(body.Child("Enemy").Height(SideHeight), ThemeColor.Danger);
        (popup.imgAvatar, popup.imgTier, popup.txtScore, popup.imgCountry, popup.txtName, popup.txtBp) = enemy;
        var vs = body.Child("Vs").Height(theme.ButtonHeight);
        ScreenParts.Text(vs, VsSize, ThemeColor.Accent).FollowKey("UI_VS").ShadowColor = theme.Shadow;
        var meNode = body.Child("Me").Height(SideHeight);
        var me = Side(meNode, ThemeColor.Accent);
        (popup.imgMyAvatar, popup.imgMyTier, popup.txtMyScore, popup.imgMyCountry, popup.txtMyName, popup.txtMyBp) = me;
        // Floated because Side has made this node a row, where a plain child would take a slot
        // beside the player's details.
        popup.txtMyResultScore = ScreenParts.Text(meNode.Child("ResultScore").Float().Place(Anchor.TopRight, theme.IconLarge, theme.LineHeight, -theme.Padding, -theme.LineHeight),
            theme.BodySize, ThemeColor.Text);

        // Takes up the height left over, which pushes the result row to the foot of the window.
        body.Child("Space").Grow();
        var result = body.Child("Result").Height(theme.ButtonHeight + theme.SpaceL).Row(theme.SpaceL, stretch: true);
        // Hiding this one object before a fight hides the marks, the ticket count and the retry
        // button with it.
        popup.objResult = result.Object;
        var win = result.Child("Win").Width(theme.ButtonWidth).Rounded(ThemeColor.Danger);
        ScreenParts.Text(win.Child("Text").Inset(theme.SpaceS), theme.HeadingSize, ThemeColor.Text).FollowKey("UI_WIN");
        popup.objWin = win.Object;
        // The same blue as the default of UIPopupVS.loseScoreColor, so the mark and the score
        // change match; change them together.
        var lose = result.Child("Lose").Width(theme.ButtonWidth).Image(Color.FromHex("#356AE5"), theme.PanelSprite, sliced: true);
        ScreenParts.Text(lose.Child("Text").Inset(theme.SpaceS), theme.HeadingSize, ThemeColor.Text).FollowKey("UI_LOSE");
        popup.objLose = lose.Object;
        // Only a starting state: ShowResult sets both marks from the outcome.
        lose.Active(false);
        var tickets = result.Child("Tickets").Grow().Rounded(ThemeColor.Background).CostRow(out var ticketIcon, out var ticketCount, theme.Icon, theme.BodySize);
        ticketIcon.SetSprite(EAtlas.NONE, "icon_ticket_pvp");
        popup.txtCurrTicket = ticketCount;
        var retry = result.Child("BtnRetry").Width(theme.ButtonWidth + theme.RoundButton);
        retry.GameButton(out var btnRetry, ButtonLook.Primary, "", theme.SubheadingSize);
        popup.btnRetry = btnRetry;
        // ShowResult puts the next or retry key on these labels. A button without a text gives an
        // empty array, and the loop there then does nothing.
        popup.txtRetry = btnRetry.text is { } label ? [label] : [];
        root.Active(false);
        return root.Object;
    }

    // One side of the card: avatar, tier and score, flag, name and battle point.
    private static (UIImage, UIImage, UIText, UIImage, UIText, UIText) Side(UiNode side, ThemeColor accent)
    {
        var theme = side.Theme;
        side.Rounded(ThemeColor.PanelLight).Row(theme.SpaceL, stretch: true).Pad(theme.SpaceS, theme.SpaceL);
        side.Child("Band").Width(theme.Spacing * 3 / 4).Rounded(accent);
        // The side's height less the padding above and below, so the stretched frame comes out
        // square.
        var frame = side.Child("Avatar").Width(SideHeight - 2 * theme.SpaceL).Rounded(ThemeColor.Background);
        var avatar = ScreenParts.Icon(frame.Child("Image").Inset(theme.Spacing));
        // Tier and score, flag and name, battle point: three lines that share the card's width, so a long name shrinks.
        var info = side.Child("Info").Grow().Column(theme.SpaceL).Justify(0.5f);
        var top = info.Child("TierRow").Height(theme.ButtonHeight).Row(theme.Spacing, stretch: true);
        var tier = ScreenParts.Icon(top.Child("Tier").Width(theme.ButtonHeight));
        var score = ScreenParts.Text(top.Child("Score").Grow(), theme.HeadingSize, ThemeColor.Accent, TextAlign.Left);
        var line = info.Child("NameRow").Height(theme.LineHeight + theme.Spacing).Row(theme.Spacing, stretch: true);
        var country = ScreenParts.Icon(line.Child("Country").Width(theme.Icon + theme.Spacing));
        var name = ScreenParts.Text(line.Child("Name").Grow(), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        var bpRow = info.Child("BpRow").Height(theme.LineHeight + theme.Spacing).Row(theme.Spacing, stretch: true);
        bpRow.Child("BpLabel").FitText().LocalLabel("UI_BP", theme.SmallSize, ThemeColor.TextDim).OneLine();
        var bp = ScreenParts.Text(bpRow.Child("Bp").Grow(), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        // Both callers in Build unpack this order, so change all three places together.
        return (avatar, tier, score, country, name, bp);
    }
}
