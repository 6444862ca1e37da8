namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine.UI;
using Engine;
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
        var msg = window.Child("Message").Fill(60, 200, 60, 170).UIText("", root.Theme.BodySize, ThemeColor.Text);
        msg.Get<UIText>().LineSpacing = 1.15f;
        var ok = window.Child("BtnOk").Place(Anchor.Bottom, 380, 124, 0, 52).GameButton(out var btnOk);
        ok.Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
        popup.txtTitle = title;
        popup.txtMsg = msg.Get<UIText>();
        popup.btnCloses = [btnOk, close];
        root.Active(false);
        return root.Object;
    }
}
