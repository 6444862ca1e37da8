/*
 * Builds the popup that shows a drawn avatar and wires its parts into UIPopupGachaAvatarInfo.
 * Build stacks the grade, the name, the fighter's stage and one row per entry of StatKeys, then
 * returns the root inactive. The grade, name, skin and stat values stay blank here; the popup's
 * Initialize fills them from the avatar.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>A drawn avatar: the fighter in the outfit, the grade and name above, and the five stats below, lit where the outfit has a value.</summary>
public static class UIPopupGachaAvatarInfoTemplate
{
    /// <summary>
    /// The order is a contract with the data: Initialize writes entry i of the avatar's base stats
    /// into row i, so moving a key here puts its label beside another stat's number. The length
    /// should stay equal to the popup's StatCount.
    /// </summary>
    private static readonly string[] StatKeys = ["STAT_AVA_ATTACK", "STAT_AVA_DEFENCE", "STAT_AVA_SKILL", "STAT_AVA_SPEED", "STAT_AVA_UTILITY"];

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupGachaAvatarInfo), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupGachaAvatarInfo>();
        var window = root.PopupFrame(860, 1240, out _, withTitle: false);
        window.CloseButton(out var close);
        // The popup takes its close buttons as an array; this window has just one.
        popup.btnCloses = [close];

        // The grade and the name, the fighter in the room left, then the five stats.
        var body = window.PopupBody(theme.Spacing);
        var head = body.Child("GradeRow").Height(theme.IconSmall + theme.Padding).Row().Justify(Along.Middle);
        popup.grade = head.Child("Grade").Fixed(theme.ButtonWidth / 2 - theme.SpaceS, theme.IconSmall + theme.Padding).GradeBadge(theme.BodySize);
        popup.txtName = body.Child("Name").Height(theme.ButtonSmallHeight - theme.SpaceS).UIText("", theme.SubheadingSize, ThemeColor.Accent, shadow: true)
            .OneLine().Get<UIText>();

        // Grow gives the stage the height that the fixed rows around it leave over, so taller stat
        // rows make the fighter's room smaller.
        var stage = body.Child("Stage").Grow().Rounded(ThemeColor.Background);
        var view = stage.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = stage.Child("Fighter").Inset(theme.SpaceL).Object.AddComponent<SkeletonGraphic>();
        popup.characterView = view;

        var stats = body.Child("Stats").Column(theme.SpaceS + theme.SpaceXS, fit: true);
        // Both arrays are filled with the same index, so a toggle and a value at i belong to one
        // row.
        var toggles = new UIToggle[StatKeys.Length];
        var values = new UIText[StatKeys.Length];
        for (int i = 0; i < StatKeys.Length; i++)
        {
            var row = stats.Child("Stat" + i).Height(theme.RowHeight - theme.Spacing);
            row.Rounded(ThemeColor.PanelLight);
            var toggle = row.Object.AddComponent<UIToggle>();
            // The toggle serves as a lamp, not a control: taps neither flip it nor reach it, and
            // Initialize sets it on for a stat above 0.
            toggle.needOnClickToggle = false;
            toggle.Interactable = false;
            var lit = row.Child("On").Float().Fill().Rounded(ThemeColor.AccentDark);
            lit.Get<Image>().RaycastTarget = false;
            // The On panel is what the toggle lights, so a stat of 0 leaves the row in its plain
            // colour.
            toggle.goActive = lit.Object;
            row.Row(theme.Spacing, stretch: true).Pad(theme.Padding, 0);
            row.Child("Name").Grow().LocalLabel(StatKeys[i], theme.BodySize, ThemeColor.Text, TextAlign.Left).OneLine();
            values[i] = row.Child("Value").Grow().UIText("", theme.BodySize, ThemeColor.Text, TextAlign.Right).OneLine().Get<UIText>();
            toggles[i] = toggle;
        }
        popup.toggleStats = toggles;
        popup.txtStatVals = values;
        root.Active(false);
        return root.Object;
    }
}
