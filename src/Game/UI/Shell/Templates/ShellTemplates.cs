namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Widgets;
using Game.UI.Shell.World;

/// <summary>The shell's reusable parts at their resource paths: toasts, reward and unlock panels, item cells, currency rows, the fighters' status panel and damage numbers.</summary>
public static class ShellTemplates
{
    public const float ToastSeconds = 1.6f;
    public const float RewardSeconds = 2.2f;

    private static int s_added;

    /// <summary>Adds the shell's parts to the UI catalogue, once per process.</summary>
    public static void AddToCatalogue()
    {
        if (Interlocked.Exchange(ref s_added, 1) == 1) return;
        foreach (var (path, builder) in All) UITemplates.AddDefault(path, builder);
    }

    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (ResourcePath.Indicator, Toast),
        (ResourcePath.IndicatorLog, ToastLog),
        (ResourcePath.IndicatorReward, Reward),
        (ResourcePath.IndicatorUnlock, Unlock),
        (ResourcePath.UIRewardCell, RewardCell),
        (ResourcePath.UIItem, Item),
        (ResourcePath.UICurrencyNewItem, CurrencyRow),
        (ResourcePath.UICharacterStatus, Status),
        (ResourcePath.DamageView, Damage),
        (MainCanvasTemplate.Path, MainCanvasTemplate.Build),
        (SleepCanvasTemplate.Path, SleepCanvasTemplate.Build),
        (TutorialCanvasTemplate.Path, TutorialCanvasTemplate.Build),
        .. HudTemplates.All,
        .. global::Game.UI.Screens.Map.MapTemplates.All,
    ];

    private static UiNode Root(string name, SceneObject parent) => Ui.Node(SceneObject.Create<RectTransform>(name, parent));

    public static SceneObject Toast(SceneObject parent) => BuildToast(parent, "Indicator", -380f);

    public static SceneObject ToastLog(SceneObject parent) => BuildToast(parent, "Indicator_log", -260f);

    private static SceneObject BuildToast(SceneObject parent, string name, float y)
    {
        var root = Root(name, parent).Center(900, 110, 0, y);
        var toast = root.Object.AddComponent<UIIndicator>();
        // Drawn over the popups, it takes no tap meant for them.
        root.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var band = root.Child("Band").Fill().Image(root.Theme.Background.WithAlpha(0.88f), root.Theme.PanelSprite, sliced: true);
        band.Get<Image>().RaycastTarget = false;
        band.Child("Edge").Fill().Image(root.Theme.Accent.WithAlpha(0.55f), root.Theme.FrameSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var text = root.Child("Text").Inset(root.Theme.Padding, root.Theme.SpaceS).UIText("", root.Theme.BodySize, ThemeColor.Text, shadow: true);
        text.Get<UIText>().AutoSize = true;
        toast.textDesc = text.Get<UIText>();
        toast.animator = PopFade(root.Object, ToastSeconds);
        root.Active(false);
        return root.Object;
    }

    // Pops in, holds, then fades out; the clip ends where the toast goes back.
    private static Animator PopFade(SceneObject target, float seconds)
    {
        var anim = target.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Show", seconds)
            .Scale("", new(0f, 0.6f), new(0.12f, 1.08f, Ease.OutQuad), new(0.2f, 1f), new(seconds, 1f))
            .Alpha("", new(0f, 0f), new(0.12f, 1f), new(seconds * 0.75f, 1f), new(seconds, 0f)));
        return anim;
    }

    /// <summary>The reward and unlock panels' size: a band low enough to fit between the top bar's rows and the page.</summary>
    public static readonly Vector2 PanelSize = new(700, 140);

    /// <summary>
    /// Where the panels stand when nothing is in the way: over the stage's name in the top bar, left of its button,
    /// the one place no page or popup puts a control; they move from there only when something does.
    /// </summary>
    public static readonly Vector2 PanelHome = new(-180, 765);

    private const float RewardTitleWidth = 230;
    private const float RewardGap = 10;
    private const float RewardCellsWidth = 700 - RewardTitleWidth - 46;

    public static SceneObject Reward(SceneObject parent)
    {
        var root = Root("Indicator_reward", parent).Center(PanelSize.X, PanelSize.Y, PanelHome.X, PanelHome.Y);
        var panel = root.Object.AddComponent<UIIndicatorReward>();
        panel.home = root.Rect.AnchoredPosition;
        // The reward panel goes by itself; a tap meant for what lies beneath goes through it.
        root.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.Child("Shadow").Fill(-6, -10, -6, 2).Image(ThemeColor.Shadow, root.Theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var window = root.Child("Window").Fill().Panel(frame: root.Theme.Accent);
        window.Get<Image>().RaycastTarget = false;
        // The title on the left, the item cells on the right, shrunk as far as their number needs.
        var theme = root.Theme;
        window.Row(RewardGap, stretch: true).Pad(new Padding(theme.SpaceL, theme.Spacing, theme.SpaceS, theme.SpaceS));
        var title = window.Child("Title").Width(RewardTitleWidth).UIText("", theme.SmallSize, ThemeColor.Accent, shadow: true);
        title.Get<UIText>().AutoSize = true;
        var cells = window.Child("Cells").Width(RewardCellsWidth).Row(theme.SpaceS + theme.SpaceXS).Justify(Along.Middle);
        panel.cellsWidth = RewardCellsWidth;
        panel.cellsHeight = PanelSize.Y - 2 * theme.SpaceS;
        panel.textDesc = title.Get<UIText>();
        panel.tfRewardCells = cells.Object;
        panel.animator = PopFade(root.Object, RewardSeconds);
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Unlock(SceneObject parent)
    {
        var root = Root("Indicator_unlock", parent).Center(PanelSize.X, PanelSize.Y, PanelHome.X, PanelHome.Y);
        var panel = root.Object.AddComponent<UIIndicatorUnlock>();
        panel.home = root.Rect.AnchoredPosition;
        // Only its button takes taps: the panel lies where it covers no control, and the rest of the screen stays in use.
        root.Child("Shadow").Fill(-6, -10, -6, 2).Image(ThemeColor.Shadow, root.Theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        var theme = root.Theme;
        var window = root.Child("Window").Fill().Panel(frame: theme.Accent);
        window.Get<Image>().RaycastTarget = false;
        // What opened, its name over a line on it, and the button that puts the panel away.
        window.Row(theme.Spacing, stretch: false).Pad(theme.Spacing, 0);
        var tile = window.Child("Tile").Square(theme.ButtonHeight).Rounded(ThemeColor.PanelLight);
        tile.Get<Image>().RaycastTarget = false;
        var icon = tile.Child("Icon").Inset(theme.SpaceS + theme.SpaceXS);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var texts = window.Child("Texts").Grow().Relative(height: 1).Column(0).Pad(0, theme.SpaceS);
        var name = texts.Child("Name").Grow().UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine();
        name.Get<UIText>().RaycastTarget = false;
        var desc = texts.Child("Desc").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        desc.Get<UIText>().AutoSize = true;
        desc.Get<UIText>().RaycastTarget = false;
        window.Child("BtnClose").Fixed(theme.IconLarge - theme.SpaceL, theme.RoundButton).GameButton(out var close, label: "OK").LabelKey("UI_OK");
        panel.imgIcon = img;
        panel.txtIcon = name.Get<UIText>();
        panel.txtDesc = desc.Get<UIText>();
        panel.btnClose = close;
        root.Active(false);
        return root.Object;
    }

    private static (UiNode root, UIImage icon, UIText count) Cell(string name, SceneObject parent, float size)
    {
        var root = Root(name, parent).Square(size);
        var theme = root.Theme;
        root.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        // The picture over the count's corner, the count over the foot.
        var icon = root.Child("Icon").Fill(theme.Spacing, theme.Padding, theme.Spacing, theme.SpaceS);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var count = root.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true);
        count.Get<UIText>().AutoSize = true;
        return (root, img, count.Get<UIText>());
    }

    public static SceneObject RewardCell(SceneObject parent)
    {
        var (root, icon, count) = Cell("UIRewardCell", parent, 150);
        var cell = root.Object.AddComponent<UIRewardCell>();
        cell.imageIcon = icon;
        cell.txtCount = count;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject Item(SceneObject parent)
    {
        var (root, icon, count) = Cell("UIItem", parent, 140);
        var cell = root.Object.AddComponent<UIItem>();
        cell.imgItem = icon;
        cell.txtCount = count;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject CurrencyRow(SceneObject parent)
    {
        var root = Root("UICurrencyNewItem", parent);
        var theme = root.Theme;
        root.Size(380, theme.RowHeight).Height(theme.RowHeight);
        var row = root.Object.AddComponent<UICurrencyNewItem>();
        root.GameButton(out var select, ButtonLook.Secondary);
        // The picture, the count, and the info button at the row's end.
        var face = root.Face().Row(theme.Spacing, stretch: false).Pad(theme.SpaceL, 0);
        var side = theme.Icon + theme.SpaceS;
        var icon = face.Child("Icon").Square(side);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var text = face.Child("Count").Grow().FullHeight().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).OneLine();
        var info = face.Child("BtnInfo").Square(side).GameButton(out var btnInfo, ButtonLook.Round, "i", theme.SmallSize);
        row.btnSelect = select;
        row.btnItemInfo = btnInfo;
        row.imgItem = img;
        row.txtItem = text.Get<UIText>();
        root.Active(false);
        return root.Object;
    }

    // Sizes in the field's template units, about a main-screen unit each at the battle camera's usual size: a bar
    // thick enough to read its fraction at a glance on a phone, and short of the gap between two fighters who trade
    // blows, so their bars do not run into each other.
    private const float StatusBarWidth = 200, StatusBarHeight = 30, StatusBarInset = 4;
    private const float StatusLabelHeight = 46, StatusTagHeight = 52;

    public static SceneObject Status(SceneObject parent)
    {
        // The panel stands on the point it follows and grows upwards: the bar, the boss label, the name tag.
        var root = Root("UICharacterStatus", parent).Size(StatusBarWidth + 60, StatusBarHeight + StatusLabelHeight + StatusTagHeight + 12);
        root.Rect.Pivot = Anchor.Bottom;
        var status = root.Object.AddComponent<UICharacterStatus>();
        var boss = root.Child("Boss").Place(Anchor.Bottom, StatusBarWidth, StatusLabelHeight, 0, StatusBarHeight + 2)
            .LocalLabel("UI_BOSS", 38, ThemeColor.Danger, shadow: true);
        boss.Get<UIText>().ShadowColor = DamageShadow;
        var barBack = root.Child("Hp").Place(Anchor.Bottom, StatusBarWidth, StatusBarHeight);
        var back = barBack.Child("Back").Fill().Image(Color.Black, root.Theme.PanelSprite, sliced: true);
        back.Get<Image>().RaycastTarget = false;
        // The part just lost is placed from the bar's left end at the fill's width, so the bar's origin is there.
        var area = barBack.Child("Area").Inset(StatusBarInset).Do(static n => n.Rect.Pivot = Anchor.Left);
        var fill = area.Child("Fill").Fill().Image(Color.FromHex("#E5484D"), root.Theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = barBack.Object.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        slider.Value = 1;
        var second = area.Child("Lost").Place(Anchor.Left, StatusBarWidth - 2 * StatusBarInset, StatusBarHeight - 2 * StatusBarInset);
        var secondFill = second.Child("Fill").Fill().Image(Color.White, root.Theme.PanelSprite, sliced: true);
        secondFill.Get<Image>().RaycastTarget = false;
        var lost = second.Object.AddComponent<Slider>();
        lost.FillRect = secondFill.Rect;
        lost.Interactable = false;
        var hp = barBack.Object.AddComponent<UiCharacterHp>();
        hp.slider = slider;
        hp.sliderFill = fill.Get<Image>();
        hp.startColor = hp.sliderFill.Color;
        hp.secondSlider = lost;
        // The skull marks a boss at the bar's left end; its image is the only graphic there, so a second one
        // without a sprite cannot paint a blank square over it.
        var skull = barBack.Child("Skull").Place(Anchor.Left, 40, 40, -14);
        var skullImg = skull.Object.AddComponent<UIImage>();
        skullImg.Sprite = root.Theme.DotSprite;
        skullImg.Color = Color.FromHex("#F4F6FB");
        skullImg.RaycastTarget = false;
        var tag = root.Child("NameTag").Place(Anchor.Bottom, StatusBarWidth + 60, StatusTagHeight, 0, StatusBarHeight + StatusLabelHeight + 8);
        tag.Rounded(ThemeColor.Background).Get<Image>().RaycastTarget = false;
        // The flag from the tag's left edge, the name after it.
        var flag = tag.Child("Flag").Place(Anchor.Left, 54, 38, 12);
        var flagImg = flag.Object.AddComponent<UIImage>();
        flagImg.RaycastTarget = false;
        var name = tag.Child("Name").Fill(76, 0, 10).UIText("", 34, ThemeColor.Text, TextAlign.Left);
        name.Get<UIText>().AutoSize = true;
        status.hpSlider = hp;
        status.skullImage = skullImg;
        status.backgroundImages = [];
        status.bossText = boss.Get<UIText>();
        status.objNameTag = tag.Object;
        status.imgCountry = flagImg;
        status.txtName = name.Get<UIText>();
        root.Active(false);
        return root.Object;
    }

    /// <summary>The dark edge under the field's labels and numbers, so they read over any background.</summary>
    public static readonly Color DamageShadow = new(0.05f, 0.04f, 0.08f, 0.9f);

    public static SceneObject Damage(SceneObject parent)
    {
        // Room for a critical's size; the settings give each number its own.
        var root = Root("DamageView", parent).Size(480, 160);
        var view = root.Object.AddComponent<DamageView>();
        var text = root.Child("Text").Fill().UIText("", 72, ThemeColor.Text, shadow: true);
        text.Get<UIText>().Wrap = false;
        text.Get<UIText>().ShadowColor = DamageShadow;
        text.Get<UIText>().ShadowOffset = new Vector2(4, 5);
        view.textDamage = text.Get<UIText>();
        root.Active(false);
        return root.Object;
    }
}
