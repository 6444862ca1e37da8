namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The treasure info popup: icon with grade, name and description, and a close button.</summary>
public static class UIPopupTreasureTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTreasure), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupTreasure>();
        var window = root.PopupFrame(860, 760, out var title, withTitle: false);
        var tile = window.Child("Tile").Place(Anchor.Top, 240, 240, 0, -160).Rounded(ThemeColor.PanelLight);
        popup.imgIcon = ItemWidgets.Icon(tile.Child("Icon").Inset(24));
        popup.grade = ItemWidgets.Grade(tile.Child("Grade").Place(Anchor.TopLeft, 70, 48, 40, -28));
        popup.txtName = ItemWidgets.Text(window.Child("Name").Top(310, 80, 40), theme.HeadingSize, ThemeColor.Accent);
        popup.txtDesc = window.Child("Desc").Fill(60, 60, 60, 410).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
