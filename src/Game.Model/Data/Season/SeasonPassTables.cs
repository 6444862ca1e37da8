/*
 * Bundles the season pass's row sets so that SeasonPass can be built from the loaded tables
 * through Default or from rows its caller passes in.
 */
namespace Game.Model.Data.Season;

using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>The rows the season pass is built from.</summary>
internal sealed record SeasonPassTables(
    IEnumerable<RowSeasonPass> Steps,
    IEnumerable<RowSeasonPassMission> Missions,
    IEnumerable<RowSeasonTrophy> Trophies,
    IEnumerable<RowSeasonTrophyGroup> Groups)
{
    public static SeasonPassTables Default => new(Tables.SeasonPass, Tables.SeasonPassMission, Tables.SeasonTrophy, Tables.SeasonTrophyGroup);
}
