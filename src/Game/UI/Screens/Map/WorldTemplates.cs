namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
using Engine;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;

/// <summary>
/// The world maps, one template per world's template name: a backdrop with a road and one cell per stage along
/// it, the cells' toggles in one group that can be all off.
/// </summary>
public static class WorldTemplates
{
    public const string SelectState = "Select";

    // The worlds of the data set by template name, with the content whose cells they hold.
    private static readonly (string Name, EContent Content, int Cells)[] Worlds =
    [
        ("World_Harbour", EContent.MAIN, 5),
        ("World_Mountain", EContent.MAIN, 5),
        ("World_Arena", EContent.MAIN, 5),
        ("World_Convention", EContent.COMPETITION, 5),
        ("World_Hidden", EContent.HIDDEN, 5),
    ];

    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
        Worlds.Select(static w => (ResourcePath.World(w.Name), (TemplateBuilder)(parent => Build(parent, w.Name, w.Content, w.Cells))));

    /// <summary>A world of <paramref name="content"/> with one cell per stage of the tables' worlds of that template, or <paramref name="cells"/> when they give none.</summary>
    public static SceneObject Build(SceneObject parent, string name, EContent content, int cells)
    {
        var root = MapParts.Root(name, parent).Fill();
        var theme = root.Theme;
        root.Image(new Color(0.12f, 0.17f, 0.27f, 0.92f), theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var road = root.Child("Road").Anchors(new Vector2(0.5f, 0.06f), new Vector2(0.5f, 0.94f)).Do(n => n.Rect.SizeDelta = new Vector2(54, 0));
        road.Image(new Color(0.3f, 0.27f, 0.22f, 1f), theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var group = root.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = true;
        group.m_firstOn = false;
        var stages = StageCount(name, content);
        var count = stages > 0 ? stages : cells;
        switch (content)
        {
            case EContent.MAIN:
                var main = root.Object.AddComponent<UIMainStageWorld>();
                main.toggleGroup = group;
                for (var i = 0; i < count; i++) main.cells.Add(UIMainStageCellTemplate.Build(Slot(root, i, count)));
                Register(group, main.cells.Select(static c => c.Toggle));
                break;
            case EContent.COMPETITION:
                var comp = root.Object.AddComponent<UICompetitionWorld>();
                comp.toggleGroup = group;
                for (var i = 0; i < count; i++) comp.cells.Add(UICompetitionCellTemplate.Build(Slot(root, i, count)));
                Register(group, comp.cells.Select(static c => c.Toggle));
                break;
            default:
                var hidden = root.Object.AddComponent<UIHiddenWorld>();
                hidden.toggleGroup = group;
                for (var i = 0; i < count; i++) hidden.cells.Add(UIHiddenStageCellTemplate.Build(Slot(root, i, count)));
                Register(group, hidden.cells.Select(static c => c.Toggle));
                break;
        }
        root.Active(false);
        return root.Object;
    }

    // Stage i of n: top to bottom, left and right of the road in turn.
    private static UiNode Slot(UiNode root, int i, int n)
    {
        var y = 1f - (i + 0.5f) / n;
        var x = i % 2 == 0 ? 0.27f : 0.73f;
        var slot = root.Child("Stage" + (i + 1)).Place(new Vector2(x, y), 10, 10);
        slot.Rect.Pivot = Anchor.Center;
        return slot;
    }

    private static void Register(UIToggleGroup group, IEnumerable<UIToggle> toggles)
    {
        foreach (var toggle in toggles) group.RegisterToggle(toggle);
    }

    private static int StageCount(string template, EContent content)
    {
        var worlds = Tables.World.Where(w => w.Template == template && w.Content == content).Select(static w => w.Key).ToHashSet();
        if (worlds.Count == 0) return 0;
        IEnumerable<int> stageWorlds = content switch
        {
            EContent.MAIN => Tables.StageMain.Select(static s => s.World),
            EContent.COMPETITION => Tables.StageCompetition.Select(static s => s.World),
            _ => Tables.StageHIdden.Select(static s => s.World),
        };
        return stageWorlds.Where(worlds.Contains).GroupBy(static w => w).Select(static g => g.Count()).DefaultIfEmpty(0).Max();
    }

    /// <summary>The plate of a stage cell with its toggle: lit with a gold frame while selected.</summary>
    internal static UIToggle CellToggle(UiNode node, float width, float height)
    {
        var theme = node.Theme;
        node.Size(width, height).Rounded(ThemeColor.PanelLight);
        var toggle = node.Object.AddComponent<UIToggle>();
        toggle.TargetGraphic = node.Get<Image>();
        toggle.NormalColor = theme.PanelLight;
        toggle.doPressScale = true;
        var on = node.Child("Selected").Inset(-8).Image(theme.Accent, theme.FrameSprite, sliced: true);
        on.Get<Image>().RaycastTarget = false;
        toggle.goActive = on.Object;
        toggle.PlayEffect(false);
        return toggle;
    }

    /// <summary>A green disc with a check over the cell's top-left corner.</summary>
    internal static SceneObject ClearMark(UiNode node)
    {
        var mark = node.Child("Clear").Place(Anchor.TopLeft, 64, 64, -14, 14).Image(node.Theme.Success, node.Theme.DotSprite);
        mark.Get<Image>().RaycastTarget = false;
        mark.Child("Check").Center(40, 40).CheckMark(ThemeColor.Text, 40);
        return mark.Object;
    }

    /// <summary>The selection pop, played again each time the cell is selected.</summary>
    internal static Animator SelectAnimation(UiNode node)
    {
        var animator = node.Object.AddComponent<Animator>();
        animator.AddState(new AnimationClip(SelectState, 0.3f)
            .Scale("", new(0f, 1f), new(0.12f, 1.12f, Ease.OutQuad), new(0.3f, 1f, Ease.InOutQuad)));
        return animator;
    }
}
