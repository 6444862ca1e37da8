namespace Game.UI.Screens.Stage;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The stage-move popup: the picked level over the best level reached, the step buttons, the reward preview and the apply button.</summary>
public static class UIPopupMainStageMoveTemplate
{
    // A reward's tile in the preview: the popup's own proportion.
    const float RewardSide = 150;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMainStageMove), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupMainStageMove>();
        var window = root.PopupFrame(980, 1100, out var title);
        title.FollowKey("MENU_NAME_202");
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        // The stage picked, the bars that pick it, the step buttons, what it gives, and the button that goes there.
        var body = window.PopupBody(theme.SpaceL);
        popup.txtSelected = body.Child("Selected").Height(theme.LineHeight + theme.SpaceL).UIText("", theme.SubheadingSize, ThemeColor.Text, shadow: true).Get<UIText>();

        var barsRow = body.Child("BarsRow").Height(theme.LineHeight + theme.Spacing).Row().Justify(0.5f);
        var bars = barsRow.Child("Bars").Relative(0.75f, 1);
        bars.Child("Best").Inset(0, theme.SpaceL).Slider<UISlider>(out var best, 1, 100, 1);
        best.Interactable = false;
        best.HandleRect!.SceneObject.SetActive(false);
        best.FillRect!.SceneObject.GetComponent<Image>()!.Color = theme.Success.WithAlpha(0.7f);
        popup.sliderStage = best;
        // The picking slider's fill is a game image, so the popup can colour it by the pick's validity.
        var pick = bars.Child("Pick").Fill().Image(new Color(0, 0, 0, 0));
        pick.Get<Image>().RaycastTarget = true;
        var user = pick.Object.AddComponent<UISlider>();
        user.TintTarget = false;
        user.KeepHandleInside = true;
        var fill = pick.Child("Fill");
        var uiFill = fill.Object.AddComponent<UIImage>();
        fill.Image(popup.sliderColorActive, theme.PanelSprite, sliced: true);
        uiFill.RaycastTarget = false;
        var handle = pick.Child("Handle").Size(theme.RoundButton, theme.RoundButton).Image(theme.Text, theme.DotSprite);
        handle.Get<Image>().RaycastTarget = false;
        user.FillRect = fill.Rect;
        user.HandleRect = handle.Rect;
        user.MinValue = 1;
        user.MaxValue = 100;
        user.WholeNumbers = true;
        user.Value = 1;
        popup.sliderUser = user;
        popup.imgSliderValue = uiFill;

        var steps = body.Child("Steps").Height(theme.ButtonHeight).Row(theme.SpaceXL, stretch: true);
        popup.btnStageLeftMax = Step(steps, 0, "<<");
        popup.btnStageLeft = Step(steps, 1, "<");
        popup.btnStageRight = Step(steps, 2, ">");
        popup.btnStageRightMax = Step(steps, 3, ">>");

        var rewards = body.Child("Rewards").Grow().Panel();
        popup.tfRewardRoot = rewards.Child("Grid").Inset(theme.SpaceL).Grid(new Vector2(RewardSide, RewardSide), new Vector2(theme.SpaceL, theme.SpaceL)).Object;

        var changeRow = body.Child("ChangeRow").Height(theme.ButtonHeight + theme.Spacing).Row().Justify(0.5f);
        changeRow.Child("BtnChange").Fixed(theme.ButtonWidth * 2, theme.ButtonHeight + theme.Spacing).GameButton(out var apply, ButtonLook.Primary, "", theme.SubheadingSize);
        apply.text?.FollowKey("STAGE_MOVE_APPLY");
        popup.btnChangeStage = apply;
        root.Active(false);
        return root.Object;
    }

    private static UIButton Step(UiNode row, int index, string label)
    {
        row.Child("Step" + index).Grow().GameButton(out var button, ButtonLook.Secondary, label, row.Theme.SubheadingSize);
        return button;
    }

    /// <summary>A reward of the preview: its icon, its count at the picked level and the boss mark.</summary>
    public static SceneObject Cell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupMainStageMoveCell), parent)).Size(RewardSide, RewardSide);
        var theme = root.Theme;
        var cell = root.Object.AddComponent<UIPopupMainStageMoveCell>();
        root.Rounded(ThemeColor.PanelLight);
        var icon = root.Child("Icon").Fill(18, 34, 18, 10).Object.AddComponent<UIImage>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.imgIcon = icon;
        var count = root.Child("Count").Bottom(4, 40, 8).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true);
        count.Get<UIText>().AutoSize = true;
        cell.txtCount = count.Get<UIText>();
        // In the band above the icon, so the mark never hides the item.
        var boss = root.Child("Boss").Place(Anchor.Top, 110, 28, 0, -4).Rounded(ThemeColor.Danger);
        boss.Child("Text").Fill(6, 0, 6).LocalLabel("UI_BOSS", theme.SmallSize * 0.6f, ThemeColor.Text).Get<UIText>().AutoSize = true;
        cell.isBoss = boss.Object;
        root.Active(false);
        return root.Object;
    }
}
