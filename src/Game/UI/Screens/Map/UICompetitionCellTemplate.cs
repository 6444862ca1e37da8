namespace Game.UI.Screens.Map;

using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>A competition's plate on its map: the opening condition over the boss class and the power badge, the lock, clear and reward marks.</summary>
public static class UICompetitionCellTemplate
{
    public const float Width = 300;
    public const float Height = 220;

    public static UICompetitionCell Build(UiNode node)
    {
        var theme = node.Theme;
        var toggle = WorldTemplates.CellToggle(node, Width, Height);
        node.Column(theme.SpaceXS, theme.SpaceS).Justify(Along.Middle);
        var cell = node.Object.AddComponent<UICompetitionCell>();
        cell.toggle = toggle;
        // Room for the condition's line; the line itself is drawn last, over the lock's cover, so it stays readable.
        node.Child("ConditionLine").Height(theme.IconSmall);
        cell.imageClass = ClassPageParts.Picture(node.Child("Class").Height(theme.IconMedium));
        cell.txtRecommandPower = MapParts.Badge(node.Child("Power").Height(theme.Icon), theme.SmallSize);
        cell.goClear = WorldTemplates.ClearMark(node);
        cell.objNew = node.Child("New").RedDot().Object;
        cell.goDisable = MapParts.LockMark(node, theme.IconMedium);
        cell.txtCondition = node.Child("Condition").Float().Top(theme.SpaceS, theme.IconSmall, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();
        cell.animator = WorldTemplates.SelectAnimation(node);
        return cell;
    }
}
