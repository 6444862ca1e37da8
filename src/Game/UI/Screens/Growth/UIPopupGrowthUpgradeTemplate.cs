namespace Game.UI.Screens.Growth;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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

        popup.txtLevel = window.Child("Level").Top(170, 70, 60).UIText("", theme.SubheadingSize, ThemeColor.Text).Get<UIText>();
        popup.txtGrowthValue = window.Child("Value").Top(250, 70, 60).UIText("", theme.BodySize, ThemeColor.Accent, shadow: true).Get<UIText>();
        popup.txtRate = window.Child("Rate").Top(330, 60, 60).UIText("", theme.SmallSize, ThemeColor.TextDim).Get<UIText>();
        popup.txtGrowthSub = window.Child("Sub").Top(400, 60, 60).UIText("", theme.SmallSize, ThemeColor.Danger).Get<UIText>();
        popup.txtGrowthSub.SceneObject.SetActive(false);

        var buttons = window.Child("Buttons").Fill(40, 50, 40, 500);
        popup.objButtons = buttons.Object;
        popup.btnMaxup = CostButton(buttons.Child("BtnMaxup").Slot(0, 3, 24), ButtonLook.Secondary, "GROWTH_MAXUP", out popup.imgMaxCost, out popup.txtMaxUpCost);
        popup.btnLevelup = CostButton(buttons.Child("BtnLevelup").Slot(1, 3, 24), ButtonLook.Primary, "UI_15", out popup.imgLvUpCost, out popup.txtLevelupCost);
        popup.btnLevelup.pressCurve = HoldCurve();
        popup.btnLevelup.isTutoBtn = true;
        popup.btnLevelup.tutoKey = UIPopupGrowthUpgrade.LevelUpTutorialKey;
        popup.btnLevelUpPlus = CostButton(buttons.Child("BtnLevelUpPlus").Slot(2, 3, 24), ButtonLook.Primary, null, out popup.imgLvUpPlusCost, out popup.txtLevelupPlusCost);
        popup.btnLevelUpPlus.text?.FollowKey("UI_LV_PLUS_10");

        var lockNode = window.Child("Lock").Fill(40, 50, 40, 500).Panel();
        popup.objLock = lockNode.Object;
        popup.txtLock = lockNode.Child("Text").Inset(30, 20).UIText("", theme.BodySize, ThemeColor.TextDim).Get<UIText>();
        lockNode.Active(false);
        root.Active(false);
        return root.Object;
    }

    /// <summary>Repeats of the held level-up button: a few a second at first, quicker the longer it is held.</summary>
    public static ButtonPressCurve HoldCurve() =>
        new() { speed = new RateCurve { keys = [new CurveKey(0, 6), new CurveKey(1.5f, 12), new CurveKey(3, 25), new CurveKey(600, 25)] } };

    // A button with its label on top and its cost (icon and amount) below.
    private static UIButton CostButton(UiNode node, ButtonLook look, string? key, out UIImage? icon, out UIText? cost)
    {
        var theme = node.Theme;
        node.GameButton(out var button, look, "", theme.BodySize);
        if (button.text is { } label)
        {
            label.RectTransform.Stretch(10, 130, 10, 20);
            if (key is not null) label.FollowKey(key);
        }
        var face = node.Face();
        var row = face.Child("Cost").Bottom(30, 80, 10).Rounded(ThemeColor.Background);
        var img = row.Child("Icon").Place(Anchor.Left, 60, 60, 40).Object.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        icon = img;
        cost = row.Child("Amount").Fill(76, 0, 12).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right).Get<UIText>();
        return button;
    }
}
