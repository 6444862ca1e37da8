/*
 * Checks when a menu is locked, which mission unlocks it, and what an attempt to open it does. The
 * lock combines two row flags with the lock asked for through UpdateUserLockInfo. CheckMenuOpen
 * then either refuses and shows an indicator, or lets the player in and stores a first-open mark
 * in Prefs. Each test creates a HeadlessHost before its menus and disposes it at the end.
 */
namespace Game.Tests.Data.Menus;

using Engine;
using Game.Model.Data.Menu;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;
using static Game.Tests.Data.Menus.MenuRows;
using GameMenu = global::Game.Model.Data.Menu.Menu;

public sealed class MenuTests
{
    /// <summary>
    /// The force flag locks whatever else is set. Without it, a menu whose initial flag is off
    /// stays open even when a lock is asked for, and only with the initial flag on does the request
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    public void The_row_flags_win_over_the_lock_the_missions_ask_for(bool force, bool initial, bool asked, bool locked)
    {
        using var host = new HeadlessHost();
        var menu = new GameMenu(Menu(EMenu.MAP_HIDDEN, force, initial), Missions());

        // The opposite request goes first, so the second call is a real change and the result
        // cannot be a leftover of the starting state.
        menu.UpdateUserLockInfo(!asked);
        menu.UpdateUserLockInfo(asked);

        Assert.Equal(locked, menu.isLock.CurrentValue);
    }

    [Fact]
    public void A_menu_starts_locked_only_when_its_row_says_so()
    {
        using var host = new HeadlessHost();
        Assert.False(new GameMenu(Menu(EMenu.CHAR, initialDisable: false), Missions()).isLock.CurrentValue);
        Assert.True(new GameMenu(Menu(EMenu.MAP_PUNCH), Missions()).isLock.CurrentValue);
        Assert.True(new GameMenu(Menu(EMenu.SHOP, forceDisable: true, initialDisable: false), Missions()).isLock.CurrentValue);
    }

    [Fact]
    public void The_unlocking_mission_is_the_first_in_table_order_that_names_the_menu()
    {
        using var host = new HeadlessHost();
        // Missions 3 and 9 both name MAP_HIDDEN, and 3 is loaded earlier, so it is chosen. A menu
        // that no mission names gets 0.
        var missions = Missions(Mission(5, EMenu.MAP), Mission(3, EMenu.ITEM_AVA, EMenu.MAP_HIDDEN), Mission(9, EMenu.MAP_HIDDEN));

        Assert.Equal(3, new GameMenu(Menu(EMenu.MAP_HIDDEN), missions).mainMissionKey);
        Assert.Equal(0, new GameMenu(Menu(EMenu.SHOP), missions).mainMissionKey);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_first_open_mark_is_read_from_the_device(int? stored, bool opened)
    {
        using var host = new HeadlessHost();
        // The null case leaves the key unset. The key is Menu_ followed by the menu's number, and
        // only a stored value above 0 counts as opened, so -1 does not.
        if (stored is { } value)
            Prefs.SetInt("Menu_23", value);

        Assert.Equal(opened, new GameMenu(Menu(EMenu.MAP_HIDDEN), Missions()).isFirstOpen.CurrentValue);
    }

    [Fact]
    public void A_force_disabled_menu_never_opens_and_says_it_is_closed_for_everyone()
    {
        using var host = new HeadlessHost();
        // The recorder is placed in the scene and not passed to the menu, so it has to exist
        // before CheckMenuOpen looks for a queue.
        var indicators = RecordingIndicators.Place();
        var menu = new GameMenu(Menu(EMenu.SHOP_CASH, forceDisable: true), Missions(Mission(4, EMenu.SHOP_CASH)));
        // The request to unlock cannot beat the force flag. Although mission 4 names this menu,
        // the message carries no mission key, since finishing it would not help, and no mark is
        // stored.
        menu.UpdateUserLockInfo(false);

        Assert.False(menu.CheckMenuOpen());

        var shown = Assert.Single(indicators.Shown);
        Assert.Equal(EIndicator.TAB_FORCE_LOCK, shown.Type);
        Assert.Empty(shown.Values);
        Assert.False(menu.isFirstOpen.CurrentValue);
        Assert.False(Prefs.HasKey("Menu_53"));
    }

    [Fact]
    public void A_locked_menu_names_the_mission_that_opens_it_and_an_open_one_is_marked_opened_on_the_device()
    {
        using var host = new HeadlessHost();
        var indicators = RecordingIndicators.Place();
        var missions = Missions(Mission(6, EMenu.MAP_COMPETITION));
        var menu = new GameMenu(Menu(EMenu.MAP_COMPETITION), missions);

        // A refusal passes the key of the unlocking mission, 6, to the indicator and must not
        // store the mark.
        Assert.False(menu.CheckMenuOpen());
        var shown = Assert.Single(indicators.Shown);
        Assert.Equal(EIndicator.TAB_LOCK, shown.Type);
        Assert.Equal([6], shown.Values);
        Assert.False(Prefs.HasKey("Menu_22"));

        menu.UpdateUserLockInfo(false);
        var firstOpen = new List<bool>();
        // The subscription first delivers false, and the successful check then adds true. The same
        // check writes 1 to Prefs, which is how a newly built menu knows it was opened before.
        using var _ = menu.isFirstOpen.Subscribe(firstOpen.Add);
        Assert.True(menu.CheckMenuOpen());

        Assert.Single(indicators.Shown);
        Assert.Equal([false, true], firstOpen);
        Assert.Equal(1, Prefs.GetInt("Menu_22"));
        Assert.True(new GameMenu(Menu(EMenu.MAP_COMPETITION), missions).isFirstOpen.CurrentValue);
    }

    [Fact]
    public void Without_an_indicator_queue_a_locked_menu_still_refuses()
    {
        using var host = new HeadlessHost();
        // No recorder is placed here, so the check finds no queue and must return false without
        // failing.
        var menu = new GameMenu(Menu(EMenu.MAP_HIDDEN), Missions());

        Assert.False(menu.CheckMenuOpen());
    }
}
