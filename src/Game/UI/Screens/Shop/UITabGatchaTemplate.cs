/*
 * Lays out the draw page and wires it to its views. Build puts a UITabGatcha on the given node and
 * calls Box twice, once for avatars and once for skills. Box creates a UIGatchaBox with its
 * header, level, reward and draw rows, and calls DrawButton for its two buttons. Labels that do
 * not change are set here; the texts that depend on data start empty, and UITabGatcha.Initialize
 * later passes that data to the boxes. The page has one close button, which sits in the first box.
 */
namespace Game.UI.Screens.Shop;

using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The draw page: the avatar box above the skill box, each with its level bar, grade range, level reward and draw buttons.</summary>
public static class UITabGatchaTemplate
{
    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabGatcha>();
        node.Column(theme.Spacing, theme.SpaceL);
        // The page's close button ends the first box's title row, clear of the box's frame.
        tab.avatarBox = Box(node.Child("AvatarBox").Grow(), "GACHA_AVATAR_TITLE", withClose: true, out var close);
        tab.buttonClose = close;
        tab.skillBox = Box(node.Child("SkillBox").Grow(), "GACHA_SKILL_TITLE", withClose: false, out _);
        return tab;
    }

    /// <summary>
    /// Builds one draw box on the node. close is null unless withClose is set, so a caller asking
    /// for none can discard it.
    /// </summary>
    private static UIGatchaBox Box(UiNode node, string titleKey, bool withClose, out UIButton? close)
    {
        var theme = node.Theme;
        node.Panel().Column(theme.Spacing, theme.SpaceL);
        var box = node.Object.AddComponent<UIGatchaBox>();
        var head = node.Child("Head").Height(theme.RoundButton).Row(theme.Spacing);
        head.Child("BtnDetail").Square(theme.RoundButton - theme.Spacing).GameButton(out var detail, ButtonLook.Round, "?", theme.SubheadingSize);
        box.btnDetail = detail;
        box.txtTitle = head.Child("Title").Grow().FullHeight().UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        box.txtTitle.FollowKey(titleKey);
        close = null;
        // The row ends in the close button or in an empty square, so the title does not run to the
        // edge in the box without a button.
        if (withClose)
        {
            head.CloseButton(out var button, inFlow: true);
            close = button;
        }
        else head.Child("Balance").Square(theme.RoundButton);

        // The level: its number on a medal at the left, the grade range and the progress bar beside it.
        var level = node.Child("LevelRow").Height(theme.IconLarge - theme.Padding).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceL, 0);
        // As wide as the row is high, so the stretched medal comes out square.
        var medal = level.Child("Level").Width(theme.IconLarge - theme.Padding).Image(ThemeColor.PanelLight, theme.DotSprite).Column(0, theme.Spacing);
        medal.Child("Lv").Height(theme.IconSmall).LocalLabel("UI_LV", theme.SmallSize, ThemeColor.TextDim).OneLine();
        box.txtGrade = medal.Child("Value").Grow().UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();

        var right = level.Child("Right").Grow().Column(theme.Spacing).Justify(Along.Middle);
        var range = right.Child("Range").Height(theme.Icon + theme.SpaceS).Row(theme.SpaceS, stretch: true);
        // Both badges are two icons wide with a tilde one icon wide between them, so the range
        // takes five icons plus two gaps.
        box.gradeMin = range.Child("Min").Width(2 * theme.Icon).GradeBadge(theme.BodySize);
        range.Child("Tilde").Width(theme.Icon).UIText("~", theme.HeadingSize, ThemeColor.Text);
        box.gradeMax = range.Child("Max").Width(2 * theme.Icon).GradeBadge(theme.BodySize);

        var bar = right.Child("CountBar").Height(theme.IconSmall + theme.SpaceS).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Inset(theme.SpaceXS).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        // The slider drives the fill's rect; it only displays progress, so input is turned off.
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        box.sliderCount = slider;
        box.txtSliderValue = bar.Child("Value").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();

        // The level reward: what the next untaken level pays, and the button that takes it.
        var reward = node.Child("Reward").Height(theme.RowHeight).Rounded(ThemeColor.Background).Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, theme.SpaceS);
        box.txtRewardInfo = reward.Child("Info").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        box.txtRewardInfo.AutoSize = true;
        reward.Child("BtnReward").Width(theme.ButtonWidth - theme.IconSmall).GameButton(out var take, ButtonLook.Primary, "", theme.BodySize);
        take.text?.FollowKey("GACHA_RECEIVE");
        box.btnReward = take;

        // Takes the height the other rows leave over, which keeps the draw buttons at the bottom.
        node.Child("Gap").Grow();
        var draws = node.Child("Draws").Height(theme.ButtonHeight + theme.SpaceS).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceXL, 0);
        (box.btnDraw, box.oneDrawTexts, box.priceTexts) = DrawButton(draws, "BtnDraw", ButtonLook.Secondary);
        (box.btnDrawPlus, box.plusDrawTexts, box.pricePlusTexts) = DrawButton(draws, "BtnDrawPlus", ButtonLook.Primary);
        return box;
    }

    // How many draws over what they cost.
    private static (UIButton, UIText[], UIText[]) DrawButton(UiNode row, string name, ButtonLook look)
    {
        var theme = row.Theme;
        // The ink must read on the button's own colour: OnAccent on the primary look, Text on the
        // other.
        var ink = look == ButtonLook.Primary ? ThemeColor.OnAccent : ThemeColor.Text;
        var btn = row.Child(name).Grow().GameButton(out var button, look);
        // Stretch is off so that each line keeps its fixed width: Times a full ButtonWidth, Cost
        // half of it.
        var face = btn.Face().Column(0, theme.SpaceS, stretch: false).Justify(Along.Middle);
        var times = face.Child("Times").Fixed(theme.ButtonWidth, theme.LineHeight - theme.SpaceXS).UIText("", theme.BodySize, ink).OneLine().Get<UIText>();
        var price = face.Child("Cost").Fixed(theme.ButtonWidth / 2, theme.IconSmall + theme.SpaceXS).PriceTag(theme.SmallSize, ink);
        // Box takes this tuple apart by position into the button, its draw texts and its price
        // texts, so the order must hold.
        return (button, [times], [price]);
    }
}
