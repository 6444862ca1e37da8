/*
 * Builds the node tree of a hidden stage's cell and wires its widgets into the UIHiddenStageCell
 * added to the same node. The plate's toggle comes first, then the column of portrait, power badge
 * and reward mark, and the finished cell is returned to the caller.
 */
namespace Game.UI.Screens.Map;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;

/// <summary>A hidden stage's plate: the boss's portrait over the power badge, the lock and the reward mark.</summary>
public static class UIHiddenStageCellTemplate
{
    public const float Width = 280;
    public const float Height = 240;

    public static UIHiddenStageCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        node.Column(theme.SpaceS, theme.Spacing);
        var cell = node.Object.AddComponent<UIHiddenStageCell>();
        cell.toggle = toggle;
        var portrait = node.Child("Portrait").Grow();
        cell.imgChar = ClassPageParts.Picture(portrait);
        cell.imgChar.Sprite = theme.DotSprite;
        // The lock hangs under the portrait, so it belongs to the picture and not to the power
        // badge.
        cell.objLock = MapParts.LockMark(portrait, theme.Icon);
        cell.txtCombat = MapParts.Badge(node.Child("Power").Height(theme.Icon), theme.SmallSize);
        cell.objNew = node.Child("New").RedDot().Object;
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
