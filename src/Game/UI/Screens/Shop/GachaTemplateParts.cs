namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>Pieces the draw screens' templates share: the grade badge and the diamond price tag.</summary>
internal static class GachaTemplateParts
{
    public const string DiamondSprite = "icon_diamond";

    /// <summary>A rounded badge tinted by its grade, with the grade's name.</summary>
    public static UIGrade GradeBadge(this UiNode node, float size)
    {
        var grade = node.Object.AddComponent<UIGrade>();
        var plate = node.Child("Plate").Fill();
        grade.imageGrade = plate.Object.AddComponent<UIImage>();
        grade.imageGrade.Sprite = node.Theme.PanelSprite;
        grade.imageGrade.Type = ImageType.Sliced;
        grade.imageGrade.RaycastTarget = false;
        var text = node.Child("Grade").Fill().UIText("", size, ThemeColor.Text, shadow: true);
        grade.textGrade = text.Get<UIText>();
        return grade;
    }

    /// <summary>A diamond icon followed by a price label; returns the label.</summary>
    public static UIText PriceTag(this UiNode node, float size, ThemeColor color = ThemeColor.OnAccent)
    {
        var icon = node.Child("Icon").Place(Anchor.Left, size * 1.2f, size * 1.2f);
        var img = icon.Object.AddComponent<UIImage>();
        img.SetSprite(EAtlas.Currency, DiamondSprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var label = node.Child("Price").Fill(size * 1.35f).UIText("", size, color, TextAlign.Left);
        return label.Get<UIText>();
    }
}
