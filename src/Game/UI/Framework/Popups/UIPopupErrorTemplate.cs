namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// The error popup: a red warning badge, the error text and a check button. The check closes the popup
/// itself, so it is not in the close list (else one tap would also close the popup beneath).
/// </summary>
public static class UIPopupErrorTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupError), parent));
        var popup = root.Object.AddComponent<UIPopupError>();
        var window = root.PopupFrame(860, 640, out _, withTitle: false);
        var badge = window.Child("Badge").Place(Anchor.Top, 150, 150, 0, 75).Image(ThemeColor.Danger, root.Theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        // The "!" is drawn, not typed, so it looks the same in every language.
        badge.Child("Bar").Center(26, 66, 0, 16).Rounded(ThemeColor.Text).Get<Image>().RaycastTarget = false;
        badge.Child("Dot").Center(28, 28, 0, -40).Image(ThemeColor.Text, root.Theme.DotSprite).Get<Image>().RaycastTarget = false;
        var msg = window.Child("Message").Fill(60, 200, 60, 110).UIText("", root.Theme.BodySize, ThemeColor.Text);
        msg.Get<UIText>().LineSpacing = 1.15f;
        var ok = window.Child("BtnConfirm").Place(Anchor.Bottom, 380, 124, 0, 52).GameButton(out var confirm);
        ok.Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
        popup.txtMsg = msg.Get<UIText>();
        popup.btnConfirm = confirm;
        popup.btnCloses = [];
        root.Active(false);
        return root.Object;
    }
}
