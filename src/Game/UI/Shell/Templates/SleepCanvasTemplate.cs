/*
 * Builds the sleep screen as a tree of nodes on a canvas of its own and hands the parts to the
 * SleepCanvas component on the root. The order of children matters: the background comes first,
 * then the body column from clock to off slider, and last the cover that lies over them both. The
 * texts whose content varies start empty, to be set through the fields wired at the end.
 * ShellTemplates.All lists Build under Path for the UI catalogue.
 */
namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Sleep;

/// <summary>The sleep screen: a dark quiet face with a large clock, the stage, training points and gold, the gathered items and the off slider.</summary>
public static class SleepCanvasTemplate
{
    public const string Path = "Templates/UI/Canvas/SleepCanvas";

    // The sleep face's own sizes: the clock's digits, the off slider's knob, a gathered item, the margins.
    const float ClockSize = 190;
    /// <summary>
    /// Used for the knob's both sides, the track's height and the start of the hint, so the three
    /// stay matched when it changes.
    /// </summary>
    const float KnobSide = 130;
    const float RewardSide = 140;
    const float SideMargin = 120;
    const float BottomMargin = 180;
    /// <summary>
    /// The fill is inset by the theme's SpaceXS on each side, so the visible bar is thinner than
    /// this.
    /// </summary>
    const float BarHeight = 26;

    /// <summary>
    /// The root is returned active, unlike the tutorial overlay's; only the cover and the repeat
    /// toggle's two overlays start hidden.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        // 50 is the canvas's sort order, below the 900 of the tutorial overlay, so a tutorial can
        // lie over the sleep screen.
        var root = Ui.Canvas("SleepCanvas", 50, parent);
        var theme = root.Theme;
        var sleep = root.Object.AddComponent<SleepCanvas>();
        var bg = root.Child("Bg").Fill().Image(new Color(0.02f, 0.03f, 0.06f, 1f));
        // The same image serves as the canvas's backdrop and as the face of the background button.
        root.Get<Canvas>().Backdrop = bg.Get<Image>();
        bg.Object.AddComponent<UIButton>();
        sleep.btnBg = bg.Get<UIButton>();

        // One column from the clock down to the off slider, the theme's widest gap apart; the gathered items
        // take the room the rest leaves.
        var body = root.Child("Body").Fill().Column(theme.SpaceXL).Pad(new Padding(SideMargin, SideMargin, 2 * theme.SpaceXL, BottomMargin));
        var clock = body.Child("Clock").Column(0, fit: true);
        clock.Child("Moon").Height(theme.RoundButton + theme.Spacing).Glyph(EAtlas.UI, "glyph_moon");
        var time = clock.Child("Time").Height(ClockSize + theme.Padding).UIText("", ClockSize, ThemeColor.Text).OneLine();
        // Set after UIText, which takes a theme colour without an alpha; this dims the digits to
        // 85 percent.
        time.Get<UIText>().Color = theme.Text.WithAlpha(0.85f);

        var stage = body.Child("Stage").Panel(frame: theme.Frame).Column(0, theme.SpaceL, fit: true);
        var stageName = stage.Child("Name").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine();
        var stageLevel = stage.Child("Level").Height(theme.IconSmall).UIText("", theme.SmallSize, ThemeColor.Text).OneLine();

        var stats = body.Child("Stats").Panel().Column(theme.Spacing, theme.SpaceL, fit: true);
        var tpRow = stats.Child("TpRow").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        tpRow.Child("TpLabel").FitText().LocalLabel("UI_SLEEP_TRAINING", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine();
        var tp = tpRow.Child("Tp").Grow().UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right).OneLine();
        var tpBar = stats.Child("TpBar").Height(BarHeight).Rounded(ThemeColor.Background);
        var tpFill = tpBar.Child("Fill").Inset(theme.SpaceXS).Image(Color.FromHex("#00A7F3"), theme.PanelSprite, sliced: true);
        var tpSlider = tpBar.Object.AddComponent<UISlider>();
        tpSlider.FillRect = tpFill.Rect;
        // A gauge only: the player cannot drag it, and its value comes through sleep.sliderTp.
        tpSlider.Interactable = false;
        var goldRow = stats.Child("GoldRow").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        goldRow.Child("GoldLabel").FitText().LocalLabel("UI_SLEEP_GOLD", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine();
        var gold = goldRow.Child("Gold").Grow().UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Right).OneLine();

        var repeatRow = body.Child("RepeatRow").Height(theme.ButtonHeight).Row().Justify(0.5f);
        var repeat = repeatRow.Child("Repeat").Fixed(theme.ButtonWidth, theme.ButtonHeight).GameToggle(out var toggle, "Repeat", theme.SmallSize).LabelKey("UI_REPEAT");
        // The toggle only shows the state. Taps land on the Hit button laid over it, so whoever
        // handles btnRepeat decides whether the state may change.
        toggle.Interactable = false;
        var hit = repeat.Child("Hit").Fill();
        hit.Object.AddComponent<HitArea>().RaycastTarget = true;
        var btnRepeat = hit.Object.AddComponent<UIButton>();
        // Disabled and Lock are added after Hit and cover the whole toggle; both start hidden and
        // are handed over as objects to switch on when needed.
        var disabled = repeat.Child("Disabled").Fill().Image(theme.Disabled.WithAlpha(0.6f), theme.PanelSprite, sliced: true).Active(false);
        var lockMark = repeat.Child("Lock").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true).Active(false);

        var rewardPanel = body.Child("Rewards").Grow().Panel().Column(theme.Spacing, theme.Padding);
        rewardPanel.Child("Title").Height(theme.IconSmall).LocalLabel("UI_SLEEP_GATHERED", theme.SmallSize, ThemeColor.TextDim).OneLine();
        // Starts empty; it is handed over as tfReward, the parent for the gathered items, and lays
        // each out in a square of RewardSide.
        var grid = rewardPanel.Child("Grid").Grow().Grid(new Vector2(RewardSide, RewardSide), new Vector2(theme.SpaceL, theme.SpaceL));

        // The off slider: the knob travels inside its track, the hint in the part the knob leaves at rest.
        var off = body.Child("Off").Height(KnobSide).Rounded(ThemeColor.Panel);
        // The left edge is the knob's 130 plus a gap, which keeps the text clear of the knob at
        // the left end.
        var hint = off.Child("Hint").Fill(KnobSide + theme.SpaceL, 0, theme.SpaceXL).LocalLabel("UI_SLEEP_SLIDE", theme.BodySize, ThemeColor.TextDim).OneLine();
        var handle = off.Child("Handle").Place(Anchor.Left, KnobSide, KnobSide);
        handle.Image(theme.Accent, theme.DotSprite);
        var slider = off.Object.AddComponent<UISlider>();
        slider.KeepHandleInside = true;
        slider.HandleRect = handle.Rect;

        // Added last so that it lies over the whole face; at 0.92 alpha the screen beneath still
        // shows faintly.
        var cover = root.Child("Cover").Fill().Image(new Color(0f, 0f, 0f, 0.92f));
        cover.Object.AddComponent<UIButton>();

        // SleepCanvas gets its parts by these assignments, so a part added or replaced above must
        // be wired here too.
        sleep.txtTime = time.Get<UIText>();
        sleep.txtStageName = stageName.Get<UIText>();
        sleep.txtStageNumber = stageLevel.Get<UIText>();
        sleep.txtTp = tp.Get<UIText>();
        sleep.sliderTp = tpSlider;
        sleep.txtOffHint = hint.Get<UIText>();
        sleep.txtGold = gold.Get<UIText>();
        sleep.toggleRepeat = toggle;
        sleep.btnRepeat = btnRepeat;
        sleep.objRepeatDisable = disabled.Object;
        sleep.objRepeatLock = lockMark.Object;
        sleep.tfReward = grid.Object;
        sleep.sliderOff = slider;
        sleep.objCover = cover.Object;
        sleep.btnCover = cover.Get<UIButton>();
        cover.Active(false);
        return root.Object;
    }
}
