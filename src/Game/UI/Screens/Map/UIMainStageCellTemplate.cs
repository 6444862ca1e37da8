namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;

/// <summary>A chapter's plate on the map: its label and boss class, the power badge, and the lock, clear and reward marks.</summary>
public static class UIMainStageCellTemplate
{
    public const float Width = 300;
    public const float Height = 220;

    public static UIMainStageCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        var cell = node.Object.AddComponent<UIMainStageCell>();
        cell.toggle = toggle;
        var icon = node.Child("Class").Place(Anchor.TopLeft, 96, 96, 24, -22);
        cell.imageClass = icon.Object.AddComponent<UIImage>();
        cell.imageClass.PreserveAspect = true;
        cell.imageClass.RaycastTarget = false;
        cell.txtChapterNum = MapParts.Label(node.Child("Chapter").Place(Anchor.TopRight, 160, 96, -16, -22), theme.HeadingSize, ThemeColor.Accent, shadow: true);
        cell.txtRecommandPower = MapParts.Badge(node.Child("Power").Bottom(18, 58, 24), theme.SmallSize);
        cell.goClear = WorldTemplates.ClearMark(node);
        cell.objNew = node.Child("New").Place(Anchor.TopRight, 34, 34, -6, -6).RedDot().Object;
        cell.goDisable = MapParts.LockMark(node, 1.6f);
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
