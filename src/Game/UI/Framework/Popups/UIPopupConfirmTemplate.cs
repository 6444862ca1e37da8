namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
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
        var body = window.PopupBody();
        var msg = body.Message();
        body.CancelConfirm(out var cancel, out var confirm);
        popup.txtTitle = title;
        popup.txtMsg = msg;
        popup.btnConfirm = confirm;
        popup.btnCancel = cancel;
        popup.btnCloses = [confirm, cancel];
        root.Active(false);
        return root.Object;
    }
}
