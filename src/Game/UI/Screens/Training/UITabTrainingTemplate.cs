namespace Game.UI.Screens.Training;

using System.Numerics;
using Engine.Drawing;
using Engine.Motion;
using Engine.UI;
using Engine;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The training page: class toggles along the top, the fighter at the sandbag, then the task list.</summary>
public static class UITabTrainingTemplate
{
    public const float ScreenTop = 136;
    public const float ScreenHeight = 440;
    public const float CellHeight = 250;
    public const string SwingState = "Swing";
    public const float SwingSeconds = 0.45f;

    public static UITab Build(UiNode node)
    {
        var tab = node.Object.AddComponent<UITabTraining>();
        tab.classToggleGroup = ClassPageParts.ClassToggles(node.Child("Classes").Band(20, 96, 20, 140));
        tab.screen = Screen(node.Child("Screen").Top(ScreenTop, ScreenHeight, 20));

        var list = node.Child("Tasks").Fill(20, 20, 20, ScreenTop + ScreenHeight + 16);
        var scroll = list.Object.AddComponent<UITrainingScroll>();
        scroll.cellTemplate = Cell;
        tab.scroll = scroll;

        node.CloseButton(out var close);
        tab.buttonClose = close;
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
        screen.characterView = global::Game.UI.Screens.Growth.UITabGrowthTemplate.CharacterView(fighter);
        screen.sandbag = Sandbag(node.Child("Sandbag").Place(Anchor.Top, 120, 330, 130, -14));

        // On the floor beside the fighter, clear of its feet.
        screen.textRemainTime = node.Child("Remain").Place(Anchor.BottomRight, 440, 70, -24, 20)
            .UIText("", theme.BodySize, ThemeColor.Accent, TextAlign.Right, shadow: true).Get<UIText>();
        screen.textRemainTime.AutoSize = true;
        return screen;
    }

    // A bag on a rope hung from the panel's top; the swing turns it about the rope's top.
    private static UISandbag Sandbag(UiNode node)
    {
        var theme = node.Theme;
        node.Rect.Pivot = Anchor.Top;
        node.Child("Rope").Place(Anchor.Top, 10, 90).Image(theme.TextDim).Get<Image>().RaycastTarget = false;
        var bag = node.Child("Bag").Place(Anchor.Top, 120, 230, 0, -80).Image(Color.FromHex("#8A4B2A"), theme.PanelSprite, sliced: true);
        bag.Get<Image>().RaycastTarget = false;
        bag.Child("Band").Top(30, 24).Image(Color.FromHex("#5C2F18")).Get<Image>().RaycastTarget = false;
        bag.Child("Band2").Bottom(30, 24).Image(Color.FromHex("#5C2F18")).Get<Image>().RaycastTarget = false;
        var animator = node.Object.AddComponent<Animator>();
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
        var back = node.Child("Back").Inset(0, 8).Panel();
        back.Get<Image>().RaycastTarget = false;
        var cell = node.Object.AddComponent<UITrainingCell>();

        cell.textName = Left(back, "Name", 18, 56, theme.BodySize, ThemeColor.Accent);
        cell.textLevel = Left(back, "Level", 76, 44, theme.SmallSize, ThemeColor.Text);
        cell.textStatDesc = Left(back, "Stat", 122, 44, theme.SmallSize, ThemeColor.Text);
        cell.textTime = Left(back, "Time", 168, 44, theme.SmallSize, ThemeColor.TextDim);

        var side = back.Child("Side").Place(Anchor.Right, 380, 210, -14);
        var start = side.Child("BtnStart").Inset(20).GameButton(out var startButton, ButtonLook.Primary);
        cell.buttonStart = startButton;
        start.Face().Child("Label").Top(14, 60).LocalLabel("UI_TRAINING_START", theme.BodySize, ThemeColor.OnAccent);
        cell.imageCostItem = ClassPageParts.Picture(start.Face().Child("CostIcon").Place(Anchor.Bottom, 50, 50, -50, 22));
        cell.textCost = start.Face().Child("Cost").Place(Anchor.Bottom, 150, 50, 50, 22).UIText("", theme.SmallSize, ThemeColor.OnAccent, TextAlign.Left).Get<UIText>();

        var running = StatePanel(side, "Running");
        cell.goRunning = running.Object;
        cell.textCurrentTime = running.Child("Countdown").Top(8, 56).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).Get<UIText>();
        running.Child("BtnStop").Place(Anchor.BottomLeft, 160, 110, 12, 14).GameButton(out var stop, ButtonLook.Danger, "Stop", theme.SmallSize).LabelKey("UI_TRAINING_STOP");
        cell.buttonStop = stop;
        running.Child("BtnAd").Place(Anchor.BottomRight, 180, 110, -12, 14).GameButton(out var ad, ButtonLook.Secondary, "Ad -time", theme.SmallSize).LabelKey("UI_TRAINING_AD_TIME");
        cell.buttonWatchAd = ad;
        var now = running.Child("BtnNow").Place(Anchor.BottomRight, 180, 110, -12, 14).GameButton(out var immediate, ButtonLook.Primary);
        cell.buttonCompleteImmediate = immediate;
        now.Face().Child("Label").Top(6, 46).LocalLabel("UI_TRAINING_FINISH", theme.SmallSize, ThemeColor.OnAccent);
        now.Face().Child("Dia").Place(Anchor.Bottom, 36, 36, -58, 12).Image(Color.FromHex("#5AC8FA"), theme.DotSprite).Get<Image>().RaycastTarget = false;
        cell.txtCompleteImmediateCount = now.Face().Child("Count").Place(Anchor.Bottom, 110, 40, 36, 10)
            .UIText("", theme.SmallSize, ThemeColor.OnAccent, TextAlign.Left).Get<UIText>();
        now.Active(false);

        var waiting = StatePanel(side, "Waiting");
        cell.goQueueing = waiting.Object;
        cell.txtWaiting = waiting.Child("Position").Top(10, 60).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        waiting.Child("BtnCancel").Bottom(14, 110, 60).GameButton(out var cancel, ButtonLook.Secondary, "Cancel", theme.SmallSize).LabelKey("UI_CANCEL");
        cell.buttonCancel = cancel;

        var complete = StatePanel(side, "Complete");
        cell.goComplete = complete.Object;
        complete.Child("BtnComplete").Inset(20).GameButton(out var collect, ButtonLook.Primary, "Collect", theme.BodySize).LabelKey("UI_TRAINING_COLLECT");
        cell.buttonComplete = collect;

        // Nearly opaque: the condition is read on it, not over the task's own lines.
        var locked = back.Child("Locked").Fill().Image(theme.Background.WithAlpha(0.94f), theme.PanelSprite, sliced: true);
        locked.Get<Image>().RaycastTarget = true;
        cell.goDisable = locked.Object;
        cell.imgCondition = ClassPageParts.Picture(locked.Child("Icon").Place(Anchor.Right, 90, 90, -300));
        var condition = locked.Child("BtnCondition").Place(Anchor.Right, 190, 110, -30).GameButton(out var go, ButtonLook.Secondary, "Go", theme.SmallSize).LabelKey("UI_TRAINING_GO");
        cell.btnCondition = go;
        cell.textCondition = locked.Child("Condition").Place(Anchor.Left, 560, 100, 24)
            .UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left, shadow: true).Get<UIText>();
        cell.textCondition.Wrap = true;
        return node.Object;
    }

    private static UiNode StatePanel(UiNode side, string name)
    {
        var panel = side.Child(name).Fill().Rounded(ThemeColor.Background);
        panel.Get<Image>().RaycastTarget = true;
        return panel.Active(false);
    }

    private static UIText Left(UiNode back, string name, float top, float height, float size, ThemeColor color)
    {
        var text = back.Child(name).Box(24, top, 600, height).UIText("", size, color, TextAlign.Left).Get<UIText>();
        text.AutoSize = true;
        text.Wrap = false;
        return text;
    }
}
