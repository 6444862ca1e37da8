namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;

/// <summary>A hidden stage's plate: the boss's portrait, the power badge, the lock and the reward mark.</summary>
public static class UIHiddenStageCellTemplate
{
    public const float Width = 280;
    public const float Height = 240;

    public static UIHiddenStageCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        var cell = node.Object.AddComponent<UIHiddenStageCell>();
        cell.toggle = toggle;
        var portrait = node.Child("Portrait").Fill(30, 80, 30, 14);
        cell.imgChar = portrait.Object.AddComponent<UIImage>();
        cell.imgChar.Sprite = theme.DotSprite;
        cell.imgChar.PreserveAspect = true;
        cell.imgChar.RaycastTarget = false;
        cell.objLock = MapParts.LockMark(portrait, 1.4f);
        cell.txtCombat = MapParts.Badge(node.Child("Power").Bottom(14, 56, 24), theme.SmallSize);
        cell.objNew = node.Child("New").Place(Anchor.TopRight, 34, 34, -6, -6).RedDot().Object;
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
