/*
 * Builds rows for menus, missions and tutorials and loads them into new tables, with fixed filler
 * for the columns these tests do not read.
 */
namespace Game.Tests.Data.Menus;

using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>Small fresh tables of menus, main missions and tutorials, apart from the shared registry.</summary>
internal static class MenuRows
{
    /// <summary>
    /// By default the menu starts locked and can be unlocked, since initialDisable is true and
    /// forceDisable false.
    /// </summary>
    public static RowMenu Menu(EMenu key, bool forceDisable = false, bool initialDisable = true) =>
        new((int)key, "MENU_NAME_" + (int)key, forceDisable, initialDisable, "");

    /// <summary>
    /// The row stores the menus it unlocks as numbers, in the order given.
    /// </summary>
    public static RowMainMission Mission(int key, params EMenu[] unlocks) =>
        new(key, EMission.NONE, 0, 1, "MISSION_" + key, 1, 1, unlocks.Select(m => (int)m).ToArray(), 0, 0);

    public static TableMenu Menus(params RowMenu[] rows) => Load(new TableMenu(), rows);

    public static TableMainMission Missions(params RowMainMission[] rows) => Load(new TableMainMission(), rows);

    public static TableTutorial Tutorials(params int[] keys) =>
        Load(new TableTutorial(), keys.Select(k => new RowTutorial(k, "TUTORIAL_" + k, ETutoEvent.NONE, 0, false, [])).ToArray());

    public static TableTutorialStep Steps(params int[] keys) =>
        Load(new TableTutorialStep(), keys.Select(k => new RowTutorialStep(k, ETutoCommand.NONE, "", "", ETutoEvent.NONE, false, false)).ToArray());

    /// <summary>
    /// Loads and returns the same table, so the methods above can stay single expressions. Rows
    /// must be classes keyed by int.
    /// </summary>
    private static T Load<T, TRow>(T table, TRow[] rows)
        where T : global::Game.Shared.Tables.Table<TRow, int>
        where TRow : class, global::Game.Shared.Tables.IRow<int>
    {
        table.Load(rows);
        return table;
    }
}
