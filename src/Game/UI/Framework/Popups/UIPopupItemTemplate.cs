namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>An item described: its icon on a tile, its name in gold and its description; the cross or the check closes it.</summary>
public static class UIPopupItemTemplate
{
    // The item's picture: the popup's own proportion.
    const float TileSide = 240;
    const float DescriptionLineSpacing = 1.2f;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupItem), parent));
        var popup = root.Object.AddComponent<UIPopupItem>();
        var window = root.PopupFrame(860, 900, out _, withTitle: false);
        window.CloseButton(out var close);
        var theme = root.Theme;
        // The picture with its grade, the name, the description and the OK button, one under the other.
        var body = window.PopupBody();
        var tileRow = body.Child("TileRow").Height(TileSide).Row().Justify(0.5f);
        var tile = tileRow.Child("Tile").Square(TileSide).Rounded(ThemeColor.Background);
        var icon = tile.Child("Icon").Inset(theme.SpaceL);
        var image = icon.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var grade = tile.Child("Grade").Place(Anchor.TopLeft, theme.Icon + theme.Spacing, theme.Icon + theme.Spacing, theme.SpaceS, -theme.SpaceS);
        var name = body.Child("Name").Height(theme.ButtonSmallHeight).UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true);
        var desc = body.Child("Description").Grow().UIText("", theme.SmallSize + theme.SpaceXS, ThemeColor.TextDim);
        desc.Get<UIText>().LineSpacing = DescriptionLineSpacing;
        var btnOk = body.OkButton();
        popup.imgIcon = image;
        popup.txtIconName = name.Get<UIText>();
        // A long name shrinks inside its band rather than growing up over the picture.
        popup.txtIconName.AutoSize = true;
        popup.uiGrade = grade.Object.AddComponent<UIBase>();
        popup.txtIconDesc = desc.Get<UIText>();
        popup.btnCloses = [btnOk, close];
        root.Active(false);
        return root.Object;
    }
}
