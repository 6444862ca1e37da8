namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// Paying with an item: the question, the item's icon with the amount on a plate, a slate cross (close)
/// and a gold check (buy). The check is not a close button: without enough of the item the popup stays.
/// </summary>
public static class UIPopupPurchaseTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPurchase), parent));
        var popup = root.Object.AddComponent<UIPopupPurchase>();
        var window = root.PopupFrame(860, 660, out _, withTitle: false);
        window.CloseButton(out var close);
        var theme = root.Theme;
        // The question, what it costs beside its picture, and the two answers.
        var body = window.PopupBody();
        var msg = body.Message();
        var plate = body.Child("Cost").Height(theme.IconLarge).Rounded(ThemeColor.Background).Row(theme.SpaceXL, theme.SpaceL, stretch: true);
        var icon = plate.Child("Icon").Width(theme.IconLarge - 2 * theme.SpaceL);
        var image = icon.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var count = plate.Child("Count").Grow().UIText("", theme.HeadingSize, ThemeColor.Accent, Engine.Drawing.TextAlign.Left, shadow: true).OneLine();
        body.CancelConfirm(out var cancel, out var confirm);
        popup.txtMsg = msg;
        popup.imgItem = image;
        popup.txtItemCount = count.Get<UIText>();
        popup.btnConfirm = confirm;
        popup.btnCloses = [cancel, close];
        root.Active(false);
        return root.Object;
    }
}
