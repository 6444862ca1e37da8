namespace Game.UI.Shell.Templates;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Shell.Small;

/// <summary>
/// A row of menu toggles for a tab group: each toggle named by its menu's text, with the lock cover that
/// takes the tap while the menu is locked (and says why), the menu's reward mark, and the tutorial key
/// "menu_N" that lets a tutorial step point at it.
/// </summary>
public static class MenuStripTemplate
{
    public static UIMenuGroup Build(UiNode node, IReadOnlyList<EMenu> menus, bool allowSwitchOff, float? labelSize = null)
    {
        var group = node.Object.AddComponent<UIMenuGroup>();
        group.allowSwitchOff = allowSwitchOff;
        group.firstOn = !allowSwitchOff;
        var toggles = node.Object.AddComponent<UIToggleGroup>();
        toggles.m_allowSwitchOff = allowSwitchOff;
        toggles.m_firstOn = !allowSwitchOff;
        for (var i = 0; i < menus.Count; i++)
        {
            var key = ((int)menus[i]).ToString(CultureInfo.InvariantCulture);
            var cell = node.Child("Menu" + key).Slot(i, menus.Count, node.Theme.Spacing).GameToggle(out var toggle, "", labelSize).LabelKey("MENU_NAME_" + key);
            toggle.isTutoToggle = true;
            toggle.tutoKey_ON = "menu_" + key;
            var menu = cell.Object.AddComponent<UIMenu>();
            menu.toggle = toggle;
            var cover = Ui.Node(LockMarkTemplate.Build(cell, besideLabel: true));
            cover.Object.AddComponent<HitArea>().RaycastTarget = true;
            menu.btnLock = cover.Object.AddComponent<UIButton>();
            cover.Active(false);
            var dot = cell.Child("New").RedDot(26);
            menu.objNew = dot.Active(false).Object;
            group.menus.Add(menu);
        }
        return group;
    }
}
