namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine.UI;
using Engine;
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
        var msg = window.Child("Message").Top(60, 130, 110).UIText("", root.Theme.BodySize, ThemeColor.Text);
        var plate = window.Child("Cost").Top(210, 190, 190).Rounded(ThemeColor.Background);
        var icon = plate.Child("Icon").Place(Anchor.Left, 150, 150, 30);
        var image = icon.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var count = plate.Child("Count").Fill(200, 0, 30).UIText("", root.Theme.HeadingSize, ThemeColor.Accent, Engine.Drawing.TextAlign.Left, shadow: true);
        var row = window.Child("Buttons").Bottom(52, 124, 70);
        row.Child("BtnCancel").Slot(0, 2, 48).GameButton(out var cancel, ButtonLook.Secondary)
            .Face().Child("Cross").Center(56, 56).CrossMark(ThemeColor.Text, 56);
        row.Child("BtnConfirm").Slot(1, 2, 48).GameButton(out var confirm)
            .Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
        popup.txtMsg = msg.Get<UIText>();
        popup.imgItem = image;
        popup.txtItemCount = count.Get<UIText>();
        popup.btnConfirm = confirm;
        popup.btnCloses = [cancel, close];
        root.Active(false);
        return root.Object;
    }
}
