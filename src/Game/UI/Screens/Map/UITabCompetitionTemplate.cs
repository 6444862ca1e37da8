namespace Game.UI.Screens.Map;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;

/// <summary>The competition page: the world's name between the paging buttons, the world map below.</summary>
public static class UITabCompetitionTemplate
{
    public static UITab Build(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabCompetition>();
        var header = MapParts.WorldHeader(node);
        tab.buttonPrev = header.Prev;
        tab.buttonNext = header.Next;
        tab.txtWorldName = header.Name;
        tab.worldArea = header.Area.Object;
        tab.buttonClose = header.Close;
        return tab;
    }
}
