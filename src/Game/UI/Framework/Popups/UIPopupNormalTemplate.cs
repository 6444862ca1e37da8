namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The message popup: title, message and a gold check button; the check and the corner cross close it.</summary>
public static class UIPopupNormalTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupNormal), parent));
        var popup = root.Object.AddComponent<UIPopupNormal>();
        var window = root.PopupFrame(860, 640, out var title);
        window.CloseButton(out var close);
        var body = window.PopupBody();
        var msg = body.Message();
        var btnOk = body.OkButton();
        popup.txtTitle = title;
        popup.txtMsg = msg;
        popup.btnCloses = [btnOk, close];
        root.Active(false);
        return root.Object;
    }
}
