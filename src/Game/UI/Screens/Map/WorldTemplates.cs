namespace Game.UI.Screens.Map;

using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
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
        root.Image(theme.Panel.WithAlpha(0.92f), theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        // Down the middle, short of the ends; the stages stand left and right of it in turn.
        var road = root.Child("Road").Anchors(Anchor.Bottom, Anchor.Top).Size(theme.Icon, -2 * theme.SpaceXL);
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

    // Stage i of n: a row each, top to bottom, its cell in the middle of the row's left or right half in turn.
    private static UiNode Slot(UiNode root, int i, int n)
    {
        var lanes = root.Object.FindChild("Lanes") is { } made ? new UiNode(made, root.Theme) : root.Child("Lanes").Fill().Column(root.Theme.SpaceXS);
        var row = lanes.Child("Row" + i).Grow().Row(root.Theme.SpaceXS, stretch: true);
        var left = row.Child("Left").Grow();
        var right = row.Child("Right").Grow();
        return (i % 2 == 0 ? left : right).Child("Stage" + (i + 1));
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
        var on = node.Child("Selected").Float().Inset(-theme.SpaceS).Image(theme.Accent, theme.FrameSprite, sliced: true);
        on.Get<Image>().RaycastTarget = false;
        toggle.goActive = on.Object;
        toggle.PlayEffect(false);
        return toggle;
    }

    /// <summary>A green disc with a check over the cell's top-left corner.</summary>
    internal static SceneObject ClearMark(UiNode node)
    {
        var theme = node.Theme;
        var mark = node.Child("Clear").Float().Place(Anchor.TopLeft, theme.Icon, theme.Icon, -theme.Spacing, theme.Spacing).Image(theme.Success, theme.DotSprite);
        mark.Get<Image>().RaycastTarget = false;
        mark.Child("Check").CheckMark(ThemeColor.Text, theme.IconSmall);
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
