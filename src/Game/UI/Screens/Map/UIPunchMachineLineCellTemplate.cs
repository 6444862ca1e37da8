namespace Game.UI.Screens.Map;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Widgets;

/// <summary>A line of five reward rungs, one step apart, with the progress bar running under their tiles.</summary>
public static class UIPunchMachineLineCellTemplate
{
    public const int Cells = 5;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPunchMachineLineCell), parent);
        var theme = root.Theme;
        var step = UIPunchMachineLineCell.Step;
        // Rungs a gap narrower than the step, so their centres stand a step apart; the bar's room under them.
        root.Width(Cells * step - theme.Spacing + 2 * theme.Padding).Row(theme.Spacing, align: Along.End).FitAcross()
            .Pad(new Padding(theme.Padding, theme.Padding, theme.SpaceXS, theme.SpaceXL));
        var line = root.Object.AddComponent<UIPunchMachineLineCell>();
        // From the first rung's centre, growing to the right; its width is set from the rows.
        var bar = root.Child("Bar").Float()
            .Place(Anchor.BottomLeft, (Cells - 1) * step, theme.SpaceL, theme.Padding + (step - theme.Spacing) / 2, theme.SpaceS);
        bar.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var fill = bar.Child("Fill").Inset(theme.SpaceXS).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        line.slider = slider;
        for (var i = 0; i < Cells; i++) line.cells.Add(MapParts.RewardCell(root.Object, step - theme.Spacing));
        return root.Object;
    }

    /// <summary>The pooled template of a line.</summary>
    public static SceneObject Template(SceneObject parent)
    {
        var line = Build(parent);
        line.SetActive(false);
        return line;
    }
}
