namespace Game.UI.Shell.Main;

using Engine;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Shared.Enums;
using R3;

/// <summary>Lock marks and menu gates of the player's menus, as the screens bind them.</summary>
public static class MenuMarks
{
    public static Menu? Of(EMenu key) =>
        DataManager.HasInstance && DataManager.instance.IsInitialized && DataManager.instance.User.menus.TryGetValue(key, out var m) ? m : null;

    /// <summary>Shows <paramref name="mark"/> exactly while the menu is locked (a menu the player lacks counts as locked).</summary>
    public static void FollowLock(SceneObject? mark, EMenu key, CompositeDisposable bag)
    {
        if (mark is null) return;
        if (Of(key) is not { } menu)
        {
            mark.SetActive(true);
            return;
        }
        menu.isLock.Subscribe(mark, static (locked, m) => m.SetActive(locked)).AddTo(bag);
    }

    /// <summary>Shows <paramref name="dot"/> exactly while <paramref name="flag"/> is true.</summary>
    public static void FollowFlag(SceneObject? dot, Observable<bool>? flag, CompositeDisposable bag)
    {
        if (dot is null) return;
        if (flag is null)
        {
            dot.SetActive(false);
            return;
        }
        flag.Subscribe(dot, static (on, d) => d.SetActive(on)).AddTo(bag);
    }

    /// <summary>As <see cref="FollowFlag(SceneObject?, Observable{bool}?, CompositeDisposable)"/>, and only while the menu is open: a locked menu offers nothing to collect.</summary>
    public static void FollowFlag(SceneObject? dot, Observable<bool>? flag, EMenu key, CompositeDisposable bag)
    {
        if (dot is null) return;
        if (Of(key) is not { } menu)
        {
            dot.SetActive(false);
            return;
        }
        FollowFlag(dot, flag?.CombineLatest(menu.isLock, static (on, locked) => on && !locked), bag);
    }

    /// <summary>The menu gate: true when the menu may open; a locked one shows why and answers false.</summary>
    public static bool Gate(EMenu key) => Of(key)?.CheckMenuOpen() ?? false;
}
