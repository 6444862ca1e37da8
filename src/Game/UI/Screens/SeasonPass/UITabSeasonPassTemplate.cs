namespace Game.UI.Screens.SeasonPass;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The season pass page, its level rows, its mission rows and its trophy group cells.</summary>
public static class UITabSeasonPassTemplate
{
    public const int GroupTrophySlots = 3;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        var tab = node.Object.AddComponent<UITabSeasonPass>();

        // Its right edge stops short of the page's close button.
        var head = node.Child("Season").Top(20, 250, 30).Rounded(ThemeColor.Background)
            .Do(static n => { n.Rect.SizeDelta = new Vector2(-170, 250); n.Rect.AnchoredPosition = new Vector2(-55, -20); });
        tab.seasonAvatar = ScreenParts.Portrait(head.Child("Avatar").Place(Anchor.Left, 220, 240, 120));
        var icon = head.Child("Icon").Place(Anchor.TopLeft, 80, 80, 330, -30).Do(n => n.Rect.Pivot = Anchor.TopLeft);
        tab.imgSeasonIcon = icon.Object.AddComponent<UIImage>();
        tab.imgSeasonIcon.PreserveAspect = true;
        tab.imgSeasonIcon.RaycastTarget = false;
        tab.txtSeasonName = head.Child("Name").Place(Anchor.TopLeft, 520, 80, 430, -30).Do(n => n.Rect.Pivot = Anchor.TopLeft)
            .UIText("", theme.HeadingSize, ThemeColor.Accent, TextAlign.Left, shadow: true).Get<UIText>();
        tab.txtSeasonName.AutoSize = true;
        tab.txtDeadline = head.Child("Deadline").Place(Anchor.TopLeft, 620, 60, 330, -130).Do(n => n.Rect.Pivot = Anchor.TopLeft)
            .UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();

        var level = node.Child("Level").Top(290, 110, 30);
        var current = level.Child("Current").Place(Anchor.Left, 100, 100, 60).Image(theme.Accent, theme.DotSprite);
        tab.txtCurrLevel = current.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).Get<UIText>();
        tab.sliderPass = ScreenParts.Bar(level.Child("Bar").Inset(130, 35));
        tab.txtPassNum = level.Child("Num").Inset(130, 35).UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>();
        var next = level.Child("Next").Place(Anchor.Right, 100, 100, -60).Image(theme.PanelLight, theme.DotSprite);
        tab.txtNextLevel = next.Child("Text").Fill(6, 0, 6).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        tab.txtNextLevel.AutoSize = true;

        node.Child("BtnBuy").Place(Anchor.Top, 440, 130, -240, -420).Do(n => n.Rect.Pivot = Anchor.Top)
            .GameButton(out var buy, ButtonLook.Primary, "", theme.SmallSize);
        tab.btnBuyPass = buy;
        tab.txtBuyPass = buy.text;
        node.Child("BtnReceiveAll").Place(Anchor.Top, 440, 130, 240, -420).Do(n => n.Rect.Pivot = Anchor.Top)
            .GameButton(out var all, ButtonLook.Secondary, "", theme.BodySize);
        all.text?.FollowKey("UI_RECEIVE_ALL");
        tab.btnReceiveAll = all;

        tab.tfTrophy = node.Child("Trophies").Top(570, 230, 30).HStack(16, 0, stretch: false).Object;

        var pages = node.Child("Pages").Top(815, 96, 30);
        var group = pages.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        var rewardToggle = pages.Child("Reward").Slot(0, 2, theme.Spacing).Do(n => ScreenParts.KeyedToggle(n, out _, "UI_SEASON_PASS_REWARDS"));
        var toggleReward = rewardToggle.Get<UIToggle>();
        toggleReward.group = group;
        tab.objRewardNew = rewardToggle.Child("New").RedDot().Active(false).Object;
        var toggleMission = ScreenParts.KeyedToggle(pages.Child("Mission").Slot(1, 2, theme.Spacing), out _, "UI_SEASON_PASS_MISSIONS").Get<UIToggle>();
        toggleMission.group = group;
        tab.toggleReward = toggleReward;
        tab.toggleMission = toggleMission;

        var rewardPage = node.Child("RewardPage").Fill(30, 30, 30, 930).Rounded(ThemeColor.Background);
        var rewards = rewardPage.Object.AddComponent<UISeasonPassRewardScroll>();
        rewards.cellTemplate = RewardCell;
        tab.rewardScroll = rewards;
        tab.objReward = rewardPage.Object;
        var missionPage = node.Child("MissionPage").Fill(30, 30, 30, 930).Rounded(ThemeColor.Background);
        var missions = missionPage.Object.AddComponent<UISeasonPassMissionScroll>();
        missions.cellTemplate = MissionCell;
        tab.missionScroll = missions;
        tab.objMission = missionPage.Object;

        node.CloseButton(out var close);
        tab.buttonClose = close;
        return tab;
    }

    public static SceneObject RewardCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassRewardCell), parent)).Size(0, 196);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UISeasonPassRewardCell>();
        var plate = root.Child("Plate").Inset(12, 6).Rounded(ThemeColor.Panel);
        plate.Get<Image>().RaycastTarget = false;
        var badge = plate.Child("Level").Place(Anchor.Left, 110, 110, 90).Image(theme.Accent, theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        cell.txtLv = badge.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).Get<UIText>();
        cell.baseRewardCell = ScreenParts.RewardClickCell(plate.Child("Free").Place(Anchor.Left, 160, 160, 290));
        cell.addRewardCell = ScreenParts.RewardClickCell(plate.Child("Plus").Place(Anchor.Left, 160, 160, 480));
        var cover = plate.Child("NotPurchased").Place(Anchor.Left, 170, 170, 480).Image(theme.Dim, theme.PanelSprite, sliced: true);
        cover.Get<Image>().RaycastTarget = false;
        cover.Child("Lock").Fill().LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent);
        cell.objNotPurchased = cover.Active(false).Object;
        plate.Child("BtnBuyLevel").Place(Anchor.Right, 240, 110, -40).GameButton(out var buyLevel, ButtonLook.Secondary, "Lv +1", theme.SmallSize).LabelKey("UI_LV_PLUS_1");
        cell.btnBuyPassLevel = buyLevel;
        return root.Object;
    }

    public static SceneObject MissionCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassMissionCell), parent)).Size(0, 180);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UISeasonPassMissionCell>();
        var plate = root.Child("Plate").Inset(12, 6).Rounded(ThemeColor.Panel);
        plate.Get<Image>().RaycastTarget = false;
        string[] labels = ["UI_DAILY_PASS", "UI_WEEKLY_PASS", "SEASON_PASS"];
        var states = new SceneObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var tag = plate.Child("Cycle" + i).Place(Anchor.TopLeft, 250, 48, 24, -14).Do(n => n.Rect.Pivot = Anchor.TopLeft).Rounded(ThemeColor.PanelLight);
            tag.Child("Text").Fill(8, 0, 8).LocalLabel(labels[i], theme.CaptionSize, ThemeColor.Accent).Get<UIText>().AutoSize = true;
            states[i] = tag.Active(false).Object;
        }
        cell.stateType = states;
        cell.txtRemainTime = plate.Child("Remain").Place(Anchor.TopLeft, 330, 48, 290, -14).Do(n => n.Rect.Pivot = Anchor.TopLeft)
            .UIText("", theme.CaptionSize, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
        cell.txtTitle = plate.Child("Title").Place(Anchor.TopLeft, 620, 56, 24, -66).Do(n => n.Rect.Pivot = Anchor.TopLeft)
            .UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        cell.txtTitle.AutoSize = true;
        var bar = plate.Child("Bar").Place(Anchor.BottomLeft, 620, 34, 24, 18).Do(n => n.Rect.Pivot = Anchor.BottomLeft);
        cell.sliderProgress = ScreenParts.Bar(bar);
        cell.txtProgress = bar.Child("Num").Fill().UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).Get<UIText>();
        var score = plate.Child("Score").Place(Anchor.Right, 150, 110, -190).Rounded(ThemeColor.PanelLight);
        score.Child("Exp").Top(6, 40).LocalLabel("UI_EXP", theme.CaptionSize, ThemeColor.TextDim);
        cell.txtRewardScore = score.Child("Value").Bottom(8, 56).UIText("", theme.BodySize, ThemeColor.Accent).Get<UIText>();
        var done = plate.Child("Complete").Place(Anchor.Right, 90, 90, -60).Rounded(ThemeColor.PanelLight);
        var toggle = done.Object.AddComponent<UIToggle>();
        toggle.Interactable = false;
        var tick = done.Child("Tick").Fill();
        tick.Child("Mark").Center(60, 60).CheckMark(ThemeColor.Success, 60);
        toggle.goActive = tick.Object;
        toggle.PlayEffect(false);
        cell.toggleComplete = toggle;
        return root.Object;
    }

    /// <summary>A season trophy group: its fighter, its bonus and a row of trophy icons.</summary>
    public static SceneObject TrophyCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassTrophyCell), parent)).Size(330, 230);
        var theme = root.Theme;
        var element = root.Object.AddComponent<LayoutElement>();
        element.PreferredWidth = 330;
        element.PreferredHeight = 230;
        root.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = false;
        var cell = root.Object.AddComponent<UISeasonPassTrophyCell>();
        cell.txtTitle = root.Child("Title").Top(8, 44, 10).UIText("", theme.SmallSize, ThemeColor.Accent).Get<UIText>();
        cell.txtSub = root.Child("Sub").Top(52, 40, 10).UIText("", theme.CaptionSize, ThemeColor.Text).Get<UIText>();
        cell.txtSub.AutoSize = true;
        var row = root.Child("Trophies").Fill(10, 12, 10, 100).HStack(8, 0, stretch: false);
        row.Get<HorizontalLayoutGroup>().MainAlignment = 0.5f;
        cell.trophies = ScreenParts.TrophyRow(row, GroupTrophySlots, 96);
        root.Active(false);
        return root.Object;
    }
}
