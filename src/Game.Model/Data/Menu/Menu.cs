namespace Game.Model.Data.Menu;

using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// One menu or button of the main screen: whether it can be opened, whether this device has ever opened it,
/// and its red dot. Screens ask <see cref="CheckMenuOpen"/> before opening it.
/// </summary>
public sealed class Menu
{
    private readonly ReactiveProperty<bool> _isLock;
    private readonly ReactiveProperty<bool> _isFirstOpen;
    private readonly ReactiveProperty<bool> _isRewardActive = new(false);

    public Menu(RowMenu row)
        : this(row, Tables.MainMission)
    {
    }

    public Menu(RowMenu row, IEnumerable<RowMainMission> mainMissions)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(mainMissions);
        this.row = row;
        mainMissionKey = FindMainMissionKey(row.Key, mainMissions);
        _isLock = new ReactiveProperty<bool>(true);
        UpdateUserLockInfo(true);
        _isFirstOpen = new ReactiveProperty<bool>(Prefs.GetInt(PrefsKey.Menu(row.Key)) > 0);
    }

    public RowMenu row { get; }

    /// <summary>The first main mission, in table order, that unlocks this menu; 0 when none does.</summary>
    public int mainMissionKey { get; }

    public ReadOnlyReactiveProperty<bool> isLock => _isLock;

    /// <summary>Opened at least once on this device (kept under "Menu_" and the key).</summary>
    public ReadOnlyReactiveProperty<bool> isFirstOpen => _isFirstOpen;

    /// <summary>The red dot, set by the user system's menu alarm.</summary>
    public ReadOnlyReactiveProperty<bool> isRewardActive => _isRewardActive;

    /// <summary>The row's flags win: force-disabled stays locked, a menu that never starts locked stays open.</summary>
    public void UpdateUserLockInfo(bool isLock)
    {
        if (row.IsForceDisable)
            _isLock.Value = true;
        else if (!row.IsInitialDisable)
            _isLock.Value = false;
        else
            _isLock.Value = isLock;
    }

    /// <summary>Whether the menu may open now; a locked menu tells the player why, an open one is marked as opened.</summary>
    public bool CheckMenuOpen()
    {
        if (row.IsForceDisable)
        {
            ShowIndicator(EIndicator.TAB_FORCE_LOCK);
            return false;
        }
        if (_isLock.Value)
        {
            ShowIndicator(EIndicator.TAB_LOCK, mainMissionKey);
            return false;
        }
        MarkOpened();
        return true;
    }

    /// <summary>Records that the menu was shown, however the player got there; a locked menu is left alone.</summary>
    public void MarkOpened()
    {
        if (row.IsForceDisable || _isLock.Value || _isFirstOpen.Value)
            return;
        _isFirstOpen.Value = true;
        Prefs.SetInt(PrefsKey.Menu(row.Key), 1);
    }

    internal void SetRewardActive(bool isActive) => _isRewardActive.Value = isActive;

    private static int FindMainMissionKey(int menuKey, IEnumerable<RowMainMission> mainMissions)
    {
        foreach (var mission in mainMissions)
        {
            if (mission.UnlockMenuKeys is { } keys && Array.IndexOf(keys, menuKey) >= 0)
                return mission.Key;
        }
        return 0;
    }

    private static void ShowIndicator(EIndicator type, params object[] values)
    {
        if (SceneObject.FindObjectOfType<IIndicatorQueue>() is { } queue)
            queue.Indicator(type, values);
        else
            DebugLog.LogWarning("Indicator {0} not shown: no indicator queue", type);
    }
}
