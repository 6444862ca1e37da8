namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>An item described: its icon on a tile, its name in gold and its description; the cross or the check closes it.</summary>
public static class UIPopupItemTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupItem), parent));
        var popup = root.Object.AddComponent<UIPopupItem>();
        var window = root.PopupFrame(860, 900, out _, withTitle: false);
        window.CloseButton(out var close);
        var tile = window.Child("Tile").Place(Anchor.Top, 240, 240, 0, -70).Rounded(ThemeColor.Background);
        tile.Rect.Pivot = Anchor.Top;
        var icon = tile.Child("Icon").Inset(18);
        var image = icon.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var grade = tile.Child("Grade").Place(Anchor.TopLeft, 70, 70, 10, -10);
        var name = window.Child("Name").Top(330, 90, 60).UIText("", root.Theme.HeadingSize, ThemeColor.Accent, shadow: true);
        var desc = window.Child("Description").Fill(70, 200, 70, 440).UIText("", root.Theme.SmallSize + 4, ThemeColor.TextDim);
        desc.Get<UIText>().LineSpacing = 1.2f;
        var ok = window.Child("BtnOk").Place(Anchor.Bottom, 380, 124, 0, 52).GameButton(out var btnOk);
        ok.Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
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
