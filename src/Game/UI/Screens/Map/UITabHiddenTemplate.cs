namespace Game.UI.Screens.Map;

using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The hidden-stage page: the world header, the map, and under it the search button with its counter or the world's opening chapter.</summary>
public static class UITabHiddenTemplate
{
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabHidden>();
        var header = MapParts.WorldHeader(node);
        tab.btnPrev = header.Prev;
        tab.btnNext = header.Next;
        tab.txtWorldName = header.Name;
        tab.txtWorldDesc = header.Desc;
        tab.worldArea = header.Area.Object;
        tab.buttonClose = header.Close;

        // The search (what it does over how many are left) and, while the world is shut, the chapter that opens it over the same place.
        var footer = node.Child("Footer").Height(theme.ButtonHeight + theme.SpaceXL).Row().Justify(Along.Middle);
        var search = footer.Child("BtnSearch").Fixed(theme.ButtonWidth + theme.IconLarge, theme.ButtonHeight + theme.SpaceS).GameButton(out var reset, ButtonLook.Primary);
        var face = search.Face().Column(theme.SpaceXS, theme.SpaceXS).Justify(Along.Middle);
        face.Child("Search").Height(theme.LineHeight).LocalLabel("UI_HIDDEN_SEARCH", theme.BodySize, ThemeColor.OnAccent).OneLine();
        tab.txtResetCount = face.Child("Count").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        tab.btnReset = reset;
        var unlock = footer.Child("Unlock").Float().Fill().Rounded(ThemeColor.Background);
        unlock.Get<Image>().RaycastTarget = false;
        tab.txtUnlock = MapParts.Label(unlock.Child("Text").Inset(theme.SpaceL, theme.SpaceS), theme.BodySize, ThemeColor.TextDim);
        tab.objUnlock = unlock.Object;
        unlock.Active(false);
        return tab;
    }
}
