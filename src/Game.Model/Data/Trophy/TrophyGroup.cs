/*
 * Turns the levels of a set of trophies into one stat amount. A trophy's level change runs
 * Recount, which sets Total and Level; Level then drives Update into StatOperator, while
 * TrophyCollect listens to Total.
 */
namespace Game.Model.Data.Trophy;

using System.Globalization;
using Game.Model.Core.Localize;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>A set of trophies that raises one stat by its least advanced trophy's level.</summary>
public class TrophyGroup : IHasStatOperator
{
    public TrophyGroup(RowTrophyGroup Row, Trophy[] Trophies)
    {
        ArgumentNullException.ThrowIfNull(Row);
        ArgumentNullException.ThrowIfNull(Trophies);
        this.Row = Row;
        this.Trophies = Trophies;
        StatOperator = StatOperator.CreateInstance(this);
        // Subscribing calls Update at once with level 0, so Row and StatOperator must be set
        // before this.
        Level.Subscribe(this, static (l, self) => self.Update(l));
        foreach (var trophy in Trophies)
            trophy.Level.Level.Subscribe(this, static (_, self) => self.Recount());
    }

    public RowTrophyGroup Row { get; }

    public virtual StatOperator StatOperator { get; }

    public Trophy[] Trophies { get; }

    /// <summary>The sum of the trophies' levels.</summary>
    public ReactiveProperty<int> Total { get; } = new(0);

    /// <summary>The lowest of the trophies' levels.</summary>
    public ReactiveProperty<int> Level { get; } = new(0);

    public virtual EStat Target => Row.Stat;

    public virtual EOperate Operate => Row.StatOperate;

    public virtual long DefaultValue => 0;

    /// <summary>
    /// The Level subscription passes the lowest level here, not a mean.
    /// </summary>
    public void Update(int average) => StatOperator.Update(TrophyFormulas.GroupStat(Row, average));

    public string ToStringStat() =>
        LocalizeManager.instance.GetLocalizedString(global::Game.Model.Data.Stat.Stat.ToNameKey(Row.Stat)) + " +" + StatOperator.GetNotation();

    private void Recount()
    {
        // Levels 3, 5 and 4 give Total 12 and Level 3; raising the 5 to 6 makes Total 13, but
        // Level stays 3 and the stat is not updated.
        Total.Value = SaturatingMath.ToInt(Trophies.Sum(static t => (long)t.Level.levelValue));
        Level.Value = Trophies.Length == 0 ? 0 : Trophies.Min(static t => t.Level.levelValue);
    }
}
