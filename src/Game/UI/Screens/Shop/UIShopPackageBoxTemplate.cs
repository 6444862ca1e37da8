/*
 * Builds three objects for the package shop: the package box with its contents popup, one line of
 * that popup, and the header over a kind. Each builder makes a root, adds the view component, then
 * creates child nodes and assigns them to the component's fields for the view to fill later. Build
 * calls BuildInfo to place the popup under the box's own root, so the two live and go together.
 * The roots are left inactive, and the tint order in Border must match the numbers of
 * EPackageType.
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

/// <summary>The package box (icon with step arrows, name, limit, time, notes, terms, info, ad and price buttons), its contents popup and line, and the kind header.</summary>
public static class UIShopPackageBoxTemplate
{
    public const float Height = 360;
    public const float BorderHeight = 96;
    // The product's picture and the arrows beside it: the box's own proportions.
    const float PlateSide = 240;
    const float ArrowWidth = 60;

    public static SceneObject Build(SceneObject parent)
    {
        var root = FixedHeight(Root(nameof(UIShopPackageBox), parent).Size(1000, Height), Height);
        var theme = root.Theme;
        var box = root.Object.AddComponent<UIShopPackageBox>();
        var card = root.Child("Card").Fill().Panel(frame: theme.Frame).Row(theme.SpaceL, theme.Spacing, stretch: true);
        card.Get<Image>().RaycastTarget = false;

        // The product's pictures between their arrows, the terms under them.
        var left = card.Child("Pictures").Width(PlateSide + 2 * (ArrowWidth + theme.SpaceS)).Column(theme.Spacing).Justify(0.5f);
        var pictures = left.Child("Row").Height(PlateSide).Row(theme.SpaceS, stretch: true);
        pictures.Child("BtnLeft").Width(ArrowWidth).GameButton(out var leftButton, ButtonLook.Round, "<", theme.BodySize);
        var iconPlate = pictures.Child("IconPlate").Grow().Rounded(ThemeColor.Background);
        iconPlate.Get<Image>().RaycastTarget = false;
        // An empty node: UIShopPackageBox hands it to ShopBoxRules.PlaceIcon with the product's
        // row.
        box.tfIconTemplate = iconPlate.Child("Icon").Inset(theme.SpaceS).Object;
        pictures.Child("BtnRight").Width(ArrowWidth).GameButton(out var rightButton, ButtonLook.Round, ">", theme.BodySize);
        box.btnLeft = leftButton;
        box.btnRight = rightButton;
        var termsRow = left.Child("TermsRow").Height(theme.LineHeight).Row().Justify(0.5f);
        termsRow.Child("BtnTerms").Fixed(PlateSide, theme.LineHeight).GameButton(out var terms, ButtonLook.Secondary, "", theme.CaptionSize);
        terms.text?.FollowKey("OPTION_BT1");
        box.btnTerms = terms;

        // Its name and info button, the limit, the time left and the mail note, the buttons at the foot.
        var right = card.Child("About").Grow().Column(theme.SpaceS);
        // The info button has this same width, so with the row's stretch it comes out square.
        var head = right.Child("Head").Height(theme.RoundButton * 3 / 4).Row(theme.Spacing, stretch: true);
        box.txtTitle = Text(head.Child("Title").Grow(), theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true);
        head.Child("BtnInfo").Width(theme.RoundButton * 3 / 4).GameButton(out var info, ButtonLook.Round, "i", theme.SmallSize);
        box.btnInfo = info;
        box.objBuyLimit = LimitRow(right.Child("BuyLimit").Height(theme.IconSmall), out var limitName, out var limitCount);
        box.txtBuyLimit = limitName;
        box.txtBuyLimitNum = limitCount;
        // UIShopPackageBox shows this row only for a limited product whose limit resets.
        box.objRamainTime = TimeRow(right.Child("RemainTime").Height(theme.IconSmall), out var remain);
        box.txtRemainTime = remain;
        var mail = right.Child("SendByMail").Height(theme.IconSmall);
        Key(mail, "SHOP_SEND_BY_MAIL", theme.CaptionSize, ThemeColor.TextDim, TextAlign.Left);
        box.objSendByMail = mail.Object;
        // An empty node that grows takes the spare height and pushes the buttons down.
        right.Child("Space").Grow();
        var buttons = right.Child("Buttons").Height(theme.RoundButton).Row(theme.Spacing, stretch: true);
        box.btnAD = AdButton(buttons.Child("BtnAD").Grow());
        box.btnPurchase = PriceButton(buttons.Child("BtnPurchase").Grow(), out var price);
        box.txtPrice = [price];

        // The popup hangs under the box's root, not the card, so the card's row layout does not
        // place it.
        var popup = BuildInfo(root.Object);
        box.popupInfo = popup;
        root.Active(false);
        return root.Object;
    }

    // The contents popup inside its box: hidden until the info button opens it.
    private static UIPopupShopBoxInfo BuildInfo(SceneObject parent)
    {
        // The popup has its own inactive root, apart from the box's: activating the box does not
        // open it.
        var root = Root(nameof(UIPopupShopBoxInfo), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupShopBoxInfo>();
        var window = root.PopupFrame(860, 900, out var title);
        popup.txtTitle = title;
        window.CloseButton(out var close);
        var body = window.PopupBody();
        popup.objRemainTime = TimeRow(body.Child("RemainTime").Height(theme.LineHeight), out var remain);
        popup.txtRemainTime = remain;
        var list = body.Child("Lines").Grow().Panel();
        // A vertical stack, left empty here, for lines of the kind InfoCell builds.
        popup.tfInfoCell = list.Child("Cells").Inset(theme.SpaceL).VStack(theme.Spacing, 0, stretch: true).Object;
        var okRow = body.Child("OkRow").Height(theme.ButtonHeight).Row().Justify(0.5f);
        okRow.Child("BtnOk").Fixed(theme.ButtonWidth + theme.RoundButton, theme.ButtonHeight).GameButton(out var ok, ButtonLook.Primary, "OK", theme.BodySize).LabelKey("UI_OK");
        // The corner button and OK go into one array, so the popup can handle both alike.
        popup.btnCloses = [close, ok];
        root.Active(false);
        return popup;
    }

    public static SceneObject InfoCell(SceneObject parent)
    {
        var theme = UiTheme.Default;
        var root = Root(nameof(UIPopupShopBoxInfoCell), parent).Height(theme.LineHeight + theme.Spacing).Row(theme.Spacing, stretch: true).Pad(theme.SpaceS, 0);
        var cell = root.Object.AddComponent<UIPopupShopBoxInfoCell>();
        cell.txtItemName = Text(root.Child("Name").Grow(), theme.BodySize, ThemeColor.Text, TextAlign.Left);
        // The count is as wide as its text but no narrower than IconLarge; the name gets the rest
        // of the row.
        cell.txtItemCount = Text(root.Child("Count").FitText(minWidth: theme.IconLarge), theme.BodySize, ThemeColor.Accent, TextAlign.Right);
        root.Active(false);
        return root.Object;
    }

    /// <summary>The header of one kind: a band with a background per kind and the kind's title.</summary>
    public static SceneObject Border(SceneObject parent)
    {
        var root = FixedHeight(Root(nameof(UIShopPackageBorder), parent).Size(1000, BorderHeight), BorderHeight);
        var border = root.Object.AddComponent<UIShopPackageBorder>();
        // UIShopPackageBorder turns on the background whose index equals the kind's number, so
        // order matters: a kind numbered 2 gets the third tint. A new kind up to TIMEPACK needs an
        // entry here, or no background is shown for it.
        var tints = new[] { "#3D4E7A", "#C2410C", "#7C3AED", "#2563EB", "#059669", "#B45309", "#DB2777" };
        var bgs = new SceneObject[tints.Length];
        for (var i = 0; i < tints.Length; i++)
        {
            // The backgrounds share one place; the header's Initialize picks the one to show.
            var bg = root.Child("Bg" + i).Inset(0, root.Theme.SpaceS).Image(Color.FromHex(tints[i]), root.Theme.PanelSprite, sliced: true);
            bg.Get<Image>().RaycastTarget = false;
            bgs[i] = bg.Object;
        }
        border.bgs = bgs;
        border.txtTitle = Text(root.Child("Title").Inset(root.Theme.SpaceXL, root.Theme.SpaceS), root.Theme.SubheadingSize, ThemeColor.Text, TextAlign.Left, shadow: true);
        root.Active(false);
        return root.Object;
    }
}
