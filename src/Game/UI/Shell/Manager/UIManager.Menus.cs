namespace Game.UI.Shell.Manager;

using Engine;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Screens.Growth;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;

/// <summary>Opening any menu of the game by its number: the gates first, then its page or popup.</summary>
public sealed partial class UIManager
{
    public void OpenMenu(EMenu type, int value)
    {
        if (type == EMenu.NONE) return;
        var n = (int)type;
        var isSub = n is >= 11 and <= 54;
        if (isSub && !MenuMarks.Gate((EMenu)(n / 10))) return;
        if (!MenuMarks.Gate(type)) return;
        if (n is >= 1 and <= 5)
        {
            OpenMainPage(n - 1, -1);
            return;
        }
        if (isSub)
        {
            var page = OpenMainPage(n / 10 - 1, n % 10 - 1);
            if (type == EMenu.CHAR_GROWTH && value >= 1 && page is UITabGrowth growth) SelectGrowth(growth, value);
            return;
        }
        var popup = type switch
        {
            EMenu.TOP_PASS => "UIPopupPass",
            EMenu.TOP_ATTENDENCE => "UIPopupAttendance",
            EMenu.TOP_RANK => "UIPopupRank",
            EMenu.TOP_MAIL => "UIPopupMail",
            EMenu.TOP_SETTING => "UIPopupOption",
            EMenu.INGAME_STAGE => "UIPopupMainStageMove",
            EMenu.MID_CHAT => "UIPopupChat",
            _ => null,
        };
        if (popup is not null) ShowPopup(popup);
    }

    // The sub-page opened, if any.
    private static UITab? OpenMainPage(int main, int inner)
    {
        var tabs = MainCanvas.instance?.tabGroup;
        if (tabs is null || !tabs.SceneObject.IsAlive() || tabs.menuGroup is not { } menus) return null;
        menus.toggleGroup.ActivateToggle(main);
        if (inner < 0 || main >= tabs.views.Length || tabs.views[main] is not UITabWithTabGroup page) return null;
        page.tabGroup?.menuGroup?.toggleGroup.ActivateToggle(inner);
        return page.tabGroup is { } sub && inner < sub.views.Length ? sub.views[inner] : null;
    }

    // A growth stat by number: value / 6 is the class toggle; value mod 6 - 1 the line of the base set
    // (values up to 5) or of the class set. An index outside a group turns all of its toggles off.
    private static void SelectGrowth(UITabGrowth page, int value)
    {
        page.classToggleGroup?.toggleGroup?.ActivateToggle(value / 6);
        var lines = value <= 5 ? page.baseSelectGroup : page.jobSelectGroup;
        lines?.toggleGroupSelect?.ActivateToggle(value % 6 - 1);
    }
}
