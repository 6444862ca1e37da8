/*
 * Turns a menu number into a change on screen: page numbers end in OpenMainPage, which flips
 * toggles on the main canvas, and a few other menus become a popup type name for ShowPopup. A
 * closed gate, or a number with neither page nor popup, ends the call with nothing opened.
 */
using Corvax.Extensions;
using Engine;
using InGame.Data;
using InGame.UI;
using InGame.UI.Main;

/// <summary>Opening any menu of the game by its number: the gates first, then its page or popup.</summary>
public sealed partial class UIManager
{
    public void OpenMenu(EMenu type, int value)
    {
        if (type == EMenu.NONE) return;
        var n = (int)type;
        var isSub = n is >= 11 and <= 54;
        // A sub-page also needs its parent's gate: 23 asks for menu 2 before 23 itself.
        if (isSub && !MenuMarks.Gate((EMenu)(n / 10))) return;
        if (!MenuMarks.Gate(type)) return;
        if (n is >= 1 and <= 5)
        {
            OpenMainPage(n - 1, -1);
            return;
        }
        if (isSub)
        {
            // Tens pick the main page and ones the sub-page, both counted from zero: 23 gives main
            // 1, inner 2.
            OpenMainPage(n / 10 - 1, n % 10 - 1);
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

    private static void OpenMainPage(int main, int inner)
    {
        var tabs = MainCanvas.instance?.tabGroup;
        if (tabs is null || !tabs.SceneObject.IsAlive() || tabs.menuGroup is not { } menus) return;
        // The main toggle goes first; an inner of -1 then leaves the sub-page as it is.
        menus.toggleGroup.ActivateToggle(main);
        if (inner < 0 || main >= tabs.views.Length || tabs.views[main] is not UITabWithTabGroup page) return;
        page.tabGroup?.menuGroup?.toggleGroup.ActivateToggle(inner);
    }
}
