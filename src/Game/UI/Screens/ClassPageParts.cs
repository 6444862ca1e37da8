namespace Game.UI.Screens;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>Layout pieces of the fighter-class pages: the class toggles and a grade badge.</summary>
public static class ClassPageParts
{
    public static readonly string[] ClassKeys = ["JOB_BOXING", "JOB_TAEKWONDO", "JOB_KARATE", "JOB_WINGCHUN"];

    /// <summary>The four fighter classes' toggles, each with its new mark; the page lights its own class.</summary>
    public static UIClassToggleGroup ClassToggles(UiNode node)
    {
        var view = global::Game.UI.Screens.Growth.UITabGrowthTemplate.ClassToggles(node, ClassKeys, hasBasicClass: false);
        // The group must not fall back to the first class when it shows.
        view.toggleGroup!.m_firstOn = false;
        var news = new SceneObject[ClassKeys.Length];
        for (var i = 0; i < ClassKeys.Length; i++)
            news[i] = new UiNode(view.toggleGroup.toggles[i].SceneObject, node.Theme).Child("New").RedDot().Active(false).Object;
        view.objNews = news;
        return view;
    }

    /// <summary>A grade badge: a tinted plate with the grade's letter.</summary>
    public static UIGrade Grade(UiNode node)
    {
        var plate = node.Object.AddComponent<UIImage>();
        node.Image(Color.White, node.Theme.PanelSprite, sliced: true);
        plate.RaycastTarget = false;
        var grade = node.Object.AddComponent<UIGrade>();
        grade.imageGrade = plate;
        grade.textGrade = node.Child("Letter").Fill().UIText("", node.Theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>();
        return grade;
    }

    /// <summary>A picture that takes no touches, kept to its aspect.</summary>
    public static UIImage Picture(UiNode node)
    {
        var image = node.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A tinted plate (a sliced panel) that takes no touches.</summary>
    public static UIImage Plate(UiNode node, Color color)
    {
        var image = node.Object.AddComponent<UIImage>();
        node.Image(color, node.Theme.PanelSprite, sliced: true);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A box <paramref name="width"/> by <paramref name="height"/> whose top-left corner is (<paramref name="left"/>, <paramref name="top"/>) from the parent's.</summary>
    public static UiNode Box(this UiNode node, float left, float top, float width, float height) =>
        node.Place(Anchor.TopLeft, width, height, left, -top);

    /// <summary>A band <paramref name="height"/> high across the top, <paramref name="inset"/> below it, with its own side margins.</summary>
    public static UiNode Band(this UiNode node, float inset, float height, float left, float right)
    {
        node.Top(inset, height);
        node.Rect.AnchoredPosition = new Vector2((left - right) / 2, -inset);
        node.Rect.SizeDelta = new Vector2(-(left + right), height);
        return node;
    }
}
