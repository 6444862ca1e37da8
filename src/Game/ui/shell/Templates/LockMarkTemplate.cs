using Engine;
using Engine.Drawing;
using Engine.UI;
using Framework.UI;

namespace InGame.UI.Templates;

/// <summary>The padlock cover of a locked control: a dark plate over it with a lock drawn in the middle; takes no taps.</summary>
public static class LockMarkTemplate
{
    public static SceneObject Build(UiNode on)
    {
        var mark = on.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), on.Theme.PanelSprite, sliced: true);
        mark.Get<Image>().RaycastTarget = false;
        var body = mark.Child("Body").Center(36, 30, 0, -6).Image(on.Theme.TextDim, on.Theme.PanelSprite, sliced: true);
        body.Get<Image>().RaycastTarget = false;
        var hoop = mark.Child("Hoop").Center(24, 22, 0, 14).Image(on.Theme.TextDim, on.Theme.FrameSprite, sliced: true);
        hoop.Get<Image>().RaycastTarget = false;
        return mark.Object;
    }
}
