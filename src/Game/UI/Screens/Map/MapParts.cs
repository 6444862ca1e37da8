namespace Game.UI.Screens.Map;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Widgets;

/// <summary>Pieces the map pages' templates share: the lock cover, the light badge dark texts sit on, the reward rung.</summary>
internal static class MapParts
{
    /// <summary>A rung's width in a stage popup's ladder: five of them and their gaps fill the popup's body.</summary>
    public static float RewardCellWidth(UiTheme theme) => theme.IconLarge - theme.SpaceL;

    public static UiNode Root(string name, SceneObject? parent) => Ui.Node(SceneObject.Create<RectTransform>(name, parent));

    /// <summary>A dark cover over the whole of <paramref name="on"/> with a padlock <paramref name="size"/> high.</summary>
    public static SceneObject LockMark(UiNode on, float size) => LockMarkTemplate.Build(on, size: size);

    /// <summary>A light plate with a label on it, for the texts whose colour says black or red.</summary>
    public static UIText Badge(UiNode node, float size)
    {
        node.Rounded(ThemeColor.Paper).Get<Image>().RaycastTarget = false;
        var text = node.Child("Text").Inset(node.Theme.SpaceS, node.Theme.SpaceXS).UIText("", size, ThemeColor.Text).OneLine().Get<UIText>();
        text.Color = Color.Black;
        return text;
    }

    /// <summary>A label that does not catch touches and shrinks to its box.</summary>
    public static UIText Label(UiNode node, float size, ThemeColor color = ThemeColor.Text, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var text = node.UIText("", size, color, align, shadow).Get<UIText>();
        text.AutoSize = true;
        return text;
    }

    /// <summary>A reward rung as a child of <paramref name="parent"/>: the unlock number over a tappable square reward with one look per state.</summary>
    public static UIMainStageRewardCell RewardCell(SceneObject parent, float? width = null)
    {
        var root = Root(nameof(UIMainStageRewardCell), parent);
        var theme = root.Theme;
        var w = width ?? RewardCellWidth(theme);
        var side = w - theme.SpaceS;
        root.Fixed(w, theme.LineHeight + theme.SpaceXS + side).Column(theme.SpaceXS, stretch: false);
        var cell = root.Object.AddComponent<UIMainStageRewardCell>();
        cell.txtLv = Label(root.Child("Lv").Fixed(w, theme.LineHeight), theme.SmallSize, ThemeColor.Accent, shadow: true);
        cell.rewardClickCell = ClickCell(root.Child("Reward").Square(side));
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
        // The picture over the count's line at the tile's foot.
        var icon = face.Child("Icon").Fill(theme.SpaceL, theme.Padding, theme.SpaceL, theme.SpaceS);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        click.imgIcon = img;
        click.txtCount = Label(face.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS), theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true);

        // One look per reward state, in the states' order: locked, ready, ready after an ad, taken.
        var locked = LockMark(face, theme.Icon);
        var ready = face.Child("Ready").Inset(-theme.SpaceXS).Image(theme.Accent.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        ready.Get<Image>().RaycastTarget = false;
        var adReady = face.Child("AdReady").Inset(-theme.SpaceXS).Image(theme.Success.WithAlpha(0.9f), theme.FrameSprite, sliced: true);
        adReady.Get<Image>().RaycastTarget = false;
        var taken = face.Child("Taken").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        taken.Get<Image>().RaycastTarget = false;
        taken.Child("Check").CheckMark(ThemeColor.Success, theme.Icon);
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

    /// <summary>
    /// A world page as a column: the header (the world's name and description between the paging buttons, the
    /// close button at its end), then the map area, which takes the room left.
    /// </summary>
    public static (UIButton Prev, UIButton Next, UIText Name, UIText Desc, UIButton Close, UiNode Area) WorldHeader(UiNode node)
    {
        var theme = node.Theme;
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(2 * theme.RoundButton).Row(theme.Spacing);
        // Each paging button keeps its place while hidden, so the name stays where it was.
        var prev = PagingButton(header.Child("Prev"), "<");
        var texts = header.Child("Texts").Grow().FullHeight().Column(theme.SpaceXS);
        var name = texts.Child("Name").Height(theme.LineHeight + theme.Spacing).UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        var desc = Label(texts.Child("Desc").Grow(), theme.SmallSize, ThemeColor.TextDim);
        var next = PagingButton(header.Child("Next"), ">");
        header.CloseButton(out var close, inFlow: true);
        var area = node.Child("WorldArea").Grow();
        return (prev, next, name, desc, close, area);
    }

    private static UIButton PagingButton(UiNode slot, string arrow)
    {
        slot.Square(slot.Theme.RoundButton);
        slot.Child("Btn" + slot.Object.Name).Fill().GameButton(out var button, ButtonLook.Round, arrow);
        return button;
    }

    /// <summary>The pooled template of a reward rung.</summary>
    public static SceneObject RewardCellTemplate(SceneObject parent)
    {
        var cell = RewardCell(parent);
        cell.SceneObject.SetActive(false);
        return cell.SceneObject;
    }

    /// <summary>
    /// The body of a stage popup: the window with its title and close button, and in its body the boss's stage,
    /// the reward ladder under it and the enter button at the foot.
    /// </summary>
    public static (UiNode Window, UIText Title, UIButton Close, UiNode Boss, UIMainStageRewardCell[] Ladder, UIButton Enter) StagePopup(
        UiNode root, float height, int rungs)
    {
        var theme = root.Theme;
        var window = root.PopupFrame(height, out var title, wide: true);
        window.CloseButton(out var close);
        var body = window.PopupBody();
        var boss = body.Child("Boss").Height(420).Rounded(ThemeColor.Background);
        boss.Get<Image>().RaycastTarget = false;
        var ladder = body.Child("Ladder").Grow().Rounded(ThemeColor.Background).Row(theme.Spacing, theme.SpaceS).Justify(Along.Middle);
        ladder.Get<Image>().RaycastTarget = false;
        var cells = new UIMainStageRewardCell[rungs];
        for (var i = 0; i < rungs; i++) cells[i] = RewardCell(ladder.Object);
        var foot = body.Child("Foot").Height(theme.ButtonHeight + theme.Spacing).Row().Justify(Along.Middle);
        foot.Child("BtnEnter").Fixed(2 * theme.ButtonWidth, theme.ButtonHeight + theme.Spacing)
            .GameButton(out var enter, ButtonLook.Primary, "", theme.SubheadingSize);
        return (window, title, close, boss, cells, enter);
    }
}
