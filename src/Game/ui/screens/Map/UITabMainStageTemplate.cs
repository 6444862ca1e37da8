using Engine.UI;
using Framework.UI;

namespace InGame.UI.Map;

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
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }
}
