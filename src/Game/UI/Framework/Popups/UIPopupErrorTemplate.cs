namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// The error popup: a red warning badge, the error text and a check button. The check closes the popup
/// itself, so it is not in the close list (else one tap would also close the popup beneath).
/// </summary>
public static class UIPopupErrorTemplate
{
    // The warning badge over the window's top edge, and the room it takes.
    const float BadgeSide = 300;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupError), parent));
        var popup = root.Object.AddComponent<UIPopupError>();
        var window = root.PopupFrame(860, 640, out _, withTitle: false);
        var theme = root.Theme;
        var badge = window.Child("Badge").Place(Anchor.Top, BadgeSide / 2, BadgeSide / 2, 0, BadgeSide / 4).Image(ThemeColor.Danger, theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        // The "!" is drawn, not typed, so it looks the same in every language.
        badge.Child("Bar").Center(26, 66, 0, 16).Rounded(ThemeColor.Text).Get<Image>().RaycastTarget = false;
        badge.Child("Dot").Center(28, 28, 0, -40).Image(ThemeColor.Text, root.Theme.DotSprite).Get<Image>().RaycastTarget = false;
        // Under the badge: the message, then the button that takes it in.
        var body = window.Child("Body").Fill(theme.SpaceXL, theme.SpaceXL, theme.SpaceXL, BadgeSide / 4 + theme.SpaceXL).Column(theme.Spacing);
        var msg = body.Message();
        var confirm = body.OkButton("BtnConfirm");
        popup.txtMsg = msg;
        popup.btnConfirm = confirm;
        popup.btnCloses = [];
        root.Active(false);
        return root.Object;
    }
}
