namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// The question popup: title, message, a slate cross (no) and a gold check (yes). Both answers are close
/// buttons, so either answer closes it; there is no other close button, so closing always answers or is the back key.
/// </summary>
public static class UIPopupConfirmTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupConfirm), parent));
        var popup = root.Object.AddComponent<UIPopupConfirm>();
        var window = root.PopupFrame(860, 640, out var title);
        var msg = window.Child("Message").Fill(60, 200, 60, 170).UIText("", root.Theme.BodySize, ThemeColor.Text);
        msg.Get<UIText>().LineSpacing = 1.15f;
        var row = window.Child("Buttons").Bottom(52, 124, 70);
        row.Child("BtnCancel").Slot(0, 2, 48).GameButton(out var cancel, ButtonLook.Secondary)
            .Face().Child("Cross").Center(56, 56).CrossMark(ThemeColor.Text, 56);
        row.Child("BtnConfirm").Slot(1, 2, 48).GameButton(out var confirm)
            .Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
        popup.txtTitle = title;
        popup.txtMsg = msg.Get<UIText>();
        popup.btnConfirm = confirm;
        popup.btnCancel = cancel;
        popup.btnCloses = [confirm, cancel];
        root.Active(false);
        return root.Object;
    }
}
