namespace Game.Shared.Rules;

using System.Numerics;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>
/// The battle point a PvP bot shows: what a player's fighter of the bot's class would show with the bot's stats,
/// that is each stat's distance above the class's fresh fighter, by the stat table's weights. A bot weaker than a
/// fresh fighter shows 0, as no grown fighter can stand below its start.
/// </summary>
public static class BotBattlePoint
{
    /// <param name="fighter">The fighter row the player's fighter of the bot's class starts from.</param>
    public static BigInteger Of(IEnumerable<RowStat> stats, RowChar fighter, RowDummyChar bot)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(fighter);
        ArgumentNullException.ThrowIfNull(bot);
        var rows = stats as IReadOnlyCollection<RowStat> ?? [.. stats];
        var tally = new StatTally(rows, fighter);
        foreach (var row in rows)
            tally.Add(row.Key, EOperate.PLUS, (long)RowStats.GetStatValueInRow(row.Key, bot) - RowStats.GetStatValueInRow(row.Key, fighter));
        return BigInteger.Max(BigInteger.Zero, tally.BattlePoint());
    }
}
