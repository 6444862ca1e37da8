namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Templates;

/// <summary>One opponent row: look, flag, name and battle point on a plate, the beaten mark and the fight button.</summary>
public static class UIPvpUserCellTemplate
{
    public const string FightKey = "PVP_FIGHT";

    /// <summary>Fills <paramref name="node"/>, a row <paramref name="height"/> high, with an opponent row.</summary>
    public static UIPvpUserCell Build(UiNode node, float height)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.PanelLight);
        var cell = node.Object.AddComponent<UIPvpUserCell>();
        var skin = height - 20;
        var frame = node.Child("Skin").Place(Anchor.Left, skin, skin, 10).Rounded(ThemeColor.Background);
        cell.imgSkin = ScreenParts.Icon(frame.Child("Image").Inset(6));
        cell.imgCountry = ScreenParts.Icon(node.Child("Country").Place(Anchor.Left, 56, 40, height + 10, height * 0.22f));
        cell.txtName = ScreenParts.Text(node.Child("Name").Fill(height + 80, height * 0.45f, 370, 6), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        cell.txtBp = ScreenParts.Text(node.Child("Bp").Fill(height + 12, 6, 370, height * 0.55f), theme.SmallSize, ThemeColor.Accent, TextAlign.Left);
        cell.btnFight = ScreenParts.Button(node.Child("BtnFight").Place(Anchor.Right, 200, Math.Min(100, height - 16), -20), FightKey);
        var win = node.Child("Win").Place(Anchor.Right, 120, 56, -240).Rounded(ThemeColor.Success);
        ScreenParts.Text(win.Child("Text").Inset(6, 4), theme.SmallSize, ThemeColor.Text).FollowKey("UI_WIN");
        cell.objWin = win.Active(false).Object;
        return cell;
    }
}
