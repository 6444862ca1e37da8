/*
 * Builds the widget tree of an item-priced shop box in code and hands its parts to a
 * UIShopNormalBox on the root. The card's children are made in the order title, picture plate,
 * limit, note, ad button, price button. Nothing here knows a product: texts and sprites that
 * depend on one wait for UIShopNormalBox.Initialize, which fills them through the assigned fields.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>The item-priced box: the item it gives, big, with its count; the limit; the "received at once" note; the ad and price buttons.</summary>
public static class UIShopNormalBoxTemplate
{
    public static readonly Vector2 Size = new(320, 560);

    public static SceneObject Build(SceneObject parent)
    {
        var root = Root(nameof(UIShopNormalBox), parent).Size(Size.X, Size.Y);
        var theme = root.Theme;
        var box = root.Object.AddComponent<UIShopNormalBox>();
        var card = Card(root);
        box.txtTitle = Title(card);
        // The count under the picture, not on it.
        var plate = Plate(card).Column(0, theme.SpaceS);
        box.imgItemIcon = Icon(plate.Child("Icon").Grow());
        box.txtItemCount = Text(plate.Child("Count").Height(theme.IconSmall), theme.BodySize, ThemeColor.Text, TextAlign.Right, shadow: true);

        box.objBuyLimit = LimitRow(card.Child("BuyLimit").Height(theme.IconSmall), out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        var note = card.Child("JustReceive").Height(theme.IconSmall);
        Key(note, "SHOP_JUST_RECEIVE", theme.CaptionSize, ThemeColor.TextDim);
        box.objJustReceive = note.Object;

        box.btnAD = AdButton(card.Child("BtnAD").Height(theme.RowHeight - theme.Spacing));
        var buy = card.Child("BtnPurchase").Height(theme.ButtonSmallHeight);
        box.btnPurchase = buy.GameButton(out var purchase, ButtonLook.Primary).Get<UIButton>();
        // The button is made without a label, so its face carries an icon and a price laid side by
        // side.
        var face = buy.Face().Row(theme.Spacing).Pad(theme.Padding, theme.SpaceXS);
        var priceIcon = Icon(face.Child("PriceIcon").Square(theme.Icon));
        var price = Text(face.Child("Price").Grow().Relative(height: 1), theme.BodySize, ThemeColor.OnAccent);
        // The box writes its price to each element of these arrays, so one icon and one text
        // suffice here.
        box.imgPrice = [priceIcon];
        box.txtPrice = [price];
        // The built root is inactive and must be activated before it shows.
        root.Active(false);
        return root.Object;
    }
}
