namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Widgets;

/// <summary>A line of five reward rungs with the progress bar running behind their icons.</summary>
public static class UIPunchMachineLineCellTemplate
{
    public const int Cells = 5;
    public const float Height = 260;

    public static SceneObject Build(SceneObject parent)
    {
        var root = MapParts.Root(nameof(UIPunchMachineLineCell), parent).Size(Cells * UIPunchMachineLineCell.Step + 60, Height);
        var element = root.Object.AddComponent<LayoutElement>();
        element.PreferredWidth = Cells * UIPunchMachineLineCell.Step + 60;
        element.PreferredHeight = Height;
        var line = root.Object.AddComponent<UIPunchMachineLineCell>();
        // The bar runs under the rungs from the first one's centre and grows to the right; its width is set from the rows.
        var bar = root.Child("Bar").Place(Anchor.BottomLeft, 600, 22, 30 + UIPunchMachineLineCell.Step / 2, 12);
        bar.Rect.Pivot = Anchor.Left;
        bar.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        var fill = bar.Child("Fill").Inset(3).Image(root.Theme.Accent, root.Theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        line.slider = slider;
        var cells = root.Child("Cells").Fill(30, 0, 30);
        for (var i = 0; i < Cells; i++)
        {
            var slot = cells.Child("Slot" + i).Place(Anchor.Left, UIPunchMachineLineCell.Step, Height, UIPunchMachineLineCell.Step * (i + 0.5f), 14);
            line.cells.Add(MapParts.RewardCell(slot.Object, UIPunchMachineLineCell.Step - 10));
        }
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
