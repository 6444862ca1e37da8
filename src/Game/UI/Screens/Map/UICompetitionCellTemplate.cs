namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;

/// <summary>A competition's plate on its map: boss class, power badge, the opening condition under the lock, clear and reward marks.</summary>
public static class UICompetitionCellTemplate
{
    public const float Width = 300;
    public const float Height = 220;

    public static UICompetitionCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        var cell = node.Object.AddComponent<UICompetitionCell>();
        cell.toggle = toggle;
        // Between the condition line at the top and the power badge at the bottom, clear of both.
        var icon = node.Child("Class").Place(Anchor.Top, 84, 84, 0, -58);
        cell.imageClass = icon.Object.AddComponent<UIImage>();
        cell.imageClass.PreserveAspect = true;
        cell.imageClass.RaycastTarget = false;
        cell.txtRecommandPower = MapParts.Badge(node.Child("Power").Bottom(18, 58, 24), theme.SmallSize);
        cell.goClear = WorldTemplates.ClearMark(node);
        cell.objNew = node.Child("New").Place(Anchor.TopRight, 34, 34, -6, -6).RedDot().Object;
        cell.goDisable = MapParts.LockMark(node, 1.6f);
        var condition = node.Child("Condition").Top(12, 44, 10);
        cell.txtCondition = MapParts.Label(condition, theme.SmallSize, ThemeColor.Text, shadow: true);
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
