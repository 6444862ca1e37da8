namespace Game.UI.Screens.Map;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;

/// <summary>The main-stage page: the world's name and description between the paging buttons, the world map below.</summary>
public static class UITabMainStageTemplate
{
    public static UITab Build(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabMainStage>();
        var header = MapParts.WorldHeader(node);
        tab.btnPrevWorld = header.Prev;
        tab.btnNextWorld = header.Next;
        tab.txtWorldName = header.Name;
        tab.txtWorldDesc = header.Desc;
        tab.worldArea = header.Area.Object;
        tab.buttonClose = header.Close;
        return tab;
    }
}
