namespace Game.UI.Screens.Map;

using Engine;
using Game.Model.Core.Resource;

/// <summary>The map pages' reusable parts at their resource paths.</summary>
public static class MapTemplates
{
    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (ResourcePath.UIMainStageRewardCell, MapParts.RewardCellTemplate),
        (ResourcePath.UIPunchMachineLineCell, UIPunchMachineLineCellTemplate.Template),
        .. WorldTemplates.All,
    ];
}
