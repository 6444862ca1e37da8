/*
 * Builds the time-pack popup: a titled frame with a close button, a clock row and an empty column
 * for the package boxes. The clock text and the column are handed to UIPopupTimePack, which writes
 * the remaining time and fills in the boxes when initialised.
 */
namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>The time-pack popup: its title, the clock to the pack's end and the pack's package boxes.</summary>
public static class UIPopupTimePackTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Root(nameof(UIPopupTimePack), parent);
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupTimePack>();
        var window = root.PopupFrame(1040, 760, out var title);
        title.FollowKey("PACKAGE_TIMEPACK");
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        // The clock to the pack's end over the pack's boxes.
        var body = window.PopupBody(theme.SpaceL);
        var clockRow = body.Child("ClockRow").Height(theme.RowHeight - theme.Spacing).Row().Justify(Along.Middle);
        var clock = clockRow.Child("Clock").Width(2 * theme.ButtonWidth - theme.SpaceXL).Rounded(ThemeColor.Background).Row(theme.Spacing, stretch: true).Pad(theme.SpaceL, theme.SpaceS);
        // The plate behind the clock is decoration and should not catch taps.
        clock.Get<Image>().RaycastTarget = false;
        Key(clock.Child("Label").Grow(), "TIMEPACK_ENDS_IN", theme.SmallSize, ThemeColor.TextDim, TextAlign.Right);
        // Left without text here; the popup writes it on Initialize and again on each Update while
        // its clock runs.
        popup.txtRemainTime = Text(clock.Child("Time").Grow(), theme.SubheadingSize, ThemeColor.Accent);
        popup.tfPackage = body.Child("Packages").Grow().Column(theme.Spacing).Object;
        // Returned hidden, so the empty column and clock are not seen before the popup is
        // initialised.
        root.Active(false);
        return root.Object;
    }
}
