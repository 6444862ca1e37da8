/*
 * Puts the toggles of its menus under one toggle group and binds each toggle to a game menu by its
 * index in the row.
 */
namespace Game.UI.Shell.Small;

using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;

/// <summary>The row of menu toggles that drives a tab group; each page's menu locks and marks its toggle.</summary>
public class UIMenuGroup : UIView, IUIMenuGroup
{
    public bool allowSwitchOff;
    public bool firstOn;
    public List<UIMenu> menus = [];
    private UIToggleGroup? _toggleGroup;

    public int MenuCount => menus.Count;

    /// <summary>
    /// Taken from this object, or added to it when absent, on first use.
    /// </summary>
    public UIToggleGroup toggleGroup => _toggleGroup ??= GetComponent<UIToggleGroup>() ?? SceneObject.AddComponent<UIToggleGroup>();

    public override void Initialize()
    {
        base.Initialize();
        var group = toggleGroup;
        group.allowSwitchOff = allowSwitchOff;
        group.firstOn = firstOn;
        foreach (var menu in menus)
            if (menu.toggle is { } t) group.RegisterToggle(t);
    }

    public void InitializeMenu(int index, int menuKey)
    {
        if (index < 0 || index >= menus.Count) return;
        // A key of zero or less binds no menu, and IsMenuLocked then answers false for that index.
        menus[index].Initialize(menuKey > 0 ? MenuMarks.Of((EMenu)menuKey) : null);
    }

    /// <summary>
    /// An index out of range counts as not locked.
    /// </summary>
    public bool IsMenuLocked(int index) => index >= 0 && index < menus.Count && menus[index].menu is { isLock.CurrentValue: true };
}
