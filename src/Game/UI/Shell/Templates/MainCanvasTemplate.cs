namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Small;
using Game.UI.Shell.Widgets;

/// <summary>
/// The main screen: the top bar (currency, stage strip and the round top buttons with their lock marks and
/// red dots), the field left open for the battle, the skill slots and repeat switch, the five main pages
/// over a menu strip, and the popup and indicator containers on top.
/// </summary>
public static class MainCanvasTemplate
{
    public const string Path = "Templates/UI/Canvas/MainCanvas";
    public static readonly EMenu[] MainMenus = [EMenu.CHAR, EMenu.MAP, EMenu.SEASON, EMenu.ITEM, EMenu.SHOP];

    // The currency bar in the top bar's top left corner, and the gap above its drop-down list.
    private const float CurrencyX = 24, CurrencyY = -24, CurrencyWidth = 420, CurrencyHeight = 96, CurrencyListGap = 8;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = Ui.Canvas("MainCanvas", 0, parent);
        var theme = root.Theme;
        var main = root.Object.AddComponent<MainCanvas>();

        // Top bar.
        var top = root.Child("TopBar").Top(0, 250).Image(theme.Background.WithAlpha(0.82f));
        top.Get<Image>().RaycastTarget = false;
        top.Child("Rule").Bottom(0, 4).Image(theme.Accent.WithAlpha(0.35f)).Get<Image>().RaycastTarget = false;
        main.currency = Currency(top.Child("Currency").Place(Anchor.TopLeft, CurrencyWidth, CurrencyHeight, CurrencyX, CurrencyY), out var currencyList);
        var buttons = top.Child("Buttons").Place(Anchor.TopRight, 620, 100, -20, -22).HStack(12, 0, stretch: false);
        buttons.Get<HorizontalLayoutGroup>().MainAlignment = 1f;
        (main.btnPass, main.objPassLock, main.objPassNew) = TopButton(buttons, "Pass", "glyph_pass", true, true);
        (main.btnAttendance, main.objAttendLock, main.objAttendNew) = TopButton(buttons, "Attendance", "glyph_attendance", true, true);
        (main.btnMail, main.objMailLock, main.objMailNew) = TopButton(buttons, "Mail", "glyph_mail", true, true);
        (main.btnRank, main.objRankLock, _) = TopButton(buttons, "Rank", "glyph_rank", true, false);
        (main.btnNotice, _, main.objNoticeNew) = TopButton(buttons, "Notice", "glyph_notice", false, true);
        (main.btnSleep, main.objSleepLock, _) = TopButton(buttons, "Sleep", "glyph_sleep", true, false);
        (main.btnOption, main.objOptionLock, _) = TopButton(buttons, "Option", "glyph_option", true, false);
        main.stageInfo = StageInfo(top.Child("StageInfo").Place(Anchor.Bottom, 620, 110, 0, 14));
        main.competitionTimer = HudTemplates.CompetitionTimer(top.Child("CompetitionTimer").Place(Anchor.Bottom, 620, 130, 0, 4));

        // Under the top bar: the account strip and the reward log on the left, the class switch and the record on the right.
        var account = root.Child("AccountInfo").Place(Anchor.TopLeft, 470, 120, 24, -272);
        account.Rect.Pivot = Anchor.TopLeft;
        main.accountInfo = HudTemplates.AccountInfo(account);
        var packs = root.Child("TimePacks").Place(Anchor.TopLeft, 420, 130, 24, -408).HStack(14, 0, stretch: false);
        packs.Rect.Pivot = Anchor.TopLeft;
        HudTemplates.TimePacks(packs, main);
        var alarm = root.Child("UpdateAlarm").Place(Anchor.Top, 400, 80, 170, -290);
        HudTemplates.UpdateAlarm(alarm, main);
        var log = root.Child("RewardLog").Place(Anchor.TopLeft, 360, 460, 24, -560);
        log.Rect.Pivot = Anchor.TopLeft;
        main.rewardLog = HudTemplates.RewardLog(log);
        HudTemplates.ClassSwitch(root, main, static n => LockMarkTemplate.Build(n));
        var record = root.Child("RewardRecord").Place(Anchor.TopRight, 130, 70, -24, -420);
        record.Rect.Pivot = Anchor.TopRight;
        main.rewardRecord = HudTemplates.RewardRecord(record);

        // Bottom: skills and repeat over the menu strip and the pages.
        var mission = root.Child("Mission").Place(Anchor.BottomLeft, 720, 120, 20, 422);
        mission.Rect.Pivot = Anchor.BottomLeft;
        main.missionInfo = HudTemplates.MissionInfo(mission);
        main.chat = global::Game.UI.Screens.Chat.UIChatTemplate.Build(root.Child("Chat").Place(Anchor.Bottom, 1040, 84, 0, 556));
        var pvp = root.Child("PvpEntry").Place(Anchor.BottomRight, 200, 110, -20, 428);
        pvp.Rect.Pivot = Anchor.BottomRight;
        HudTemplates.PvpEntry(pvp, main);
        var hud = root.Child("Hud").Bottom(240, 170, 20);
        var skills = hud.Child("Skills").Fill(0, 0, 200).HStack(14, 0, stretch: false);
        var group = skills.Object.AddComponent<UISkillActiveGroup>();
        var actives = new UISkillActive[6];
        for (var i = 0; i < actives.Length; i++) actives[i] = Skill(skills.Child("Skill" + i));
        group.Actives = actives;
        main.activeGroup = group;
        var repeat = hud.Child("Repeat").Place(Anchor.Right, 180, 120, -10).GameToggle(out var toggleRepeat, "Repeat", 30).LabelKey("UI_REPEAT");
        main.toggleRepeat = toggleRepeat;
        toggleRepeat.Interactable = false;
        var repeatHit = repeat.Child("Hit").Fill();
        repeatHit.Object.AddComponent<HitArea>().RaycastTarget = true;
        main.btnRepeat = repeatHit.Object.AddComponent<UIButton>();
        main.objRepeatDisable = repeat.Child("Disabled").Fill().Image(theme.Disabled.WithAlpha(0.6f), theme.PanelSprite, sliced: true).Active(false).Object;
        main.objRepeatLock = LockMarkTemplate.Build(repeat);

        // The round's banner: across the field's sky, above the fighters' panels and the numbers of their hits, under the pages.
        main.battleBanner = HudTemplates.BattleBanner(root.Child("BattleBanner").Place(Anchor.Center, 1080, 180, 0, 360));

        var pages = root.Child("Pages").Fill(0, 230, 0, 250);
        var strip = root.Child("Menu").Bottom(0, 230).Image(theme.Panel);
        strip.Child("Rule").Top(0, 4).Image(theme.Accent.WithAlpha(0.35f)).Get<Image>().RaycastTarget = false;
        var menus = MenuStripTemplate.Build(strip.Child("Tabs").Inset(20, 30), MainMenus, allowSwitchOff: true);
        var tabGroup = pages.Object.AddComponent<UITabGroup>();
        tabGroup.menuGroup = menus;
        var views = new UITab[MainMenus.Length];
        for (var i = 0; i < views.Length; i++) views[i] = MainPageTemplates.Build(pages.Child("Page" + i), i);
        tabGroup.views = views;
        main.tabGroup = tabGroup;
        // An open page's panel hides the fighters under it: they are not drawn while it shows.
        var canvas = root.Get<Canvas>();
        foreach (var view in views)
            if (view.SceneObject.GetComponent<Image>() is { } panel) canvas.Covers.Add(panel);

        main.rtfPopup = root.Child("rtfPopup").Fill().Object;
        // The indicators over the popups: a toast or a panel raised while a popup is open shows at once, in front.
        main.rtfIndicator = root.Child("rtfIndicator").Fill().Object;
        // The currency list goes over the pages but under the popups, still hanging from the bar: it keeps its local
        // placement when moved, so it is placed again against the canvas (it would hang below the screen's bottom).
        currencyList.SetParent(root.Object);
        var listRect = (RectTransform)currencyList.Transform;
        listRect.Set(Anchor.TopLeft, Anchor.TopLeft, Anchor.TopLeft, new Vector2(CurrencyX, CurrencyY - CurrencyHeight - CurrencyListGap), listRect.SizeDelta);
        currencyList.SetSiblingIndex(main.rtfPopup.GetSiblingIndex());
        // The touch lock holds the screen while a tutorial waits for the panels to go, so it lies beneath them.
        main.objTouchLock = root.Child("TouchLock").Blocker(ThemeColor.Dim).Do(n => n.Get<Image>().Color = Color.Clear).Active(false).Object;
        main.objTouchLock.SetSiblingIndex(main.rtfPopup.GetSiblingIndex());
        // The cover hides the screen until it is bound, but not the popups the start-up opens before that (the offline rewards).
        main.objCover = root.Child("Cover").Fill().Image(ThemeColor.Background).Object;
        main.objCover.SetSiblingIndex(main.rtfPopup.GetSiblingIndex());
        return root.Object;
    }


    private static (UIButton, SceneObject?, SceneObject) TopButton(UiNode row, string name, string glyph, bool withLock, bool withDot)
    {
        var theme = row.Theme;
        var node = row.Child("Btn" + name).Square(theme.RoundButton - theme.SpaceL);
        node.GameButton(out var button, ButtonLook.Round);
        node.Face().Glyph(EAtlas.UI, glyph, theme.Spacing);
        var lockMark = withLock ? LockMarkTemplate.Build(node.Face()) : null;
        var dot = node.Child("New").RedDot(theme.Padding);
        dot.Active(withDot);
        return (button, lockMark, dot.Object);
    }

    /// <summary>A currency bar: the chosen currency's icon and count, and a drop-down of the others.</summary>
    public static UICurrencyNew Currency(UiNode node, out SceneObject listObject)
    {
        var bar = node.Object.AddComponent<UICurrencyNew>();
        // Gold sits in the bar; the list holds every other currency a player earns in the first hour.
        bar.optionCurrencies = [ECurrency.DIAMOND, ECurrency.COIN_TRAINING, ECurrency.COIN_BOXING, ECurrency.COIN_TAEKOWNDO, ECurrency.COIN_KARATE, ECurrency.COIN_WINGCHUN];
        bar.maxHeight = 800f;
        var theme = node.Theme;
        node.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = true;
        // The currency's picture and count (a tap on them opens the list too), then the switch that opens it.
        var line = node.Child("Bar").Fill().Row(theme.SpaceL, stretch: true).Pad(new Padding(theme.Spacing, theme.SpaceS, theme.SpaceS, theme.SpaceS));
        var caption = line.Child("BtnCaption").Grow().Row(theme.SpaceL, stretch: false);
        caption.Object.AddComponent<HitArea>().RaycastTarget = true;
        var icon = caption.Child("Icon").Square(theme.Icon + theme.Spacing);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var count = caption.Child("Count").Grow().FullHeight().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).OneLine();
        count.Get<UIText>().RaycastTarget = false;
        var open = line.Child("Open").Width(theme.IconMedium - theme.Spacing).GameToggle(out var toggle);
        open.Glyph(EAtlas.UI, "glyph_open", theme.Spacing);
        var list = node.Child("List").Place(Anchor.BottomLeft, 420, 300, 0, -theme.SpaceS);
        list.Rect.Pivot = Anchor.TopLeft;
        list.Panel();
        var rows = list.Child("Rows").Inset(theme.SpaceL, theme.SpaceS + theme.SpaceXS).Column(theme.SpaceS);
        bar.imgCaptionItem = img;
        bar.txtCaptionItem = count.Get<UIText>();
        bar.btnOpenCaption = caption.Object.AddComponent<UIButton>();
        bar.toggleOnOff = toggle;
        bar.objScroll = list.Object;
        bar.rectDropDown = list.Rect;
        bar.tfItem = rows.Object;
        list.Active(false);
        listObject = list.Object;
        return bar;
    }

    private static UIStageInfo StageInfo(UiNode node)
    {
        var info = node.Object.AddComponent<UIStageInfo>();
        var theme = node.Theme;
        node.Panel(frame: theme.Frame);
        // The PvP mark, the stage's name over its level, and the button to the map, the texts centred between equal sides.
        var row = node.Child("Row").Fill().Row(theme.SpaceL, stretch: false).Pad(theme.Spacing, 0);
        var side = theme.ButtonSmallHeight - theme.SpaceS;
        var left = row.Child("Left").Fixed(side, side);
        var pvp = left.Child("Pvp").Center(side, theme.IconSmall + theme.SpaceS).Rounded(ThemeColor.Danger);
        pvp.Child("Text").Fill().LocalLabel("TAB_CONTENT_5", theme.SmallSize, ThemeColor.Text).OneLine();
        var texts = row.Child("Texts").Grow().FullHeight().Column(0).Pad(0, theme.SpaceXS);
        var name = texts.Child("Name").Grow().UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine();
        var level = texts.Child("Level").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.Text).OneLine();
        var move = row.Child("BtnStage").Square(side).GameButton(out var btn, ButtonLook.Round);
        move.Face().Glyph(EAtlas.UI, "glyph_next", theme.SpaceL);
        // Hung under the strip while a round runs.
        var timer = node.Child("Timer").Place(Anchor.Bottom, 560, theme.IconSmall - theme.SpaceXS, 0, -(theme.IconSmall + theme.SpaceXS));
        var slider = HudTemplates.TimerBar(timer, out var txt);
        info.txtStage = name.Get<UIText>();
        info.txtLevel = level.Get<UIText>();
        info.btnStageSelect = btn;
        info.objLock = LockMarkTemplate.Build(move.Face());
        info.objPvp = pvp.Object;
        info.objTimer = timer.Object;
        info.sliderTimer = slider;
        info.txtTimer = txt;
        timer.Active(false);
        return info;
    }

    private static UISkillActive Skill(UiNode node)
    {
        node.Square(node.Theme.ButtonHeight + node.Theme.Spacing);
        var skill = node.Object.AddComponent<UISkillActive>();
        node.GameButton(out var btn, ButtonLook.Secondary);
        var face = node.Face();
        var slot = face.Child("Slot").Inset(node.Theme.SpaceS).Image(node.Theme.PanelLight, node.Theme.PanelSprite, sliced: true);
        slot.Get<Image>().RaycastTarget = false;
        var icon = slot.Child("Icon").Inset(node.Theme.SpaceS);
        var img = icon.Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var cool = slot.Child("Cool").Fill();
        var shade = cool.Child("Shade").Fill().Image(new Color(0f, 0f, 0f, 0.6f), node.Theme.PanelSprite, sliced: true);
        shade.Get<Image>().RaycastTarget = false;
        var slider = cool.Object.AddComponent<UISlider>();
        slider.FillRect = shade.Rect;
        slider.Vertical = true;
        slider.Interactable = false;
        slider.Value = 1;
        var txt = slot.Child("Time").Fill().UIText("", node.Theme.HeadingSize, ThemeColor.Text, shadow: true);
        skill.imgSlot = slot.Object.AddComponent<UIImage>();
        skill.imgIcon = img;
        skill.sliderCooltime = slider;
        skill.txtCooltime = txt.Get<UIText>();
        skill.btnOpenSkill = btn;
        skill.objLock = LockMarkTemplate.Build(face);
        return skill;
    }
}
