namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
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
        var card = Card(root);
        box.txtTitle = Title(card);
        box.tfIconTemplate = Plate(card).Child("Icon").Inset(theme.SpaceS).Object;
        box.txtRewardItem = Text(card.Child("RewardItem").Height(theme.IconSmall), theme.SmallSize, ThemeColor.Text);

        box.objBuyLimit = LimitRow(card.Child("BuyLimit").Height(theme.IconSmall), out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        box.objRamainTime = TimeRow(card.Child("RemainTime").Height(theme.IconSmall), out var remain);
        box.txtRemainTime = remain;
        var mail = card.Child("SendByMail").Height(theme.CaptionSize);
        Key(mail, "SHOP_SEND_BY_MAIL", theme.CaptionSize, ThemeColor.TextDim);
        box.objSendByMail = mail.Object;

        // The terms stand on a line of their own above the buttons, a small button in its middle.
        var terms = card.Child("Terms").Height(theme.IconSmall).Row().Justify(0.5f);
        terms.Child("BtnTerms").Relative(0.6f, 1).GameButton(out var termsButton, ButtonLook.Secondary, "", theme.CaptionSize);
        termsButton.text?.FollowKey("OPTION_BT1");
        box.btnTerms = termsButton;
        // An ad-able product shows both buttons, one above the other.
        box.btnAD = AdButton(card.Child("BtnAD").Height(theme.ButtonSmallHeight));
        box.btnPurchase = PriceButton(card.Child("BtnPurchase").Height(theme.ButtonSmallHeight), out var price);
        box.txtPrice = [price];
        root.Active(false);
        return root.Object;
    }
}
