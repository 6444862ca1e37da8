namespace Game.UI.Screens.Growth;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The growth upgrade popup: the line's name, level, stat step and description, and its three buttons with their costs, or its lock.</summary>
public static class UIPopupGrowthUpgradeTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGrowthUpgrade), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGrowthUpgrade>();
        var window = root.PopupFrame(940, 900, out var title);
        popup.txtName = title;
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        var body = window.PopupBody();
        popup.txtLevel = body.Child("Level").Height(theme.LineHeight).UIText("", theme.SubheadingSize, ThemeColor.Text).OneLine().Get<UIText>();
        popup.txtGrowthValue = body.Child("Value").Height(theme.LineHeight).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).OneLine().Get<UIText>();
        popup.txtRate = body.Child("Rate").Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.TextDim).OneLine().Get<UIText>();
        popup.txtGrowthSub = body.Child("Sub").Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.Danger).OneLine().Get<UIText>();
        popup.txtGrowthSub.SceneObject.SetActive(false);
        // The buttons (or the lock in their place) stand at the window's foot.
        body.Child("Space").Grow();

        var buttons = body.Child("Buttons").Height(ButtonsHeight(theme)).Row(theme.SpaceL, stretch: true);
        popup.objButtons = buttons.Object;
        popup.btnMaxup = CostButton(buttons.Child("BtnMaxup").Grow(), ButtonLook.Secondary, "GROWTH_MAXUP", out popup.imgMaxCost, out popup.txtMaxUpCost);
        popup.btnLevelup = CostButton(buttons.Child("BtnLevelup").Grow(), ButtonLook.Primary, "UI_15", out popup.imgLvUpCost, out popup.txtLevelupCost);
        popup.btnLevelup.pressCurve = HoldCurve();
        popup.btnLevelup.isTutoBtn = true;
        popup.btnLevelup.tutoKey = UIPopupGrowthUpgrade.LevelUpTutorialKey;
        popup.btnLevelUpPlus = CostButton(buttons.Child("BtnLevelUpPlus").Grow(), ButtonLook.Primary, null, out popup.imgLvUpPlusCost, out popup.txtLevelupPlusCost);
        popup.btnLevelUpPlus.text?.FollowKey("UI_LV_PLUS_10");

        var lockNode = body.Child("Lock").Height(ButtonsHeight(theme)).Panel();
        popup.objLock = lockNode.Object;
        popup.txtLock = lockNode.Child("Text").Inset(theme.Padding, theme.SpaceL).UIText("", theme.BodySize, ThemeColor.TextDim).Get<UIText>();
        lockNode.Active(false);
        root.Active(false);
        return root.Object;
    }

    /// <summary>Repeats of the held level-up button: a few a second at first, quicker the longer it is held.</summary>
    public static ButtonPressCurve HoldCurve() =>
        new() { speed = new RateCurve { keys = [new CurveKey(0, 6), new CurveKey(1.5f, 12), new CurveKey(3, 25), new CurveKey(600, 25)] } };

    // Three lines of button: the label over its cost's plate.
    private static float ButtonsHeight(UiTheme theme) => theme.ButtonHeight * 3;

    // A button with its label on top and its cost (icon and amount) below.
    private static UIButton CostButton(UiNode node, ButtonLook look, string? key, out UIImage? icon, out UIText? cost)
    {
        var theme = node.Theme;
        node.GameButton(out var button, look, "", theme.BodySize);
        var face = node.Face().Column(theme.SpaceS).Pad(theme.SpaceS, theme.Padding);
        if (button.text is { } label)
        {
            new UiNode(label.SceneObject, theme).Grow();
            if (key is not null) label.FollowKey(key);
        }
        var row = face.Child("Cost").Height(theme.RowHeight - theme.Spacing).Rounded(ThemeColor.Background);
        row.CostRow(out var img, out var amount, theme.Icon, theme.SmallSize);
        icon = img;
        cost = amount;
        return button;
    }
}
