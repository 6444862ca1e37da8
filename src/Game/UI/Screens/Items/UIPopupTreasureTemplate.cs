/*
 * Builds the treasure popup's object tree once and stores the changing parts in the
 * UIPopupTreasure on its root, whose Initialize fills them later. The root is returned inactive.
 */
namespace Game.UI.Screens.Items;

using Engine;
using Engine.UI;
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
        // Built without a title bar, as the treasure's name stands in the body; the title handed
        // out is not used.
        var window = root.PopupFrame(760, out var title, withTitle: false);
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        // The tile, the name under it and the description in the room left.
        var body = window.PopupBody(theme.SpaceL);
        var top = body.Child("TileRow").Height(theme.IconLarge + theme.Padding + theme.Spacing).Row().Justify(Along.Middle);
        // The side repeats the height of TileRow, so change both sums together or the tile no
        // longer fits its row.
        var tile = top.Child("Tile").Square(theme.IconLarge + theme.Padding + theme.Spacing).Rounded(ThemeColor.PanelLight);
        popup.imgIcon = ItemWidgets.Icon(tile.Child("Icon").Inset(theme.SpaceL));
        // Created after the icon so that the badge lies over its top left corner.
        popup.grade = ItemWidgets.Grade(tile.Child("Grade").Place(Anchor.TopLeft, theme.Icon + theme.SpaceS, theme.IconSmall + theme.SpaceS, theme.SpaceS, -theme.SpaceS));
        popup.txtName = ItemWidgets.Text(body.Child("Name").Height(theme.ButtonSmallHeight - theme.SpaceS), theme.HeadingSize, ThemeColor.Accent);
        // Takes whatever height the tile and the name leave.
        popup.txtDesc = body.Child("Desc").Grow().UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        root.Active(false);
        return root.Object;
    }
}
