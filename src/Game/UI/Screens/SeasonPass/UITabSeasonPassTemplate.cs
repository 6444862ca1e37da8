/*
 * Builds the season pass page and its cells as object trees in code and stores the created widgets
 * in the fields their components work with. Build adds UITabSeasonPass first, then the parts from
 * top to bottom: season card, level bar, buttons, trophy strip, page toggles and the two lists.
 * The lists receive RewardCell and MissionCell as their row builders, and TrophyCell builds the
 * cell for one trophy group. Many texts are created empty because the components write them at
 * binding time. Within a row or column the order of the Child calls is the order on screen.
 */
namespace Game.UI.Screens.SeasonPass;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The season pass page, its level rows, its mission rows and its trophy group cells.</summary>
public static class UITabSeasonPassTemplate
{
    /// <summary>
    /// The most trophies a cell can show. It sets the length of UISeasonPassTrophyCell.trophies,
    /// whose Initialize hides slots a shorter group leaves over and passes over trophies beyond
    /// them.
    /// </summary>
    public const int GroupTrophySlots = 3;
    // The season's card and a trophy group's cell: the page's own proportions.
    const float SeasonHeight = 250;
    /// <summary>
    /// The height is used twice, for the cell itself and for the strip in Build that holds the
    /// cells, so both change together.
    /// </summary>
    static readonly Vector2 TrophyCellSize = new(330, 230);
    /// <summary>
    /// Side of the free and the pass reward slot alike. It has to fit into the fixed row height of
    /// 196 in RewardCell, less the plate's insets.
    /// </summary>
    const float RewardSide = 160;

    public static UITab Build(UiNode node)
    {
        var theme = node.Theme;
        // The component comes first so that each part built below can be assigned to it right
        // away; UITabSeasonPass.Initialize relies on these assignments.
        var tab = node.Object.AddComponent<UITabSeasonPass>();

        node.Column(theme.SpaceL, theme.SpaceL);
        // The season's card, the page's close button at its end.
        var header = node.Child("Header").Height(SeasonHeight).Row(theme.SpaceL, align: 0);
        var head = header.Child("Season").Grow().Relative(height: 1).Rounded(ThemeColor.Background).Row(theme.SpaceL, theme.Spacing, stretch: true);
        tab.seasonAvatar = ScreenParts.Portrait(head.Child("Avatar").Width(theme.IconLarge + theme.SpaceXL));
        var about = head.Child("About").Grow().Column(theme.SpaceS, theme.Spacing);
        var title = about.Child("Title").Height(theme.ButtonSmallHeight).Row(theme.SpaceL, stretch: true);
        var icon = title.Child("Icon").Width(theme.ButtonSmallHeight);
        tab.imgSeasonIcon = icon.Object.AddComponent<UIImage>();
        tab.imgSeasonIcon.PreserveAspect = true;
        // The icon is decoration, so it is kept out of pointer hits.
        tab.imgSeasonIcon.RaycastTarget = false;
        tab.txtSeasonName = title.Child("Name").Grow().UIText("", theme.HeadingSize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine().Get<UIText>();
        tab.txtDeadline = about.Child("Deadline").Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        // With inFlow the button takes its own place in the header row, and the growing season
        // card gets the width that is left.
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;

        // The level now, the bar to the next one, and the next.
        var level = node.Child("Level").Height(theme.ButtonHeight).Row(theme.SpaceL, stretch: true).Pad(theme.SpaceXL, 0);
        var current = level.Child("Current").Width(theme.ButtonHeight).Image(theme.Accent, theme.DotSprite);
        tab.txtCurrLevel = current.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        // The bar and its number have the same parent and the same insets, so the number lies over
        // the bar.
        var barRow = level.Child("BarRow").Grow();
        tab.sliderPass = ScreenParts.Bar(barRow.Child("Bar").Inset(0, theme.SpaceXL));
        tab.txtPassNum = barRow.Child("Num").Inset(0, theme.SpaceXL).UIText("", theme.SmallSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();
        var next = level.Child("Next").Width(theme.ButtonHeight).Image(theme.PanelLight, theme.DotSprite);
        tab.txtNextLevel = next.Child("Text").Inset(theme.SpaceS, 0).UIText("", theme.BodySize, ThemeColor.Text).OneLine().Get<UIText>();

        var buttons = node.Child("Buttons").Height(theme.ButtonHeight + theme.Spacing).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceXL, 0);
        // The label starts empty because the page writes it itself: the price, a line break and
        // the translated call to buy.
        buttons.Child("BtnBuy").Grow().GameButton(out var buy, ButtonLook.Primary, "", theme.SmallSize);
        tab.btnBuyPass = buy;
        tab.txtBuyPass = buy.text;
        buttons.Child("BtnReceiveAll").Grow().GameButton(out var all, ButtonLook.Secondary, "", theme.BodySize);
        // This label depends on the language alone, so it is bound to its key here and the page
        // never writes it.
        all.text?.FollowKey("UI_RECEIVE_ALL");
        tab.btnReceiveAll = all;

        // The strip starts without cells; ShowTrophies fills it with one cell for each group of
        // the season's fighter.
        tab.tfTrophy = node.Child("Trophies").Height(TrophyCellSize.Y).Row(theme.Spacing).Justify(0.5f).Object;

        var pages = node.Child("Pages").Height(theme.RoundButton).Row(theme.Spacing, stretch: true);
        var group = pages.Object.AddComponent<UIToggleGroup>();
        // The chosen toggle cannot be switched off by pressing it again, so a page stays selected.
        // This suits UITabSeasonPass, which reacts only to a toggle turning on.
        group.m_allowSwitchOff = false;
        var rewardToggle = pages.Child("Reward").Grow().Do(n => ScreenParts.KeyedToggle(n, out _, "UI_SEASON_PASS_REWARDS"));
        var toggleReward = rewardToggle.Get<UIToggle>();
        toggleReward.group = group;
        // The dot starts hidden and then follows the pass's isRewardActive value, together with
        // the receive button.
        tab.objRewardNew = rewardToggle.Child("New").RedDot().Active(false).Object;
        var toggleMission = ScreenParts.KeyedToggle(pages.Child("Mission").Grow(), out _, "UI_SEASON_PASS_MISSIONS").Get<UIToggle>();
        toggleMission.group = group;
        tab.toggleReward = toggleReward;
        tab.toggleMission = toggleMission;

        // The two lists share the rest of the page; one shows at a time.
        var lists = node.Child("Lists").Grow();
        var rewardPage = lists.Child("RewardPage").Fill().Rounded(ThemeColor.Background);
        var rewards = rewardPage.Object.AddComponent<UISeasonPassRewardScroll>();
        // The method itself is handed over, not a finished row, so the list can build as many rows
        // as it needs. It has to be set before the page's Initialize gives the list its data.
        rewards.cellTemplate = RewardCell;
        tab.rewardScroll = rewards;
        tab.objReward = rewardPage.Object;
        var missionPage = lists.Child("MissionPage").Fill().Rounded(ThemeColor.Background);
        var missions = missionPage.Object.AddComponent<UISeasonPassMissionScroll>();
        missions.cellTemplate = MissionCell;
        tab.missionScroll = missions;
        tab.objMission = missionPage.Object;
        return tab;
    }

    /// <summary>
    /// Builds one level row from left to right: the level badge, the free reward, the pass reward
    /// with its cover, and the button for buying a level. Only structure and references are set
    /// here; the level text stays empty.
    /// </summary>
    public static SceneObject RewardCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassRewardCell), parent)).Size(0, 196);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UISeasonPassRewardCell>();
        var plate = root.Child("Plate").Inset(theme.Spacing, theme.SpaceS).Rounded(ThemeColor.Panel).Row(theme.SpaceXL, stretch: false).Pad(theme.SpaceXL, 0);
        // Plate, badge and cover only decorate the row, so they ignore the pointer and leave it to
        // the reward cells, the button and the list.
        plate.Get<Image>().RaycastTarget = false;
        var badge = plate.Child("Level").Square(theme.ButtonHeight).Image(theme.Accent, theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        cell.txtLv = badge.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        cell.baseRewardCell = ScreenParts.RewardClickCell(plate.Child("Free").Square(RewardSide));
        // The pass's reward, under its lock's cover until the pass is bought.
        var plus = plate.Child("PlusSlot").Square(RewardSide);
        cell.addRewardCell = ScreenParts.RewardClickCell(plus.Child("Plus").Fill());
        // The negative inset makes the cover reach slightly past the slot on each side, so no edge
        // of the reward shows beside it. Since it ignores the pointer, the reward underneath can
        // still be pressed.
        var cover = plus.Child("NotPurchased").Inset(-theme.SpaceXS).Image(theme.Dim, theme.PanelSprite, sliced: true);
        cover.Get<Image>().RaycastTarget = false;
        cover.Child("Lock").Inset(theme.SpaceS).LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent).Get<UIText>().AutoSize = true;
        // The cover starts hidden, so a row looks unlocked until objNotPurchased is switched on.
        cell.objNotPurchased = cover.Active(false).Object;
        // An empty child that grows takes up the free width and pushes the button to the row's
        // right end.
        plate.Child("Space").Grow();
        plate.Child("BtnBuyLevel").Fixed(theme.ButtonWidth, theme.ButtonHeight).GameButton(out var buyLevel, ButtonLook.Secondary, "Lv +1", theme.SmallSize).LabelKey("UI_LV_PLUS_1");
        cell.btnBuyPassLevel = buyLevel;
        return root.Object;
    }

    /// <summary>
    /// Builds one mission row: cycle tags and time left, title, progress bar, points and the
    /// completion tick. Like RewardCell it only prepares the parts and stores them in the cell
    /// component.
    /// </summary>
    public static SceneObject MissionCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassMissionCell), parent)).Size(0, 180);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UISeasonPassMissionCell>();
        var plate = root.Child("Plate").Inset(theme.Spacing, theme.SpaceS).Rounded(ThemeColor.Panel).Row(theme.SpaceL, stretch: false).Pad(theme.SpaceL, 0);
        plate.Get<Image>().RaycastTarget = false;
        // The cycle's tag and the time left over the title and the progress bar; the points and the tick beside them.
        var texts = plate.Child("Texts").Grow().Relative(height: 1).Column(theme.SpaceS, theme.Spacing);
        var top = texts.Child("Top").Height(theme.IconSmall + theme.SpaceS).Row(theme.SpaceL, stretch: true);
        // The position is the contract here: states[0] is the daily tag, states[1] the weekly and
        // states[2] the season one. Code that indexes stateType depends on this order, so a new
        // label must not shift the existing ones.
        string[] labels = ["UI_DAILY_PASS", "UI_WEEKLY_PASS", "SEASON_PASS"];
        var states = new SceneObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var tag = top.Child("Cycle" + i).Width(theme.ButtonWidth).Rounded(ThemeColor.PanelLight);
            tag.Child("Text").Inset(theme.SpaceS, 0).LocalLabel(labels[i], theme.CaptionSize, ThemeColor.Accent).Get<UIText>().AutoSize = true;
            // Each tag is created hidden, so a row shows no cycle until one of the states is
            // switched on.
            states[i] = tag.Active(false).Object;
        }
        cell.stateType = states;
        cell.txtRemainTime = top.Child("Remain").Grow().UIText("", theme.CaptionSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        cell.txtTitle = texts.Child("Title").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        cell.txtTitle.AutoSize = true;
        var bar = texts.Child("Bar").Height(theme.IconSmall);
        cell.sliderProgress = ScreenParts.Bar(bar);
        // The number is a child of the bar's own node and fills it, so it stays on the bar when
        // the bar's height changes.
        cell.txtProgress = bar.Child("Num").Fill().UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();
        var score = plate.Child("Score").Fixed(theme.IconLarge - theme.Padding, theme.ButtonHeight).Rounded(ThemeColor.PanelLight).Column(0, theme.SpaceXS);
        score.Child("Exp").Height(theme.IconSmall).LocalLabel("UI_EXP", theme.CaptionSize, ThemeColor.TextDim).OneLine();
        cell.txtRewardScore = score.Child("Value").Grow().UIText("", theme.BodySize, ThemeColor.Accent).OneLine().Get<UIText>();
        var done = plate.Child("Complete").Square(theme.ButtonSmallHeight).Rounded(ThemeColor.PanelLight);
        var toggle = done.Object.AddComponent<UIToggle>();
        // The toggle only displays completion; the player must not be able to tick a mission off
        // by pressing it.
        toggle.Interactable = false;
        var tick = done.Child("Tick").Fill();
        tick.Child("Mark").Center(theme.Icon, theme.Icon).CheckMark(ThemeColor.Success, theme.Icon);
        toggle.goActive = tick.Object;
        // Puts the tick into its off state. It comes after goActive is assigned, so the toggle
        // already has the object it switches.
        toggle.PlayEffect(false);
        cell.toggleComplete = toggle;
        return root.Object;
    }

    /// <summary>A season trophy group: its fighter, its bonus and a row of trophy icons.</summary>
    public static SceneObject TrophyCell(SceneObject parent)
    {
        // The size is fixed on both axes; the trophy row below grows into the height that title
        // and bonus leave of the 230.
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UISeasonPassTrophyCell), parent)).Fixed(TrophyCellSize.X, TrophyCellSize.Y);
        var theme = root.Theme;
        root.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = false;
        root.Column(theme.SpaceXS, theme.SpaceS);
        var cell = root.Object.AddComponent<UISeasonPassTrophyCell>();
        cell.txtTitle = root.Child("Title").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.Accent).OneLine().Get<UIText>();
        cell.txtSub = root.Child("Sub").Height(theme.IconSmall).UIText("", theme.CaptionSize, ThemeColor.Text).OneLine().Get<UIText>();
        var row = root.Child("Trophies").Grow().Row(theme.SpaceS).Justify(0.5f);
        // The array returned here bounds the loop in UISeasonPassTrophyCell.Initialize, so the
        // slot count is decided in this one place.
        cell.trophies = ScreenParts.TrophyRow(row, GroupTrophySlots, theme.RoundButton);
        // Unlike the two list rows, this cell is returned inactive and has to be activated before
        // it can be seen.
        root.Active(false);
        return root.Object;
    }
}
