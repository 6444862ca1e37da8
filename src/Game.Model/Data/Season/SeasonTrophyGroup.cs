/*
 * Turns a fully held set of trophies into a bonus on one stat of the row's fighter. The
 * constructor registers the group as a stat operator, then subscribes to each trophy's isHave.
 * SeasonPass updates those flags when the level or class changes, and each change runs Evaluate,
 * which sets isActive and the operator's value together.
 */
namespace Game.Model.Data.Season;

using System.Globalization;
using Game.Model.Data.Stat;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>A set of season trophies; holding them all raises one stat of its fighter.</summary>
public sealed class SeasonTrophyGroup : IHasStatOperator
{
    /// <param name="characters">Built before the season pass: the group joins its fighter's stats at once.</param>
    internal SeasonTrophyGroup(RowSeasonTrophyGroup Row, SeasonTrophy[] Trophies, global::Game.Model.Systems.Character.CharacterSystem characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        this.Row = Row ?? throw new ArgumentNullException(nameof(Row));
        this.Trophies = Trophies ?? throw new ArgumentNullException(nameof(Trophies));
        StatOperator = StatOperator.CreateInstance(this);
        characters[Row.Character].stat.AddStatOperator(this, false);
        // Subscribing emits the current flag at once, so Evaluate already runs here and needs
        // StatOperator set. An empty set subscribes to nothing and stays inactive, although All
        // would be true for it.
        foreach (var trophy in Trophies)
            trophy.isHave.Subscribe(this, static (_, self) => self.Evaluate());
    }

    public RowSeasonTrophyGroup Row { get; }

    public SeasonTrophy[] Trophies { get; }

    public StatOperator StatOperator { get; }

    public ReactiveProperty<bool> isActive { get; } = new(false);

    public EStat Target => Row.Stat;

    public EOperate Operate => Row.StatOperate;

    public long DefaultValue => 0;

    public string ToStringStat()
    {
        var value = isActive.Value ? Row.StatIncrease : 0;
        var name = global::Game.Model.Data.Stat.Stat.GetString(Row.Stat);
        // Rates are in hundredths of a percent: 1250 shows as +12.5%, and an inactive group as
        // +0%.
        return StatOperator.IsRate || global::Game.Model.Data.Stat.Stat.IsRate(Row.Stat)
            ? name + " +" + string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", value / 100f)
            : name + " +" + string.Format(CultureInfo.InvariantCulture, "{0}", value);
    }

    private void Evaluate()
    {
        isActive.Value = Trophies.All(static t => t.isHave.Value);
        StatOperator.Update(isActive.Value ? Row.StatIncrease : 0);
    }
}
