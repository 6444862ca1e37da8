/*
 * Builds mission rows and loads them into new tables, then wires a guide over such a table, so
 * that each test names only the values it depends on.
 */
namespace Game.Tests.Data.MainMissions;

using Game.Model.Data.Mission;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>Small fresh mission tables apart from the shared registry.</summary>
internal static class MissionRows
{
    public static RowMainMission Mission(int key, EMission type, long target, int condition = 0, int rewardKey = 1, long rewardCount = 10) =>
        new(key, type, condition, target, "MISSION_" + key, rewardKey, rewardCount, [], 0, 0);

    public static RowMissionType Kind(EMission type, EMissionMethod method = EMissionMethod.ACCUMULATE, bool perClass = false) =>
        new((int)type, type, method, perClass);

    public static TableMainMission Missions(params RowMainMission[] rows)
    {
        var table = new TableMainMission();
        table.Load(rows);
        return table;
    }

    public static TableMissionType Kinds(params RowMissionType[] rows)
    {
        var table = new TableMissionType();
        table.Load(rows);
        return table;
    }

    public static RowItem? NoItem(int key) => null;

    /// <summary>
    /// The guide gets an item lookup that finds nothing, so tests can check a reward's amount but
    /// not its item row. Keys the guide reports are added to lockKeys if a list is given and
    /// dropped otherwise.
    /// </summary>
    public static MainMission Guide(TableMainMission table, List<int>? lockKeys = null) =>
        new(table, NoItem, key => lockKeys?.Add(key));
}
