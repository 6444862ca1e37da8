namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>Pieces the shop templates share: roots, labels, the limit and time rows, the price and ad buttons and scrolled containers.</summary>
internal static class ShopParts
{
    public static UiNode Root(string name, SceneObject? parent) => Ui.Node(SceneObject.Create<RectTransform>(name, parent));

    public static UIText Text(UiNode node, float size, ThemeColor color, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var t = node.UIText("", size, color, align, shadow).Get<UIText>();
        t.AutoSize = true;
        t.Wrap = false;
        return t;
    }

    public static UIText Key(UiNode node, string key, float size, ThemeColor color, TextAlign align = TextAlign.Center) =>
        Text(node, size, color, align).FollowKey(key);

    /// <summary>A plain image holder the screen fills with a sprite.</summary>
    public static UIImage Icon(UiNode node)
    {
        var img = node.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A dark band with the limit's name on the left and its count on the right.</summary>
    public static SceneObject LimitRow(UiNode band, out UIText name, out UIText count)
    {
        var theme = band.Theme;
        band.Rounded(ThemeColor.Background).Row(theme.SpaceS, stretch: true).Pad(theme.Spacing, 0);
        band.Get<Image>().RaycastTarget = false;
        name = Text(band.Child("Name").Grow(), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        count = Text(band.Child("Count").FitText(), theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        return band.Object;
    }

    /// <summary>A small clock mark and the time left.</summary>
    public static SceneObject TimeRow(UiNode band, out UIText time)
    {
        var theme = band.Theme;
        band.Row(theme.Spacing).Pad(theme.SpaceL, 0);
        var mark = band.Child("Clock").Square(theme.IconSmall * 3 / 4).Image(theme.TextDim, theme.DotSprite);
        mark.Get<Image>().RaycastTarget = false;
        time = Text(band.Child("Time").Grow().Relative(height: 1), theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        return band.Object;
    }

    public static UIButton AdButton(UiNode node)
    {
        var theme = node.Theme;
        node.GameButton(out var ad, ButtonLook.Secondary);
        var face = node.Face().Row(theme.Spacing).Pad(theme.Spacing, theme.SpaceXS);
        face.Child("Mark").Fixed(theme.Icon, theme.IconSmall).Rounded(ThemeColor.Danger)
            .Child("Ad").Fill().LocalLabel("UI_AD_MARK", theme.CaptionSize, ThemeColor.Text).OneLine();
        Key(face.Child("Label").Grow().Relative(height: 1), "SHOP_AD_FREE", theme.SmallSize, ThemeColor.Text);
        return ad;
    }

    /// <summary>A purchase button whose face is the price.</summary>
    public static UIButton PriceButton(UiNode node, out UIText price)
    {
        var theme = node.Theme;
        node.GameButton(out var buy, ButtonLook.Primary);
        price = Text(node.Face().Child("Price").Inset(theme.Spacing, theme.SpaceXS), theme.BodySize, ThemeColor.OnAccent);
        return buy;
    }

    /// <summary>
    /// A shop box's card: a framed panel whose parts stand in a column, <see cref="UiTheme.SpaceS"/> apart. The
    /// picture's plate takes the room the shown parts leave, so a box without a limit or a note has a larger picture.
    /// </summary>
    public static UiNode Card(UiNode root)
    {
        var theme = root.Theme;
        var card = root.Child("Card").Fill().Panel(frame: theme.Frame).Column(theme.SpaceS, theme.Spacing);
        card.Get<Image>().RaycastTarget = false;
        return card;
    }

    /// <summary>The box's title on one line.</summary>
    public static UIText Title(UiNode card) =>
        Text(card.Child("Title").Height(card.Theme.LineHeight), card.Theme.SmallSize * 1.1f, ThemeColor.Accent, shadow: true);

    /// <summary>The dark plate the product's picture stands on; it takes the room left.</summary>
    public static UiNode Plate(UiNode card)
    {
        var plate = card.Child("IconPlate").Grow().Rounded(ThemeColor.Background);
        plate.Get<Image>().RaycastTarget = false;
        return plate;
    }

    /// <summary>Turns <paramref name="node"/> into a clipped vertical scroll view whose content is a grid that grows with its cells.</summary>
    public static UiNode ScrollGrid(UiNode node, Vector2 cell, Vector2 spacing, int columns, out ScrollRect scroll)
    {
        node.Object.AddComponent<RectMask>();
        node.Object.AddComponent<HitArea>();
        scroll = node.Object.AddComponent<ScrollRect>();
        var content = node.Child("Content");
        content.Rect.Set(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, Vector2.Zero, Vector2.Zero);
        content.Grid(cell, spacing, columns, node.Theme.SpaceL, fit: true);
        content.Get<GridLayoutGroup>().CrossAlignment = 0.5f;
        scroll.Content = content.Rect;
        return content;
    }

    /// <summary>A fixed height for the layout group that lines the view up.</summary>
    public static UiNode FixedHeight(UiNode node, float height)
    {
        node.Object.AddComponent<LayoutElement>().PreferredHeight = height;
        return node;
    }
}
