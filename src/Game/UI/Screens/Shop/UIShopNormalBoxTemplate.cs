namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
        var card = root.Child("Card").Fill().Panel(frame: theme.Frame);
        card.Get<Image>().RaycastTarget = false;

        box.txtTitle = Text(card.Child("Title").Top(16, 56, 14), theme.SmallSize * 1.1f, ThemeColor.Accent, shadow: true);
        var plate = card.Child("IconPlate").Top(80, 170, 60).Rounded(ThemeColor.Background);
        plate.Get<Image>().RaycastTarget = false;
        box.imgItemIcon = Icon(plate.Child("Icon").Fill(20, 14, 20, 14));
        box.txtItemCount = Text(plate.Child("Count").Bottom(4, 44, 10), theme.BodySize, ThemeColor.Text, TextAlign.Right, shadow: true);

        var limit = card.Child("BuyLimit").Top(262, 46, 14);
        box.objBuyLimit = LimitRow(limit, out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        var note = card.Child("JustReceive").Top(312, 36, 14);
        Key(note, "SHOP_JUST_RECEIVE", theme.SmallSize * 0.8f, ThemeColor.TextDim);
        box.objJustReceive = note.Object;

        box.btnAD = AdButton(card.Child("BtnAD").Bottom(126, 80, 18));
        var buy = card.Child("BtnPurchase").Bottom(26, 90, 18);
        box.btnPurchase = buy.GameButton(out var purchase, ButtonLook.Primary).Get<UIButton>();
        var face = buy.Face();
        var priceIcon = Icon(face.Child("PriceIcon").Place(new Vector2(0, 0.5f), 50, 50, 50));
        var price = Text(face.Child("Price").Fill(84, 6, 16, 6), theme.BodySize, ThemeColor.OnAccent);
        box.imgPrice = [priceIcon];
        box.txtPrice = [price];
        root.Active(false);
        return root.Object;
    }
}
