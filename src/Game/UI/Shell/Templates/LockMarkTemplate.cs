namespace Game.UI.Shell.Templates;

using Engine.Drawing;
using Engine.UI;
using Engine;

/// <summary>The padlock cover of a locked control: a dark plate over it with a lock drawn in the middle; takes no taps.</summary>
public static class LockMarkTemplate
{
    /// <summary>The dim cover with its padlock; <paramref name="besideLabel"/> puts the padlock in the top-left corner, clear of a centred label however long.</summary>
    public static SceneObject Build(UiNode on, bool besideLabel = false)
    {
        var mark = on.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), on.Theme.PanelSprite, sliced: true);
        mark.Get<Image>().RaycastTarget = false;
        var at = mark.Child("At");
        if (besideLabel) at.Place(new global::System.Numerics.Vector2(0, 1), 40, 56, 10, -6);
        else at.Center(40, 56);
        var body = at.Child("Body").Center(36, 30, 0, -6).Image(on.Theme.TextDim, on.Theme.PanelSprite, sliced: true);
        body.Get<Image>().RaycastTarget = false;
        var hoop = at.Child("Hoop").Center(24, 22, 0, 14).Image(on.Theme.TextDim, on.Theme.FrameSprite, sliced: true);
        hoop.Get<Image>().RaycastTarget = false;
        return mark.Object;
    }
}
