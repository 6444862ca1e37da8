namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>The package box (icon with step arrows, name, limit, time, notes, terms, info, ad and price buttons), its contents popup and line, and the kind header.</summary>
public static class UIShopPackageBoxTemplate
{
    public const float Height = 360;
    public const float BorderHeight = 96;

    public static SceneObject Build(SceneObject parent)
    {
        var root = FixedHeight(Root(nameof(UIShopPackageBox), parent).Size(1000, Height), Height);
        var theme = root.Theme;
        var box = root.Object.AddComponent<UIShopPackageBox>();
        var card = root.Child("Card").Fill().Panel(frame: theme.Frame);
        card.Get<Image>().RaycastTarget = false;

        var iconPlate = card.Child("IconPlate").Place(Anchor.Left, 240, 240, 80, 20).Rounded(ThemeColor.Background);
        iconPlate.Get<Image>().RaycastTarget = false;
        box.tfIconTemplate = iconPlate.Child("Icon").Inset(10).Object;
        card.Child("BtnLeft").Place(Anchor.Left, 60, 96, 12, 20).GameButton(out var left, ButtonLook.Round, "<", theme.BodySize);
        card.Child("BtnRight").Place(Anchor.Left, 60, 96, 328, 20).GameButton(out var right, ButtonLook.Round, ">", theme.BodySize);
        box.btnLeft = left;
        box.btnRight = right;

        box.txtTitle = Text(card.Child("Title").Place(Anchor.TopLeft, 480, 64, 410, -28), theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true);
        card.Child("BtnInfo").Place(Anchor.TopRight, 72, 72, -24, -24).GameButton(out var info, ButtonLook.Round, "i", 40);
        box.btnInfo = info;

        var limit = card.Child("BuyLimit").Place(Anchor.TopLeft, 560, 50, 410, -104);
        box.objBuyLimit = LimitRow(limit, out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        var time = card.Child("RemainTime").Place(Anchor.TopLeft, 560, 44, 410, -160);
        box.objRamainTime = TimeRow(time, out var remain);
        box.txtRemainTime = remain;
        var mail = card.Child("SendByMail").Place(Anchor.TopLeft, 560, 40, 410, -206);
        Key(mail, "SHOP_SEND_BY_MAIL", theme.SmallSize * 0.85f, ThemeColor.TextDim, TextAlign.Left);
        box.objSendByMail = mail.Object;

        card.Child("BtnTerms").Place(Anchor.BottomLeft, 240, 52, 80, 18).GameButton(out var terms, ButtonLook.Secondary, "", theme.CaptionSize);
        terms.text?.FollowKey("OPTION_BT1");
        box.btnTerms = terms;
        box.btnAD = AdButton(card.Child("BtnAD").Place(Anchor.BottomRight, 220, 96, -300, 30));
        box.btnPurchase = PriceButton(card.Child("BtnPurchase").Place(Anchor.BottomRight, 260, 96, -24, 30), out var price);
        box.txtPrice = [price];

        var popup = BuildInfo(root.Object);
        box.popupInfo = popup;
        root.Active(false);
        return root.Object;
    }

    // The contents popup inside its box: hidden until the info button opens it.
    private static UIPopupShopBoxInfo BuildInfo(SceneObject parent)
    {
        var root = Root(nameof(UIPopupShopBoxInfo), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupShopBoxInfo>();
        var window = root.PopupFrame(860, 900, out var title);
        popup.txtTitle = title;
        var time = window.Child("RemainTime").Top(150, 50, 80);
        popup.objRemainTime = TimeRow(time, out var remain);
        popup.txtRemainTime = remain;
        var list = window.Child("Lines").Fill(60, 200, 60, 220).Panel();
        popup.tfInfoCell = list.Child("Cells").Inset(24).VStack(12, 0, stretch: true).Object;
        window.CloseButton(out var close);
        window.Child("BtnOk").Bottom(50, 110, 250).GameButton(out var ok, ButtonLook.Primary, "OK", theme.BodySize).LabelKey("UI_OK");
        popup.btnCloses = [close, ok];
        root.Active(false);
        return popup;
    }

    public static SceneObject InfoCell(SceneObject parent)
    {
        var root = FixedHeight(Root(nameof(UIPopupShopBoxInfoCell), parent).Size(700, 70), 70);
        var cell = root.Object.AddComponent<UIPopupShopBoxInfoCell>();
        cell.txtItemName = Text(root.Child("Name").Fill(10, 0, 220), root.Theme.BodySize, ThemeColor.Text, TextAlign.Left);
        cell.txtItemCount = Text(root.Child("Count").Place(Anchor.Right, 220, 60, -120), root.Theme.BodySize, ThemeColor.Accent, TextAlign.Right);
        root.Active(false);
        return root.Object;
    }

    /// <summary>The header of one kind: a band with a background per kind and the kind's title.</summary>
    public static SceneObject Border(SceneObject parent)
    {
        var root = FixedHeight(Root(nameof(UIShopPackageBorder), parent).Size(1000, BorderHeight), BorderHeight);
        var border = root.Object.AddComponent<UIShopPackageBorder>();
        var tints = new[] { "#3D4E7A", "#C2410C", "#7C3AED", "#2563EB", "#059669", "#B45309", "#DB2777" };
        var bgs = new SceneObject[tints.Length];
        for (var i = 0; i < tints.Length; i++)
        {
            var bg = root.Child("Bg" + i).Inset(0, 8).Image(Color.FromHex(tints[i]), root.Theme.PanelSprite, sliced: true);
            bg.Get<Image>().RaycastTarget = false;
            bgs[i] = bg.Object;
        }
        border.bgs = bgs;
        border.txtTitle = Text(root.Child("Title").Inset(40, 8), root.Theme.SubheadingSize, ThemeColor.Text, TextAlign.Left, shadow: true);
        root.Active(false);
        return root.Object;
    }
}
