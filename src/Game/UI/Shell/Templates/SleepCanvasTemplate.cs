namespace Game.UI.Shell.Templates;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Sleep;

/// <summary>The sleep screen: a dark quiet face with a large clock, the stage, training points and gold, the gathered items and the off slider.</summary>
public static class SleepCanvasTemplate
{
    public const string Path = "Templates/UI/Canvas/SleepCanvas";

    public static SceneObject Build(SceneObject? parent)
    {
        var root = Ui.Canvas("SleepCanvas", 50, parent);
        var theme = root.Theme;
        var sleep = root.Object.AddComponent<SleepCanvas>();
        var bg = root.Child("Bg").Fill().Image(new Color(0.02f, 0.03f, 0.06f, 1f));
        root.Get<Canvas>().Backdrop = bg.Get<Image>();
        bg.Object.AddComponent<UIButton>();
        sleep.btnBg = bg.Get<UIButton>();

        var time = root.Child("Time").Top(170, 220).UIText("", 190, ThemeColor.Text);
        time.Get<UIText>().Color = theme.Text.WithAlpha(0.85f);
        root.Child("Moon").Place(Anchor.Top, 110, 110, 0, -80).Glyph(EAtlas.UI, "glyph_moon");

        var stage = root.Child("Stage").Top(430, 140, 140).Panel(frame: theme.Frame);
        var stageName = stage.Child("Name").Fill(30, 60, 30, 10).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true);
        var stageLevel = stage.Child("Level").Fill(30, 10, 30, 80).UIText("", theme.SmallSize, ThemeColor.Text);

        var stats = root.Child("Stats").Top(610, 200, 140).Panel();
        var tpLabel = stats.Child("TpLabel").Place(Anchor.TopLeft, 260, 60, 30, -20).LocalLabel("UI_SLEEP_TRAINING", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        tpLabel.Rect.Pivot = Anchor.TopLeft;
        var tp = stats.Child("Tp").Place(Anchor.TopRight, 420, 60, -30, -20).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right);
        tp.Rect.Pivot = Anchor.TopRight;
        var tpBar = stats.Child("TpBar").Place(Anchor.Top, 740, 26, 0, -100);
        tpBar.Rect.Pivot = Anchor.Top;
        tpBar.Rounded(ThemeColor.Background);
        var tpFill = tpBar.Child("Fill").Inset(3).Image(Color.FromHex("#00A7F3"), theme.PanelSprite, sliced: true);
        var tpSlider = tpBar.Object.AddComponent<UISlider>();
        tpSlider.FillRect = tpFill.Rect;
        tpSlider.Interactable = false;
        var goldLabel = stats.Child("GoldLabel").Place(Anchor.BottomLeft, 260, 50, 30, 14).LocalLabel("UI_SLEEP_GOLD", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left);
        goldLabel.Rect.Pivot = Vector2.Zero;
        var gold = stats.Child("Gold").Place(Anchor.BottomRight, 420, 50, -30, 14).UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Right);
        gold.Rect.Pivot = Anchor.BottomRight;

        var repeat = root.Child("Repeat").Place(Anchor.Top, 260, 110, 0, -870).GameToggle(out var toggle, "Repeat", 34).LabelKey("UI_REPEAT");
        repeat.Rect.Pivot = Anchor.Top;
        toggle.Interactable = false;
        var hit = repeat.Child("Hit").Fill();
        hit.Object.AddComponent<HitArea>().RaycastTarget = true;
        var btnRepeat = hit.Object.AddComponent<UIButton>();
        var disabled = repeat.Child("Disabled").Fill().Image(theme.Disabled.WithAlpha(0.6f), theme.PanelSprite, sliced: true).Active(false);
        var lockMark = repeat.Child("Lock").Fill().Image(new Color(0.05f, 0.07f, 0.12f, 0.72f), theme.PanelSprite, sliced: true).Active(false);

        var rewardPanel = root.Child("Rewards").Fill(80, 420, 80, 1040).Panel();
        rewardPanel.Child("Title").Top(16, 60).LocalLabel("UI_SLEEP_GATHERED", theme.SmallSize, ThemeColor.TextDim);
        var grid = rewardPanel.Child("Grid").Fill(30, 30, 30, 90).Grid(new Vector2(140, 140), new Vector2(18, 18));

        var off = root.Child("Off").Bottom(180, 130, 120);
        off.Rounded(ThemeColor.Panel);
        var hint = off.Child("Hint").Fill(150, 0, 40).LocalLabel("UI_SLEEP_SLIDE", theme.BodySize, ThemeColor.TextDim);
        hint.Get<UIText>().AutoSize = true;
        var handle = off.Child("Handle").Place(Anchor.Left, 130, 130);
        handle.Image(theme.Accent, theme.DotSprite);
        var slider = off.Object.AddComponent<UISlider>();
        slider.HandleRect = handle.Rect;

        var cover = root.Child("Cover").Fill().Image(new Color(0f, 0f, 0f, 0.92f));
        cover.Object.AddComponent<UIButton>();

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
