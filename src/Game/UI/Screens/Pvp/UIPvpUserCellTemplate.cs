/*
 * Fills a given node with one opponent row and returns its UIPvpUserCell, whose Initialize later
 * binds a player to it. The sizes derive from the height passed in, so the caller must give the
 * node that same height.
 */
namespace Game.UI.Screens.Pvp;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Templates;

/// <summary>One opponent row: look, then flag and name over the battle point, the beaten mark and the fight button.</summary>
public static class UIPvpUserCellTemplate
{
    public const string FightKey = "PVP_FIGHT";

    /// <summary>Fills <paramref name="node"/>, a row <paramref name="height"/> high, with an opponent row.</summary>
    public static UIPvpUserCell Build(UiNode node, float height)
    {
        var theme = node.Theme;
        // The height left inside a SpaceS margin at top and bottom; the picture, the texts and the
        // button are kept within it.
        var inner = height - 2 * theme.SpaceS;
        node.Rounded(ThemeColor.PanelLight).Row(theme.Spacing, theme.SpaceS);
        var cell = node.Object.AddComponent<UIPvpUserCell>();
        var frame = node.Child("Skin").Square(inner).Rounded(ThemeColor.Background);
        cell.imgSkin = ScreenParts.Icon(frame.Child("Image").Inset(theme.SpaceXS));
        var texts = node.Child("Texts").Grow().Height(inner).Column(theme.SpaceXS).Justify(Along.Middle);
        var head = texts.Child("Head").Height(theme.IconSmall + theme.SpaceXS).Row(theme.SpaceS, stretch: true);
        cell.imgCountry = ScreenParts.Icon(head.Child("Country").Width(theme.Icon));
        cell.txtName = ScreenParts.Text(head.Child("Name").Grow(), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        cell.txtBp = ScreenParts.Text(texts.Child("Bp").Height(theme.IconSmall), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        var win = node.Child("Win").Fixed(theme.IconLarge - theme.Spacing, theme.Icon).Rounded(ThemeColor.Success);
        ScreenParts.Text(win.Child("Text").Inset(theme.SpaceXS), theme.SmallSize, ThemeColor.Text).FollowKey("UI_WIN");
        // Hidden until the cell's subscription to the player's isWin sets it.
        cell.objWin = win.Active(false).Object;
        // Capped at the inner height, so the button does not stick out of a low row.
        cell.btnFight = ScreenParts.Button(node.Child("BtnFight").Fixed(theme.ButtonWidth - theme.RoundButton / 2, MathF.Min(theme.ButtonSmallHeight, inner)), FightKey);
        return cell;
    }
}
