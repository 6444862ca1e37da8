namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>The store-priced box: the product's icon and name, what it gives, the limit with its reset time, the mail note, terms, ad and price buttons.</summary>
public static class UIShopCashBoxTemplate
{
    public static readonly Vector2 Size = new(320, 560);

    public static SceneObject Build(SceneObject parent)
    {
        var root = Root(nameof(UIShopCashBox), parent).Size(Size.X, Size.Y);
        var theme = root.Theme;
        var box = root.Object.AddComponent<UIShopCashBox>();
        var card = root.Child("Card").Fill().Panel(frame: theme.Frame);
        card.Get<Image>().RaycastTarget = false;

        box.txtTitle = Text(card.Child("Title").Top(16, 56, 14), theme.SmallSize * 1.1f, ThemeColor.Accent, shadow: true);
        var plate = card.Child("IconPlate").Top(80, 170, 60).Rounded(ThemeColor.Background);
        plate.Get<Image>().RaycastTarget = false;
        box.tfIconTemplate = plate.Child("Icon").Fill(10, 10, 10, 10).Object;
        box.txtRewardItem = Text(card.Child("RewardItem").Top(258, 44, 14), theme.SmallSize, ThemeColor.Text);

        var limit = card.Child("BuyLimit").Top(306, 44, 14);
        box.objBuyLimit = LimitRow(limit, out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        var time = card.Child("RemainTime").Top(352, 36, 24);
        box.objRamainTime = TimeRow(time, out var remain);
        box.txtRemainTime = remain;
        var mail = card.Child("SendByMail").Top(390, 30, 14);
        Key(mail, "SHOP_SEND_BY_MAIL", theme.SmallSize * 0.75f, ThemeColor.TextDim);
        box.objSendByMail = mail.Object;

        card.Child("BtnTerms").Top(424, 42, 70).GameButton(out var terms, ButtonLook.Secondary, "", theme.SmallSize * 0.6f);
        terms.text?.FollowKey("OPTION_BT1");
        box.btnTerms = terms;
        box.btnAD = AdButton(card.Child("BtnAD").Bottom(18, 86, 18));
        box.btnPurchase = PriceButton(card.Child("BtnPurchase").Bottom(18, 86, 18), out var price);
        box.txtPrice = [price];
        root.Active(false);
        return root.Object;
    }
}
