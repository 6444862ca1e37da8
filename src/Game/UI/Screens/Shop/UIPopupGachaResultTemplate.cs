/*
 * Builds the object tree of the draw-result popup and hands its parts to the UIPopupGachaResult
 * component on the root. Build lays a window over the root, and inside it places two bursts from
 * Burst, two card areas from Section and three buttons from Repeat. The avatar and skill versions
 * exist side by side, all inactive, and the popup switches on the one that fits the draw. The tree
 * is returned inactive, with no cards and no prices; the popup's Init supplies those.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>
/// The draw result: a burst while the draw plays, then a grid of cards, and at the end the repeat draws and
/// the close button. The whole screen behind the cards is the background button.
/// </summary>
public static class UIPopupGachaResultTemplate
{
    /// <summary>
    /// The grid is built with these measures, and UIPopupGachaResult.ResizeScroll reads them back
    /// from the grid to work out columns and height, so a change here carries through.
    /// </summary>
    public static readonly Vector2 CardSize = new(180, 250);
    public static readonly Vector2 CardSpacing = new(18, 22);
    public const float GridPadding = 20;
    /// <summary>
    /// The popup waits for this clip to finish before dealing the cards, and gives up after
    /// AnimationPatience, so a length above 5 seconds would be cut short.
    /// </summary>
    public const float EffectSeconds = 1f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaResult), parent)).Fill();
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGachaResult>();
        root.Child("Dim").Blocker();
        // The root is the background button: a tap anywhere that no card or button takes reaches it.
        var btnBg = root.Object.AddComponent<UIButton>();
        // The button sits on the root, so a press scale would shrink the entire screen.
        btnBg.doPressScale = false;
        popup.btnBg = btnBg;

        // The title over the cards, the repeat draws and the close button at the foot; the bursts over it all.
        var window = root.Child("Window").Center(theme.PopupWideWidth, 1500).Panel(frame: theme.Frame).Column(theme.Spacing, theme.Padding);
        // The window image would otherwise catch taps between the cards and keep them from the
        // background button.
        window.Get<Image>().RaycastTarget = false;
        window.Child("Title").Height(theme.ButtonHeight).LocalLabel("MENU_NAME_51", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine();

        // The Animator is on the very object returned, which is where ShowEffect looks for it.
        popup.objAvatarEffect = Burst(window, "AvatarEffect", theme.Accent);
        popup.objSkillEffect = Burst(window, "SkillEffect", theme.Success);

        var content = window.Child("Content").Grow();
        popup.objContent = content.Object;
        (popup.objAvatar, popup.scrollAvatar, popup.tfAvatar) = Section(content, "Avatar");
        (popup.objSkill, popup.scrollSkill, popup.tfSkill) = Section(content, "Skill");

        var buttons = window.Child("Buttons").Height(theme.ButtonHeight + theme.Padding).Row(theme.SpaceL);
        popup.objButtons = buttons.Object;
        (popup.btnOne, popup.txtPriceOne) = Repeat(buttons, "BtnOne", 0, 1);
        (popup.btnTen, popup.txtPriceTen) = Repeat(buttons, "BtnTen", 1, UIPopupGachaResult.TenCount);
        (popup.btnThirty, popup.txtPriceThirty) = Repeat(buttons, "BtnThirty", 2, UIPopupGachaResult.ThirtyCount);
        buttons.Child("Gap").Grow();
        var cross = theme.IconSmall + theme.SpaceXS;
        buttons.Child("BtnClose").Square(theme.ButtonHeight - theme.SpaceXS).GameButton(out var close, ButtonLook.Round)
            .Face().Child("Cross").Center(cross, cross).CrossMark(ThemeColor.Text, cross);
        popup.btnCloses = [close];
        // The row starts hidden because the popup reads its active state: while it is hidden, a
        // background tap means reveal, not close.
        buttons.Active(false);
        root.Active(false);
        return root.Object;
    }

    // A ring of light that swells and fades once: the draw effect, whose first play ends it.
    private static SceneObject Burst(UiNode window, string name, Color color)
    {
        var node = window.Child(name).Float().Fill();
        var ring = node.Child("Ring").Center(700, 700).Image(color.WithAlpha(0.85f), node.Theme.DotSprite);
        ring.Get<Image>().RaycastTarget = false;
        var core = node.Child("Core").Center(300, 300).Image(Color.White.WithAlpha(0.9f), node.Theme.DotSprite);
        core.Get<Image>().RaycastTarget = false;
        var animator = node.Object.AddComponent<Animator>();
        // Tracks find their targets by child name, so "Ring" and "Core" must match the nodes
        // above. Over the one second the ring grows from 0.1 to 1.5 and is still at 0.8 alpha at
        // 0.6 s before it fades out; the core peaks at 1.2 at 0.4 s, then shrinks to 0.1.
        animator.AddState(new AnimationClip("draw", EffectSeconds)
            .Scale("Ring", new AnimationKey<float>(0f, 0.1f, Ease.OutCubic), new AnimationKey<float>(EffectSeconds, 1.5f))
            .Alpha("Ring", new AnimationKey<float>(0f, 1f), new AnimationKey<float>(EffectSeconds * 0.6f, 0.8f), new AnimationKey<float>(EffectSeconds, 0f))
            .Scale("Core", new AnimationKey<float>(0f, 0.2f, Ease.OutBack), new AnimationKey<float>(EffectSeconds * 0.4f, 1.2f), new AnimationKey<float>(EffectSeconds, 0.1f))
            .Alpha("Core", new AnimationKey<float>(0f, 1f), new AnimationKey<float>(EffectSeconds, 0f)));
        node.Active(false);
        return node.Object;
    }

    /// <summary>
    /// Makes one masked scroll area with an empty card grid and returns the section, its scroll and
    /// the grid object that will parent the cards.
    /// </summary>
    private static (SceneObject, ScrollRect, SceneObject) Section(UiNode content, string name)
    {
        var section = content.Child(name).Fill();
        var view = section.Child("Scroll").Fill();
        view.Object.AddComponent<RectMask>();
        view.Object.AddComponent<HitArea>();
        var scroll = view.Object.AddComponent<ScrollRect>();
        var grid = view.Child("Content");
        // Starts stretched along the top edge with no size of its own; ResizeScroll sets height
        // and anchors once the number of cards is known.
        grid.Rect.Set(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, Vector2.Zero, Vector2.Zero);
        grid.Grid(CardSize, CardSpacing, padding: GridPadding);
        grid.Get<GridLayoutGroup>().CrossAlignment = 0.5f;
        scroll.Content = grid.Rect;
        scroll.Viewport = view.Rect;
        section.Active(false);
        return (section.Object, scroll, grid.Object);
    }

    /// <summary>
    /// The index picks the colours alone: 0 gets the secondary look with plain text, the others the
    /// primary look with matching ink. The count goes into the "TIMES" text, while the price text
    /// is returned for Init to fill.
    /// </summary>
    private static (UIButton, UIText) Repeat(UiNode row, string name, int index, int count)
    {
        var theme = row.Theme;
        var node = row.Child(name).Fixed(theme.ButtonWidth - theme.Padding, theme.ButtonHeight + theme.SpaceL)
            .GameButton(out var button, index == 0 ? ButtonLook.Secondary : ButtonLook.Primary);
        var ink = index == 0 ? ThemeColor.Text : ThemeColor.OnAccent;
        // How many over what they cost.
        var face = node.Face().Column(0, theme.SpaceS, stretch: false).Justify(Along.Middle);
        face.Child("Times").Fixed(theme.ButtonWidth - theme.Padding, theme.LineHeight).UIText("", theme.BodySize, ink).OneLine().Get<UIText>().SetKey("TIMES", count);
        var price = face.Child("Cost").Fixed(theme.ButtonWidth / 2 + theme.Padding, theme.IconSmall + theme.SpaceS).PriceTag(theme.SmallSize, ink);
        return (button, price);
    }
}
