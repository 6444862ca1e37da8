/*
 * Builds the training page's node tree in code and hands its parts to the components that run it.
 * Build lays out the header, the fighter's panel and the task list in a column, calling Screen and
 * Sandbag for the panel, and gives Cell to the scroll as the template of its rows. The nodes hold
 * only layout, looks and starting visibility: texts are mostly empty here, and UITrainingCell
 * later fills them and switches the state panels. A field left unassigned here stays null there,
 * and the null-conditional calls then skip it silently.
 */
namespace Game.UI.Screens.Training;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The training page: class toggles along the top, the fighter at the sandbag, then the task list.</summary>
public static class UITabTrainingTemplate
{
    // The fighter's stage and a task's cell: the page's own proportions.
    public const float ScreenHeight = 440;
    public const float CellHeight = 250;
    /// <summary>
    /// Width of the right-hand column, shared by the start button and the state panels that lie
    /// over it.
    /// </summary>
    const float SideWidth = 380;
    public const string SwingState = "Swing";
    /// <summary>
    /// Both the clip's length and the time of its last key. It has to stay above 0.34, the key
    /// before, or the keys would no longer be in time order.
    /// </summary>
    public const float SwingSeconds = 0.45f;

    public static UITab Build(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabTraining>();
        var theme = node.Theme;
        node.Column(theme.Spacing, theme.SpaceL);
        var header = node.Child("Header").Height(theme.RoundButton).Row(theme.SpaceL, stretch: true);
        // The toggles take the width the close button leaves, because that button is placed in the
        // row's flow.
        tab.classToggleGroup = ClassPageParts.ClassToggles(header.Child("Classes").Grow());
        header.CloseButton(out var close, inFlow: true);
        tab.buttonClose = close;
        tab.screen = Screen(node.Child("Screen").Height(ScreenHeight));

        var list = node.Child("Tasks").Grow();
        var scroll = list.Object.AddComponent<UITrainingScroll>();
        // The method itself is handed over, not a built cell, so the scroll can make as many rows
        // as it needs. It is set before the tab is returned, ahead of the first UpdateData from
        // UITabTraining.
        scroll.cellTemplate = Cell;
        tab.scroll = scroll;
        return tab;
    }

    private static UITrainingScreen Screen(UiNode node)
    {
        var theme = node.Theme;
        node.Panel();
        var screen = node.Object.AddComponent<UITrainingScreen>();
        var floor = node.Child("Floor").Bottom(0, 110).Image(theme.Header, theme.PanelSprite, sliced: true);
        floor.Get<Image>().RaycastTarget = false;

        var fighter = node.Child("Fighter").Place(Anchor.Bottom, 380, 360, -140, 60);
        // The fighter is drawn by the same view builder as on the growth page, so a change to
        // CharacterView shows on both pages.
        screen.characterView = global::Game.UI.Screens.Growth.UITabGrowthTemplate.CharacterView(fighter);
        screen.sandbag = Sandbag(node.Child("Sandbag").Place(Anchor.Top, 120, 330, 130, -14));

        // On the floor beside the fighter, clear of its feet.
        screen.textRemainTime = node.Child("Remain").Place(Anchor.BottomRight, 440, 70, -24, 20)
            .UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right, shadow: true).Get<UIText>();
        // The text starts empty and has a fixed box of 440 by 70, so its size has to adapt to what
        // is written later.
        screen.textRemainTime.AutoSize = true;
        return screen;
    }

    // A bag on a rope hung from the panel's top; the swing turns it about the rope's top.
    private static UISandbag Sandbag(UiNode node)
    {
        var theme = node.Theme;
        // LocalRotation turns a node about its pivot; with a pivot in the middle, the rope's top
        // would swing out from its hanging point.
        node.Rect.Pivot = Anchor.Top;
        node.Child("Rope").Place(Anchor.Top, 10, 90).Image(theme.TextDim).Get<Image>().RaycastTarget = false;
        // The bag hangs from 80 while the rope is 90 long, so the two overlap by 10 and no gap
        // shows between them.
        var bag = node.Child("Bag").Place(Anchor.Top, 120, 230, 0, -80).Image(Color.FromHex("#8A4B2A"), theme.PanelSprite, sliced: true);
        bag.Get<Image>().RaycastTarget = false;
        bag.Child("Band").Top(30, 24).Image(Color.FromHex("#5C2F18")).Get<Image>().RaycastTarget = false;
        bag.Child("Band2").Bottom(30, 24).Image(Color.FromHex("#5C2F18")).Get<Image>().RaycastTarget = false;
        var animator = node.Object.AddComponent<Animator>();
        // The swing dies away: -12 at 0.08 s, back through to 5 at 0.22 s, -2 at 0.34 s and rest
        // at the end. It starts and ends at 0, so the bag hangs straight once a swing has run out.
        animator.AddState(new AnimationClip(SwingState, SwingSeconds).Add(new AnimationTrack<float>(
            static (o, v) => o.Transform.LocalRotation = v, Lerp.Float,
            new AnimationKey<float>(0f, 0f),
            new AnimationKey<float>(0.08f, -12f, Ease.OutQuad),
            new AnimationKey<float>(0.22f, 5f, Ease.InOutQuad),
            new AnimationKey<float>(0.34f, -2f, Ease.InOutQuad),
            new AnimationKey<float>(SwingSeconds, 0f, Ease.InOutQuad))));
        var sandbag = node.Object.AddComponent<UISandbag>();
        sandbag.animator = animator;
        return sandbag;
    }

    /// <summary>One task's cell: name, level, stat and duration on the left, the state's panel with its buttons on the right.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("UITrainingCell", parent)).Size(0, CellHeight);
        var theme = node.Theme;
        // The vertical inset leaves a strip above and below the panel, which keeps neighbouring
        // rows apart within the fixed cell height.
        var back = node.Child("Back").Inset(0, theme.SpaceS).Panel().Row(theme.Spacing, theme.Spacing, stretch: true);
        back.Get<Image>().RaycastTarget = false;
        var cell = node.Object.AddComponent<UITrainingCell>();

        var texts = back.Child("Texts").Grow().Column(theme.SpaceXS).Pad(theme.SpaceS, 0);
        cell.textName = Line(texts, "Name", theme.LineHeight, theme.BodySize, ThemeColor.Accent);
        cell.textLevel = Line(texts, "Level", theme.IconSmall, theme.SmallSize, ThemeColor.Text);
        cell.textStatDesc = Line(texts, "Stat", theme.IconSmall, theme.SmallSize, ThemeColor.Text);
        cell.textTime = Line(texts, "Time", theme.IconSmall, theme.SmallSize, ThemeColor.TextDim);

        var side = back.Child("Side").Width(SideWidth);
        // The start button is the idle look of the cell. It is built first and has no panel of its
        // own: it shows whenever none of the running, waiting and complete panels covers it.
        var start = side.Child("BtnStart").Inset(theme.Spacing).GameButton(out var startButton, ButtonLook.Primary);
        cell.buttonStart = startButton;
        var startFace = start.Face().Column(0, theme.SpaceS).Justify(0.5f);
        startFace.Child("Label").Height(theme.LineHeight).LocalLabel("UI_TRAINING_START", theme.BodySize, ThemeColor.OnAccent).OneLine();
        // Icon and amount are handed out separately because UITrainingCell sets both from the
        // task's cost.
        startFace.Child("Cost").Height(theme.LineHeight).CostRow(out var costIcon, out var cost, theme.IconSmall, theme.SmallSize, ThemeColor.OnAccent);
        cell.imageCostItem = costIcon;
        cell.textCost = cost;

        // The countdown keeps one line's height and the button row grows into the rest of the
        // panel.
        var running = StatePanel(side, "Running").Column(theme.SpaceS, theme.SpaceS);
        cell.goRunning = running.Object;
        cell.textCurrentTime = running.Child("Countdown").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        var runButtons = running.Child("Buttons").Grow().Row(theme.SpaceS, stretch: true);
        runButtons.Child("BtnStop").Grow().GameButton(out var stop, ButtonLook.Danger, "Stop", theme.SmallSize).LabelKey("UI_TRAINING_STOP");
        cell.buttonStop = stop;
        runButtons.Child("BtnAd").Grow().GameButton(out var ad, ButtonLook.Secondary, "Ad -time", theme.SmallSize).LabelKey("UI_TRAINING_AD_TIME");
        cell.buttonWatchAd = ad;
        var now = runButtons.Child("BtnNow").Grow().GameButton(out var immediate, ButtonLook.Primary);
        cell.buttonCompleteImmediate = immediate;
        var nowFace = now.Face().Column(0, theme.SpaceXS).Justify(0.5f);
        nowFace.Child("Label").Height(theme.IconSmall).LocalLabel("UI_TRAINING_FINISH", theme.SmallSize, ThemeColor.OnAccent).OneLine();
        var price = nowFace.Child("Price").Height(theme.IconSmall).Row(theme.SpaceS).Justify(0.5f);
        price.Child("Dia").Square(theme.IconSmall * 7 / 8).Image(Color.FromHex("#5AC8FA"), theme.DotSprite).Get<Image>().RaycastTarget = false;
        cell.txtCompleteImmediateCount = price.Child("Count").Height(theme.IconSmall).FitText()
            .UIText("", theme.SmallSize, ThemeColor.OnAccent, TextAlign.Left).OneLine().Get<UIText>();
        // Hidden at first because it shares the row with the ad button: UITrainingCell shows the
        // ad button until an ad was watched, then this one in its place.
        now.Active(false);

        var waiting = StatePanel(side, "Waiting").Column(theme.SpaceS, theme.SpaceS);
        cell.goQueueing = waiting.Object;
        cell.txtWaiting = waiting.Child("Position").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Text).OneLine().Get<UIText>();
        // The side padding makes the lone cancel button narrower than the panel it stands in.
        var cancelRow = waiting.Child("CancelRow").Grow().Row(0, stretch: true).Pad(theme.SpaceXL + theme.SpaceL, 0);
        cancelRow.Child("BtnCancel").Grow().GameButton(out var cancel, ButtonLook.Secondary, "Cancel", theme.SmallSize).LabelKey("UI_CANCEL");
        cell.buttonCancel = cancel;

        var complete = StatePanel(side, "Complete");
        cell.goComplete = complete.Object;
        complete.Child("BtnComplete").Inset(theme.Spacing).GameButton(out var collect, ButtonLook.Primary, "Collect", theme.BodySize).LabelKey("UI_TRAINING_COLLECT");
        cell.buttonComplete = collect;

        // Nearly opaque: the condition is read on it, not over the task's own lines.
        var locked = back.Child("Locked").Float().Fill().Image(theme.Background.WithAlpha(0.94f), theme.PanelSprite, sliced: true)
            .Row(theme.SpaceL, theme.SpaceL, stretch: false);
        // The cover floats outside the row's layout, fills the whole panel and is added last, so
        // it lies over the texts and the side column. Taking the pointer keeps a locked task's
        // buttons from being pressed through it.
        locked.Get<Image>().RaycastTarget = true;
        // Left active, unlike the state panels; the cell's isOpen subscription hides it for an
        // open task.
        cell.goDisable = locked.Object;
        cell.textCondition = locked.Child("Condition").Grow().Relative(height: 1)
            .UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left, shadow: true).Get<UIText>();
        cell.textCondition.Wrap = true;
        cell.imgCondition = ClassPageParts.Picture(locked.Child("Icon").Square(theme.ButtonSmallHeight));
        locked.Child("BtnCondition").Fixed(theme.IconLarge, theme.ButtonHeight).GameButton(out var go, ButtonLook.Secondary, "Go", theme.SmallSize).LabelKey("UI_TRAINING_GO");
        cell.btnCondition = go;
        return node.Object;
    }

    /// <summary>
    /// Makes a panel that fills the side column over the start button. It takes the pointer, so a
    /// press beside its own buttons does not reach the start button below, and it starts hidden
    /// until UITrainingCell turns its state on.
    /// </summary>
    private static UiNode StatePanel(UiNode side, string name)
    {
        var panel = side.Child(name).Fill().Rounded(ThemeColor.Background);
        panel.Get<Image>().RaycastTarget = true;
        return panel.Active(false);
    }

    /// <summary>
    /// Makes a left-aligned, single-line text that starts empty; the height is fixed by the caller,
    /// so an empty line still keeps its place in the column.
    /// </summary>
    private static UIText Line(UiNode texts, string name, float height, float size, ThemeColor color) =>
        texts.Child(name).Height(height).UIText("", size, color, TextAlign.Left).OneLine().Get<UIText>();
}
