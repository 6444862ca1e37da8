namespace Game.UI.Screens.Map;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>Pieces the map pages' templates share: the lock cover, the light badge dark texts sit on, the reward rung.</summary>
internal static class MapParts
{
    public const float RewardCellWidth = 170;
    public const float RewardCellHeight = 232;

    public static UiNode Root(string name, SceneObject? parent) => Ui.Node(SceneObject.Create<RectTransform>(name, parent));

    /// <summary>A dark cover with a padlock over the whole of <paramref name="on"/>.</summary>
    public static SceneObject LockMark(UiNode on, float scale = 1f)
    {
        var mark = on.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), on.Theme.PanelSprite, sliced: true);
        mark.Get<Image>().RaycastTarget = false;
        var body = mark.Child("Body").Center(36 * scale, 30 * scale, 0, -6 * scale).Image(on.Theme.TextDim, on.Theme.PanelSprite, sliced: true);
        body.Get<Image>().RaycastTarget = false;
        var hoop = mark.Child("Hoop").Center(24 * scale, 22 * scale, 0, 14 * scale).Image(on.Theme.TextDim, on.Theme.FrameSprite, sliced: true);
        hoop.Get<Image>().RaycastTarget = false;
        return mark.Object;
    }

    /// <summary>A light plate with a label on it, for the texts whose colour says black or red.</summary>
    public static UIText Badge(UiNode node, float size)
    {
        node.Image(new Color(0.93f, 0.91f, 0.84f, 1f), node.Theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var text = node.Child("Text").Inset(8, 2).UIText("", size, ThemeColor.Text).Get<UIText>();
        text.Color = Color.Black;
        text.AutoSize = true;
        text.Wrap = false;
        return text;
    }

    /// <summary>A label that does not catch touches and shrinks to its box.</summary>
    public static UIText Label(UiNode node, float size, ThemeColor color = ThemeColor.Text, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var text = node.UIText("", size, color, align, shadow).Get<UIText>();
        text.AutoSize = true;
        return text;
    }

    /// <summary>A reward rung as a child of <paramref name="parent"/>: the unlock number over a tappable reward with one look per state.</summary>
    public static UIMainStageRewardCell RewardCell(SceneObject parent, float width = RewardCellWidth)
    {
        var height = RewardCellHeight - (RewardCellWidth - width);
        var root = Root(nameof(UIMainStageRewardCell), parent).Size(width, height);
        var element = root.Object.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        var cell = root.Object.AddComponent<UIMainStageRewardCell>();
        var theme = root.Theme;
        cell.txtLv = Label(root.Child("Lv").Top(0, 48), theme.SmallSize, ThemeColor.Accent, shadow: true);
        var tile = root.Child("Reward").Place(Anchor.Bottom, width - 10, width - 10, 0, 8).Do(n => n.Rect.Pivot = Anchor.Bottom);
        cell.rewardClickCell = ClickCell(tile);
        return cell;
    }

    /// <summary>A reward on <paramref name="tile"/> that is its own receive button, with one look per state.</summary>
    public static UIRewardClickCell ClickCell(UiNode tile)
    {
        var theme = tile.Theme;
        tile.GameButton(out var receive, ButtonLook.Secondary);
        receive.doPressScale = true;
        var click = tile.Object.AddComponent<UIRewardClickCell>();
        click.btnReceive = receive;
        var face = tile.Face();
        var icon = face.Child("Icon").Fill(18, 34, 18, 10);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        click.imgIcon = img;
        click.txtCount = Label(face.Child("Count").Bottom(4, 38, 8), theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true);

        // One look per reward state, in the states' order: locked, ready, ready after an ad, taken.
        var locked = LockMark(face, 0.9f);
        var ready = face.Child("Ready").Inset(-4).Image(theme.Accent.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        ready.Get<Image>().RaycastTarget = false;
        var adReady = face.Child("AdReady").Inset(-4).Image(theme.Success.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        adReady.Get<Image>().RaycastTarget = false;
        var taken = face.Child("Taken").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.6f), theme.PanelSprite, sliced: true);
        taken.Get<Image>().RaycastTarget = false;
        taken.Child("Check").Center(70, 70).CheckMark(ThemeColor.Success, 70);
        click.states = [locked, ready.Object, adReady.Object, taken.Object];
        foreach (var state in click.states) state.SetActive(false);
        return click;
    }

    /// <summary>A fighter preview filling <paramref name="node"/>.</summary>
    public static UICharacterView CharacterView(UiNode node)
    {
        var view = node.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = node.Child("Graphic").Fill().Object.AddComponent<Engine.Skeletal.SkeletonGraphic>();
        view.skeletalGraphic.RaycastTarget = false;
        return view;
    }

    /// <summary>The header of a world page (previous and next buttons around the world's name and description) and the map area under it.</summary>
    public static (UIButton Prev, UIButton Next, UIText Name, UIText Desc, UiNode Area) WorldHeader(UiNode node, float footer = 0)
    {
        var theme = node.Theme;
        var header = node.Child("Header").Top(16, 190, 130);
        var name = Label(header.Child("Name").Top(6, 80, 100), theme.HeadingSize, ThemeColor.Accent, shadow: true);
        var desc = Label(header.Child("Desc").Top(92, 90, 110), theme.SmallSize, ThemeColor.TextDim);
        desc.Wrap = true;
        header.Child("BtnPrev").Place(Anchor.Left, 96, 96, 48).GameButton(out var prev, ButtonLook.Round, "<", 44);
        header.Child("BtnNext").Place(Anchor.Right, 96, 96, -48).GameButton(out var next, ButtonLook.Round, ">", 44);
        var area = node.Child("WorldArea").Fill(24, 20 + footer, 24, 220);
        return (prev, next, name, desc, area);
    }

    /// <summary>The pooled template of a reward rung.</summary>
    public static SceneObject RewardCellTemplate(SceneObject parent)
    {
        var cell = RewardCell(parent);
        cell.SceneObject.SetActive(false);
        return cell.SceneObject;
    }

    /// <summary>
    /// The body of a stage popup: the window with its title and close button, the boss's stage across its top,
    /// the reward ladder in the middle and the enter button at the bottom.
    /// </summary>
    public static (UiNode Window, UIText Title, UIButton Close, UiNode Boss, UIMainStageRewardCell[] Ladder, UIButton Enter) StagePopup(
        UiNode root, float height, int rungs)
    {
        var theme = root.Theme;
        var window = root.PopupFrame(980, height, out var title);
        window.CloseButton(out var close);
        var boss = window.Child("Boss").Top(150, 420, 40).Rounded(ThemeColor.Background);
        boss.Get<Image>().RaycastTarget = false;
        var ladder = window.Child("Ladder").Fill(30, 210, 30, 600).HStack(14, 20, stretch: false);
        ladder.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        ladder.Get<HorizontalLayoutGroup>().MainAlignment = 0.5f;
        ladder.Get<HorizontalLayoutGroup>().CrossAlignment = 0.5f;
        var cells = new UIMainStageRewardCell[rungs];
        for (var i = 0; i < rungs; i++) cells[i] = RewardCell(ladder.Object);
        window.Child("BtnEnter").Bottom(50, 130, 250).GameButton(out var enter, ButtonLook.Primary, "", theme.SubheadingSize);
        return (window, title, close, boss, cells, enter);
    }
}
