namespace Game.UI.Screens.Shop;

using System.Numerics;
using Engine.Drawing;
using Engine.UI;
using Engine;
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
        var clock = window.Child("Clock").Top(150, 80, 330).Rounded(ThemeColor.Background);
        clock.Get<Image>().RaycastTarget = false;
        Key(clock.Child("Label").Place(Anchor.Left, 180, 60, 24), "TIMEPACK_ENDS_IN", theme.SmallSize, ThemeColor.TextDim, TextAlign.Right);
        popup.txtRemainTime = Text(clock.Child("Time").Place(Anchor.Right, 150, 64, -24), theme.SubheadingSize, ThemeColor.Accent);
        popup.tfPackage = window.Child("Packages").Fill(20, 40, 20, 260).VStack(theme.Spacing, 0, stretch: true).Object;
        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }
}
