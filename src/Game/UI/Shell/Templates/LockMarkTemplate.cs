namespace Game.UI.Shell.Templates;

using Engine;
using Engine.Drawing;
using Engine.UI;

/// <summary>The padlock cover of a locked control: a dark plate over it with a lock drawn in the middle; takes no taps.</summary>
public static class LockMarkTemplate
{
    /// <summary>
    /// The dim cover with its padlock, <paramref name="size"/> high (a button's icon unless given);
    /// <paramref name="besideLabel"/> puts the padlock in the top-left corner, clear of a centred label however long.
    /// </summary>
    public static SceneObject Build(UiNode on, bool besideLabel = false, float? size = null)
    {
        var theme = on.Theme;
        var mark = on.Child("Lock").Float().Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        mark.Get<Image>().RaycastTarget = false;
        var at = mark.Child("At").PadlockMark(ThemeColor.TextDim, size ?? theme.Icon);
        if (besideLabel) at.Place(Anchor.TopLeft, at.Rect.SizeDelta.X, at.Rect.SizeDelta.Y, theme.SpaceS, -theme.SpaceXS);
        return mark.Object;
    }
}
