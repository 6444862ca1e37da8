namespace Game.UI.Screens.Items;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>The layout pieces the avatar and treasure pages share: class toggles, grade badges, level dots and the fighter view.</summary>
public static class ItemWidgets
{
    public const string CommonKey = "JOB_NONE";
    private static readonly string[] ClassKeys = ["JOB_BOXING", "JOB_TAEKWONDO", "JOB_KARATE", "JOB_WINGCHUN"];

    /// <summary>
    /// A row of class toggles (with the common group first when <paramref name="withCommon"/>), a lock cover
    /// and a new mark on each; the group turns its first toggle on when shown only if <paramref name="firstOn"/>.
    /// </summary>
    public static UIClassToggleGroup ClassToggles(UiNode node, bool withCommon, bool firstOn)
    {
        var group = node.Object.AddComponent<UIClassToggleGroup>();
        var toggles = node.Object.AddComponent<UIToggleGroup>();
        toggles.m_firstOn = firstOn;
        group.toggleGroup = toggles;
        group.hasBasicClass = withCommon;
        var count = withCommon ? 5 : 4;
        var news = new SceneObject[count];
        var locks = new UIButton[count];
        for (var i = 0; i < count; i++)
        {
            var slot = node.Child("Class" + i).Slot(i, count, node.Theme.Spacing).GameToggle(out var toggle);
            var classIndex = withCommon ? i - 1 : i;
            slot.Child("Label").Inset(node.Theme.SpaceS, node.Theme.SpaceXS)
                .LocalLabel(classIndex < 0 ? CommonKey : ClassKeys[classIndex], node.Theme.SmallSize, ThemeColor.Text, shadow: true)
                .Do(n => n.Get<UIText>().AutoSize = true);
            toggle.SetToggleGroup(toggles, true);
            // Built under an inactive parent a toggle does not join by itself.
            if (!toggles.toggles.Contains(toggle)) toggles.toggles.Add(toggle);
            news[i] = slot.Child("New").RedDot().Active(false).Object;
            var cover = slot.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), node.Theme.PanelSprite, sliced: true);
            cover.Get<Image>().RaycastTarget = true;
            cover.Object.AddComponent<HitArea>().RaycastTarget = true;
            locks[i] = cover.Object.AddComponent<UIButton>();
            locks[i].doPressScale = false;
            cover.Child("Mark").Center(40, 40).CrossMark(ThemeColor.TextDim, 40);
            cover.Active(false);
        }
        group.objNews = news;
        group.lockButtons = locks;
        return group;
    }

    /// <summary>A game button whose label follows a text key.</summary>
    public static UiNode KeyButton(this UiNode node, out UIButton button, ButtonLook look, string key, float size)
    {
        node.GameButton(out button, look, "", size);
        button.text?.FollowKey(key);
        return node;
    }

    /// <summary>A grade badge: a coloured plate with the grade's name.</summary>
    public static UIGrade Grade(UiNode node)
    {
        var grade = node.Object.AddComponent<UIGrade>();
        grade.imageGrade = node.Object.AddComponent<UIImage>();
        node.Image(Color.White, node.Theme.PanelSprite, sliced: true);
        grade.imageGrade.RaycastTarget = false;
        var text = node.Child("Text").Fill().UIText("", node.Theme.SmallSize, ThemeColor.Text, shadow: true);
        grade.textGrade = text.Get<UIText>();
        return grade;
    }

    /// <summary>A row of <paramref name="count"/> level dots.</summary>
    public static UIDotGroup Dots(UiNode node, int count, float size = 22)
    {
        var group = node.Object.AddComponent<UIDotGroup>();
        node.Row(node.Theme.SpaceS).Justify(0.5f);
        for (var i = 0; i < count; i++)
        {
            var dot = node.Child("Dot" + i).Square(size);
            var ui = dot.Object.AddComponent<UIDot>();
            ui.goDisable = dot.Child("Off").Fill().Image(node.Theme.PanelLight, node.Theme.DotSprite).Object;
            ui.goActive = dot.Child("On").Fill().Image(node.Theme.Accent, node.Theme.DotSprite).Object;
            group.dots.Add(ui);
        }
        return group;
    }

    /// <summary>A fighter drawn in the UI.</summary>
    public static UICharacterView Fighter(UiNode node)
    {
        var view = node.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = node.Child("Graphic").Fill().Object.AddComponent<SkeletonGraphic>();
        return view;
    }

    /// <summary>A sprite image that passes touches through.</summary>
    public static UIImage Icon(UiNode node)
    {
        var image = node.Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label that passes touches through and shrinks to fit.</summary>
    public static UIText Text(UiNode node, float size, ThemeColor color = ThemeColor.Text, TextAlign align = TextAlign.Center)
    {
        var text = node.UIText("", size, color, align).Get<UIText>();
        text.AutoSize = true;
        return text;
    }

    /// <summary>A panel over the page: the page dimmed behind a centred window, returned.</summary>
    public static UiNode Overlay(UiNode node, string name, float width, float height)
    {
        // Over the page's own flow, not in it.
        var root = node.Child(name).Float().Fill();
        root.Child("Dim").Blocker();
        var window = root.Child("Window").Center(width, height).Panel(frame: node.Theme.Frame);
        window.Get<Image>().RaycastTarget = true;
        return window;
    }
}
