/*
 * Assembles a chapter's plate and hands its widgets to a UIMainStageCell on the same node. A head
 * row holds the class picture and the chapter label, the power badge follows, and the marks come
 * last. The chapter label starts empty, since the cell writes it when it is initialized with a
 * stage.
 */
namespace Game.UI.Screens.Map;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>A chapter's plate on the map: its boss class beside its label over the power badge, and the lock, clear and reward marks.</summary>
public static class UIMainStageCellTemplate
{
    public const float Width = 300;
    public const float Height = 220;

    public static UIMainStageCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        node.Column(theme.SpaceS, theme.SpaceL).Justify(Along.Middle);
        var cell = node.Object.AddComponent<UIMainStageCell>();
        cell.toggle = toggle;
        var head = node.Child("Head").Height(theme.IconMedium).Row(theme.SpaceS, stretch: true);
        cell.imageClass = ClassPageParts.Picture(head.Child("Class").Square(theme.IconMedium));
        // Grow gives the label the width that the fixed square of the class picture leaves over.
        cell.txtChapterNum = head.Child("Chapter").Grow().UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        cell.txtRecommandPower = MapParts.Badge(node.Child("Power").Height(theme.Icon), theme.SmallSize);
        cell.goClear = WorldTemplates.ClearMark(node);
        cell.objNew = node.Child("New").RedDot().Object;
        // Attached to the plate itself, so the lock applies to the whole cell.
        cell.goDisable = MapParts.LockMark(node, theme.IconMedium);
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
