namespace Game.UI.Screens.Shop;

using System.Numerics;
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
        var tab = node.Object.AddComponent<UITabGatcha>();
        var avatar = node.Child("AvatarBox").Anchors(Anchor.Left, Anchor.TopRight);
        avatar.Rect.OffsetMin = new Vector2(24, 12);
        avatar.Rect.OffsetMax = new Vector2(-24, -8);
        tab.avatarBox = Box(avatar, "GACHA_AVATAR_TITLE");
        var skill = node.Child("SkillBox").Anchors(Anchor.BottomLeft, Anchor.Right);
        skill.Rect.OffsetMin = new Vector2(24, 16);
        skill.Rect.OffsetMax = new Vector2(-24, -12);
        tab.skillBox = Box(skill, "GACHA_SKILL_TITLE");
        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    private static UIGatchaBox Box(UiNode node, string titleKey)
    {
        var theme = node.Theme;
        node.Panel();
        var box = node.Object.AddComponent<UIGatchaBox>();
        box.txtTitle = node.Child("Title").Top(18, 70, 140).UIText("", theme.HeadingSize, ThemeColor.Accent, shadow: true).Get<UIText>();
        box.txtTitle.FollowKey(titleKey);
        box.txtTitle.AutoSize = true;
        node.Child("BtnDetail").Place(Anchor.TopLeft, 80, 80, 30, -20).GameButton(out var detail, ButtonLook.Round, "?", 40);
        box.btnDetail = detail;

        // The level: its number on a medal at the left, the grade range and the progress bar beside it.
        var medal = node.Child("Level").Place(Anchor.TopLeft, 150, 150, 40, -100).Image(ThemeColor.PanelLight, theme.DotSprite);
        medal.Child("Lv").Top(16, 36).LocalLabel("UI_LV", theme.SmallSize, ThemeColor.TextDim);
        box.txtGrade = medal.Child("Value").Fill(0, 14, 0, 48).UIText("", theme.TitleSize * 0.9f, ThemeColor.Accent, shadow: true).Get<UIText>();

        var range = node.Child("Range").Place(Anchor.TopLeft, 300, 70, 230, -104);
        box.gradeMin = range.Child("Min").Place(Anchor.Left, 110, 64).GradeBadge(theme.BodySize);
        range.Child("Tilde").Center(60, 64).UIText("~", theme.HeadingSize, ThemeColor.Text);
        box.gradeMax = range.Child("Max").Place(Anchor.Right, 110, 64).GradeBadge(theme.BodySize);

        var bar = node.Child("CountBar").Anchors(Anchor.TopLeft, Anchor.TopRight, Anchor.TopLeft);
        bar.Rect.OffsetMin = new Vector2(230, -244);
        bar.Rect.OffsetMax = new Vector2(-40, -194);
        bar.Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Inset(3).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        box.sliderCount = slider;
        box.txtSliderValue = bar.Child("Value").Fill().UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>();

        // The level reward: what the next untaken level pays, and the button that takes it.
        var reward = node.Child("Reward").Anchors(Anchor.TopLeft, Anchor.TopRight, Anchor.Top);
        reward.Rect.OffsetMin = new Vector2(40, -372);
        reward.Rect.OffsetMax = new Vector2(-40, -276);
        reward.Rounded(ThemeColor.Background);
        box.txtRewardInfo = reward.Child("Info").Fill(24, 0, 250).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        box.txtRewardInfo.AutoSize = true;
        reward.Child("BtnReward").Place(Anchor.Right, 210, 80, -14).GameButton(out var take, ButtonLook.Primary, "", theme.BodySize);
        take.text?.FollowKey("GACHA_RECEIVE");
        box.btnReward = take;

        (box.btnDraw, box.oneDrawTexts, box.priceTexts) = DrawButton(node, "BtnDraw", -250, ButtonLook.Secondary);
        (box.btnDrawPlus, box.plusDrawTexts, box.pricePlusTexts) = DrawButton(node, "BtnDrawPlus", 250, ButtonLook.Primary);
        return box;
    }

    private static (UIButton, UIText[], UIText[]) DrawButton(UiNode node, string name, float x, ButtonLook look)
    {
        var theme = node.Theme;
        var ink = look == ButtonLook.Primary ? ThemeColor.OnAccent : ThemeColor.Text;
        var btn = node.Child(name).Place(Anchor.Bottom, 400, 124, x * 0.96f, 30).GameButton(out var button, look);
        var face = btn.Face();
        var times = face.Child("Times").Top(8, 52).UIText("", theme.BodySize, ink).Get<UIText>();
        var price = face.Child("Cost").Place(Anchor.Bottom, 140, 44, 0, 14).PriceTag(theme.SmallSize, ink);
        return (button, [times], [price]);
    }
}
