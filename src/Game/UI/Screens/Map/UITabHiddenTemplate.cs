namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The hidden-stage page: the world header, the map, and under it the search button with its counter or the world's opening chapter.</summary>
public static class UITabHiddenTemplate
{
    public const float FooterHeight = 150;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabHidden>();
        var header = MapParts.WorldHeader(node, FooterHeight);
        tab.btnPrev = header.Prev;
        tab.btnNext = header.Next;
        tab.txtWorldName = header.Name;
        tab.txtWorldDesc = header.Desc;
        tab.worldArea = header.Area.Object;

        var footer = node.Child("Footer").Bottom(16, FooterHeight - 24, 30);
        var search = footer.Child("BtnSearch").Center(460, 120).GameButton(out var reset, ButtonLook.Primary);
        var face = search.Face();
        face.Child("Search").Fill(20, 50, 20, 6).LocalLabel("UI_HIDDEN_SEARCH", theme.BodySize, ThemeColor.OnAccent).Get<UIText>().AutoSize = true;
        tab.txtResetCount = MapParts.Label(face.Child("Count").Bottom(8, 40, 20), theme.SmallSize, ThemeColor.OnAccent);
        tab.btnReset = reset;
        var unlock = footer.Child("Unlock").Fill().Rounded(ThemeColor.Background);
        unlock.Get<Image>().RaycastTarget = false;
        tab.txtUnlock = MapParts.Label(unlock.Child("Text").Inset(20, 10), theme.BodySize, ThemeColor.TextDim);
        tab.objUnlock = unlock.Object;
        unlock.Active(false);
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
