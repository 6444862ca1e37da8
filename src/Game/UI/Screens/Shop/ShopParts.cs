namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
        band.Rounded(ThemeColor.Background);
        band.Get<Image>().RaycastTarget = false;
        name = Text(band.Child("Name").Fill(16, 0, 200, 0), band.Theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        count = Text(band.Child("Count").Place(new Vector2(1, 0.5f), 120, 44, -70), band.Theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        return band.Object;
    }

    /// <summary>A small clock mark and the time left.</summary>
    public static SceneObject TimeRow(UiNode band, out UIText time)
    {
        var mark = band.Child("Clock").Place(new Vector2(0, 0.5f), 30, 30, 20).Image(band.Theme.TextDim, band.Theme.DotSprite);
        mark.Get<Image>().RaycastTarget = false;
        time = Text(band.Child("Time").Fill(64, 0, 0, 0), band.Theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        return band.Object;
    }

    public static UIButton AdButton(UiNode node)
    {
        node.GameButton(out var ad, ButtonLook.Secondary);
        var face = node.Face();
        face.Child("Mark").Place(new Vector2(0, 0.5f), 56, 40, 44).Rounded(ThemeColor.Danger)
            .Child("Ad").Fill().LocalLabel("UI_AD_MARK", node.Theme.SmallSize * 0.8f, ThemeColor.Text);
        Key(face.Child("Label").Fill(84, 6, 12, 6), "SHOP_AD_FREE", node.Theme.SmallSize, ThemeColor.Text);
        return ad;
    }

    /// <summary>A purchase button whose face is the price.</summary>
    public static UIButton PriceButton(UiNode node, out UIText price)
    {
        node.GameButton(out var buy, ButtonLook.Primary);
        price = Text(node.Face().Child("Price").Fill(16, 6, 16, 6), node.Theme.BodySize, ThemeColor.OnAccent);
        return buy;
    }

    /// <summary>Turns <paramref name="node"/> into a clipped vertical scroll view whose content is a grid that grows with its cells.</summary>
    public static UiNode ScrollGrid(UiNode node, Vector2 cell, Vector2 spacing, int columns, out ScrollRect scroll)
    {
        node.Object.AddComponent<RectMask>();
        node.Object.AddComponent<HitArea>();
        scroll = node.Object.AddComponent<ScrollRect>();
        var content = node.Child("Content");
        content.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.Grid(cell, spacing, columns, 20, fit: true);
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
