namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Competition;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Small;

/// <summary>The main screen's account strip, class switch, reward log and record, and the log and record cells.</summary>
public static class HudTemplates
{
    public static readonly string[] ClassGlyphs = ["Ingame_Boxer", "Ingame_Taekwondo", "Ingame_Karade", "Ingame_Wing"];

    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (ResourcePath.UIRewardLogCell, LogCell),
        (ResourcePath.UIRewardRecordCell, RecordCell),
    ];

    private static UiNode Root(string name, SceneObject parent) => Ui.Node(SceneObject.Create<RectTransform>(name, parent));

    private static UIImage Icon(UiNode node, bool preserve = true)
    {
        var img = node.Object.AddComponent<UIImage>();
        img.PreserveAspect = preserve;
        img.RaycastTarget = false;
        return img;
    }

    public static UIAccountInfo AccountInfo(UiNode node)
    {
        var info = node.Object.AddComponent<UIAccountInfo>();
        var theme = node.Theme;
        node.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = false;
        // The flag and the name over the training points' bar.
        node.Column(theme.SpaceS).Pad(theme.SpaceL, theme.SpaceS);
        var head = node.Child("Head").Height(theme.IconSmall + theme.SpaceS).Row(theme.SpaceL).Pad(theme.Padding, 0);
        var flag = Icon(head.Child("Flag").Fixed(theme.Icon + theme.SpaceS, theme.IconSmall), false);
        var name = head.Child("Name").Grow().FullHeight().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).OneLine();
        var bar = node.Child("Tp").Grow().Slider<UISlider>(out var slider);
        slider.Interactable = false;
        // A gauge, not a control: no knob.
        slider.HandleRect!.SceneObject.SetActive(false);
        var tp = bar.Child("Text").Fill().UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).OneLine();
        info.imgCountry = flag;
        info.txtName = name.Get<UIText>();
        info.sliderTP = slider;
        info.txtTP = tp.Get<UIText>();
        return info;
    }

    /// <summary>The class switch button and, left of it, the panel of the four class toggles with their lock covers.</summary>
    public static void ClassSwitch(UiNode root, MainCanvas main, Func<UiNode, SceneObject> lockMark)
    {
        var node = root.Child("ClassSwitch").Place(Anchor.TopRight, 130, 130, -24, -272);
        node.Rect.Pivot = Anchor.TopRight;
        node.GameButton(out var button, ButtonLook.Round);
        var face = node.Face();
        main.imgClassIcon = Icon(face.Child("Icon").Inset(18));
        main.btnClassChange = button;
        main.objClassChangeLock = lockMark(face);
        main.toggleGroupDummy = node.Object.AddComponent<UIToggleGroup>();
        main.toggleGroupDummy.m_allowSwitchOff = true;
        main.toggleGroupDummy.m_firstOn = false;

        var panel = root.Child("ClassGroup").Place(Anchor.TopRight, 4 * 122 + 30, 140, -166, -267);
        panel.Rect.Pivot = Anchor.TopRight;
        panel.Panel(frame: panel.Theme.Frame);
        var row = panel.Child("Row").Inset(panel.Theme.Spacing).Row(panel.Theme.SpaceS, stretch: true);
        var group = row.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = true;
        group.m_firstOn = false;
        var locks = new UIButton[4];
        for (var i = 0; i < 4; i++)
        {
            var cell = row.Child("Class" + i).Grow();
            cell.GameToggle(out var toggle);
            cell.Glyph(EAtlas.Icon, ClassGlyphs[i], 12);
            group.toggles.Add(toggle);
            var cover = cell.Child("Lock").Fill();
            cover.Object.AddComponent<HitArea>().RaycastTarget = true;
            locks[i] = cover.Object.AddComponent<UIButton>();
            lockMark(cover);
        }
        main.toggleGroupClass = group;
        main.classLockButtons = locks;
        main.classGroupGO = panel.Object;
    }

    /// <summary>The mission strip: reward tile, number and title, progress, and the claim button over it once complete.</summary>
    public static UIMissionInfo MissionInfo(UiNode node)
    {
        var info = node.Object.AddComponent<UIMissionInfo>();
        node.GameButton(out var open, ButtonLook.Secondary);
        var face = node.Face();
        var theme = node.Theme;
        // The reward, the texts, and the claim button when there is one: a row, so the claim takes its room
        // from the title instead of lying over it.
        var active = face.Child("Active").Fill().Row(theme.Spacing, stretch: true).Pad(theme.Spacing, theme.Spacing);
        var tile = active.Child("Reward").Width(theme.ButtonSmallHeight);
        tile.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        var icon = Icon(tile.Child("Icon").Fill(theme.Spacing, theme.SpaceL, theme.Spacing, theme.SpaceXS));
        var count = tile.Child("Count").Bottom(0, theme.Padding, theme.SpaceXS).UIText("", theme.CaptionSize, ThemeColor.Text, TextAlign.Right, shadow: true).OneLine();
        var texts = active.Child("Texts").Grow().Column(0);
        var title = texts.Child("Title").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left);
        title.Get<UIText>().AutoSize = true;
        var progress = texts.Child("Progress").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine();
        var done = face.Child("AllDone").Fill().LocalLabel("UI_MISSION_ALL_CLEAR", theme.SmallSize, ThemeColor.TextDim).OneLine();
        var claim = active.Child("BtnComplete").Width(theme.IconLarge);
        claim.GameButton(out var btnClaim, ButtonLook.Primary, "Claim", theme.SmallSize).LabelKey("UI_CLAIM");
        claim.Active(false);
        info.btnMissionInfo = open;
        info.btnMissionComplete = btnClaim;
        info.imgRewardIcon = icon;
        info.txtRewardCount = count.Get<UIText>();
        info.txtMission = title.Get<UIText>();
        info.txtProgress = progress.Get<UIText>();
        info.objActive = active.Object;
        info.objComplete = done.Object;
        done.Active(false);
        return info;
    }

    public static readonly string[] TimePackGlyphs = ["glyph_pack_class", "glyph_pack_avatar", "glyph_pack_skill"];

    /// <summary>The three time-package buttons in a row, each shown while its package runs, with its time left.</summary>
    public static void TimePacks(UiNode row, MainCanvas main)
    {
        var objects = new SceneObject[3];
        var buttons = new UIButton[3];
        var texts = new UIText[3];
        for (var i = 0; i < 3; i++)
        {
            var theme = row.Theme;
            var side = theme.ButtonHeight + theme.SpaceL - theme.SpaceXS;
            var node = row.Child("TimePack" + i).Square(side);
            node.GameButton(out var button, ButtonLook.Round);
            node.Face().Glyph(EAtlas.UI, TimePackGlyphs[i], theme.Spacing);
            // The time left on a pill across the button's foot.
            var time = node.Child("Time").Bottom(-theme.SpaceS, theme.IconSmall).Rounded(ThemeColor.Danger);
            time.Get<Image>().RaycastTarget = false;
            var text = time.Child("Text").Fill().UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).OneLine();
            objects[i] = node.Object;
            buttons[i] = button;
            texts[i] = text.Get<UIText>();
            node.Active(false);
        }
        main.objTimePack = objects;
        main.btnTimePack = buttons;
        main.txtTimePack = texts;
    }

    /// <summary>The PvP entry of a PvP chapter: ready and in-fight marks, and the auto-play switch it shows.</summary>
    public static void PvpEntry(UiNode node, MainCanvas main)
    {
        var theme = node.Theme;
        node.GameButton(out var button, ButtonLook.Primary, "PvP", theme.SmallSize).LabelKey("TAB_CONTENT_5");
        var face = node.Face();
        var able = face.Child("Able").Place(Anchor.TopRight, theme.Padding, theme.Padding, -theme.SpaceS, -theme.SpaceS).Image(theme.Success, theme.DotSprite);
        able.Get<Image>().RaycastTarget = false;
        var busy = face.Child("Disable").Fill().Image(theme.Disabled.WithAlpha(0.7f), theme.PanelSprite, sliced: true);
        busy.Get<Image>().RaycastTarget = false;
        // The auto switch stands on the button's top edge.
        var auto = node.Child("Auto").Place(Anchor.Top, theme.IconLarge - theme.SpaceXL, theme.IconSmall + theme.SpaceS, 0, theme.Padding);
        auto.GameToggle(out var toggle, "AUTO", theme.CaptionSize).LabelKey("UI_PVP_AUTO");
        toggle.Interactable = false;
        main.btnOpenPvp = button;
        main.objPvpAble = able.Object;
        main.objPvpDisble = busy.Object;
        main.toggleAutoPlay = toggle;
        node.Active(false);
    }

    /// <summary>The update alarm: a band under the top bar, with a switch that is turned on when the alarm comes.</summary>
    public static void UpdateAlarm(UiNode node, MainCanvas main)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.Danger).Get<Image>().RaycastTarget = false;
        node.Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, theme.SpaceS);
        node.Child("Text").Grow().LocalLabel("UI_MAINTENANCE_SOON", theme.SmallSize, ThemeColor.Text, TextAlign.Left, shadow: true).OneLine();
        node.Child("Toggle").Width(theme.ButtonHeight + theme.SpaceL - theme.SpaceXS).GameToggle(out var t, "!", theme.SmallSize);
        main.objUpdateAlarm = node.Object;
        main.toggleUpdateAlarm = t;
        node.Active(false);
    }

    /// <summary>
    /// The time left: a clock mark, a thin gold bar that drains, and the seconds beside it, on a dark pill.
    /// Gold and a clock, not red, so it never reads as a fighter's health.
    /// </summary>
    public static UISlider TimerBar(UiNode bar, out UIText text)
    {
        var theme = bar.Theme;
        bar.Rounded(ThemeColor.Background).Row(theme.SpaceS).Pad(theme.SpaceS, theme.SpaceXS);
        bar.Child("Clock").Square(theme.CaptionSize).Image(theme.TextDim, theme.DotSprite).Get<Image>().RaycastTarget = false;
        var track = bar.Child("Track").Grow().Height(theme.SpaceS).Rounded(ThemeColor.PanelLight);
        track.Get<Image>().RaycastTarget = false;
        var fill = track.Child("Fill").Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        text = bar.Child("Text").Relative(height: 1).FitText(theme.SpaceXS).UIText("", theme.CaptionSize, ThemeColor.Text, shadow: true).OneLine().Get<UIText>();
        return slider;
    }

    /// <summary>The other modes' timer strip: stage name, a draining bar with the seconds, and the score.</summary>
    public static global::Game.UI.Shell.Competition.UICompetitionTimer CompetitionTimer(UiNode node)
    {
        var timer = node.Object.AddComponent<global::Game.UI.Shell.Competition.UICompetitionTimer>();
        node.Panel(frame: node.Theme.Frame);
        var theme = node.Theme;
        node.Column(theme.SpaceS).Pad(theme.Padding, theme.SpaceS);
        var name = node.Child("Name").Grow().UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine();
        // The time on the left, the score on the right, one line under the stage's name.
        var line = node.Child("Line").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        var slider = TimerBar(line.Child("Bar").Grow(), out var time);
        var score = line.Child("Score").Width(theme.IconLarge);
        var value = score.Child("Value").Fill().UIText("0", theme.BodySize, ThemeColor.Text, TextAlign.Right, shadow: true).OneLine();
        timer.txtStageName = name.Get<UIText>();
        timer.sliderTimer = slider;
        timer.txtTimer = time;
        timer.objScore = score.Object;
        timer.txtScoreValue = value.Get<UIText>();
        node.Active(false);
        return timer;
    }

    /// <summary>The round's banner across the field: one big shadowed word, hidden until a round shows one; nothing behind it hides the fight.</summary>
    public static UIBattleBanner BattleBanner(UiNode node)
    {
        var banner = node.Object.AddComponent<UIBattleBanner>();
        var text = node.Child("Text").Fill(20, 0, 20).UIText("", node.Theme.TitleSize * 2f, ThemeColor.Text, shadow: true);
        banner.txtBanner = text.Get<UIText>();
        node.Active(false);
        return banner;
    }

    /// <summary>The flying log of items just received, lined up from the top of its area.</summary>
    public static UIRewardLog RewardLog(UiNode node)
    {
        var log = node.Object.AddComponent<UIRewardLog>();
        log.direction = Direction.Vertical;
        log.interval = 2.5f;
        log.maxCount = 5;
        log.top = 0;
        log.spacing = 10;
        log.content = node.Object;
        return log;
    }

    /// <summary>The record toggle and the panel it opens: the time covered, a reset button and the gathered items.</summary>
    public static UIRewardRecord RewardRecord(UiNode node)
    {
        var record = node.Object.AddComponent<UIRewardRecord>();
        var toggleNode = node.Child("Toggle").Place(Anchor.TopRight, 130, 70);
        toggleNode.Rect.Pivot = Anchor.TopRight;
        toggleNode.GameToggle(out var toggle, "REC", 28).LabelKey("UI_RECORD_TOGGLE");
        // The panel hangs under the toggle's lit plate, so it shows exactly while the toggle is on.
        var plate = Ui.Node(toggle.goActive!, node.Theme);
        var theme = node.Theme;
        var panel = plate.Child("Panel").Place(Anchor.BottomRight, 440, 330, 0, -theme.SpaceS);
        panel.Rect.Pivot = Anchor.TopRight;
        // The time covered and the reset button over the gathered items, four a row.
        panel.Panel(frame: theme.Accent).Column(theme.SpaceS).Pad(theme.Spacing, theme.Spacing);
        var head = panel.Child("Head").Height(theme.Icon).Row(theme.SpaceS, stretch: true);
        var time = head.Child("Time").Grow().UIText("00:00:00", theme.BodySize, ThemeColor.Accent, TextAlign.Left, shadow: true).OneLine();
        head.Child("BtnReset").Width(theme.ButtonWidth / 2 - theme.SpaceS).GameButton(out var btnReset, ButtonLook.Secondary, "Reset", theme.CaptionSize)
            .LabelKey("UI_RECORD_RESET");
        var list = panel.Child("List").Grow().Cells(4, theme.IconMedium, theme.SpaceS);
        record.toggleOnOff = toggle;
        record.btnReset = btnReset;
        record.txtTime = time.Get<UIText>();
        record.tfRecordList = list.Object;
        return record;
    }

    public static SceneObject LogCell(SceneObject parent)
    {
        var root = Root("UIRewardLogCell", parent).Size(340, 64);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UIRewardLogCell>();
        root.Child("Back").Fill().Image(theme.Background.WithAlpha(0.62f), theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
        // The picture, the name in the room left and the count at its own width, so a long name shrinks before it.
        var line = root.Child("Line").Fill().Row(theme.SpaceS, stretch: false).Pad(theme.SpaceS, theme.SpaceXS);
        var icon = Icon(line.Child("Icon").Square(theme.IconSmall + theme.SpaceS));
        var name = line.Child("Name").Grow().FullHeight().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left, shadow: true).OneLine();
        var count = line.Child("Count").FullHeight().FitText().UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Right, shadow: true).OneLine();
        cell.imageReward = icon;
        cell.txtName = name.Get<UIText>();
        cell.txtCount = count.Get<UIText>();
        cell.originRect = root.Rect;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject RecordCell(SceneObject parent)
    {
        var root = Root("UIRewardRecordCell", parent).Size(96, 96);
        var cell = root.Object.AddComponent<UIRewardRecordCell>();
        root.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        var theme = root.Theme;
        var icon = Icon(root.Child("Icon").Fill(theme.SpaceS, theme.Padding, theme.SpaceS, theme.SpaceS));
        var count = root.Child("Count").Bottom(theme.SpaceXS, theme.Padding, theme.SpaceXS).UIText("", theme.CaptionSize, ThemeColor.Text, TextAlign.Right, shadow: true);
        count.Get<UIText>().AutoSize = true;
        cell.imgIcon = icon;
        cell.txtCount = count.Get<UIText>();
        root.Active(false);
        return root.Object;
    }
}
