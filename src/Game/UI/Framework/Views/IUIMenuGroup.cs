namespace Game.UI.Framework.Views;

using Game.UI.Framework.Controls;

/// <summary>The row of menu toggles that drives a tab group.</summary>
public interface IUIMenuGroup
{
    /// <summary>Registers each menu's toggle in <see cref="toggleGroup"/>.</summary>
    void Initialize();

    /// <summary>The number of menus.</summary>
    int MenuCount { get; }

    UIToggleGroup toggleGroup { get; }

    /// <summary>Sets menu <paramref name="index"/> up for a tab of <paramref name="menuKey"/> (zero or less: no menu, no lock).</summary>
    void InitializeMenu(int index, int menuKey);

    /// <summary>Whether menu <paramref name="index"/> is locked now; a locked tab is never shown.</summary>
    bool IsMenuLocked(int index) => false;
}
