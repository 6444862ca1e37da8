namespace Game.Model.Data.Trophy;

using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>The trophy groups of one fighter class (or of all), raising one stat by the sum of all their trophies' levels.</summary>
public class TrophyCollect : ITrophyCollect
{
    private const int LevelsPerGroup = 5;

    public TrophyCollect(RowTrophyCollect Row)
    {
        ArgumentNullException.ThrowIfNull(Row);
        row = Row;
        StatOperator = StatOperator.CreateInstance(this);
        Total.Subscribe(this, static (t, self) => self.Update(t));
    }

    public RowTrophyCollect row { get; }

    public virtual StatOperator StatOperator { get; }

    public Dictionary<int, TrophyGroup> Dict { get; } = new();

    public ReactiveProperty<int> Total { get; } = new(0);

    public List<TrophyGroup> List => Dict.Values.ToList();

    public int TotalCount => LevelsPerGroup * Dict.Count;

    public virtual EStat Target => row.Stat;

    public virtual EOperate Operate => row.StatOperate;

    public virtual long DefaultValue => 0;

    IEnumerable<StatOperator> ITrophyCollect.GroupOperators => Dict.Values.Select(static g => g.StatOperator);

    /// <summary>A key already held keeps its group.</summary>
    public void Add(int key, TrophyGroup trophyGroup)
    {
        ArgumentNullException.ThrowIfNull(trophyGroup);
        if (Dict.ContainsKey(key)) return;
        // Stored first, so the sum taken at subscription already counts the new group.
        Dict[key] = trophyGroup;
        trophyGroup.Total.Subscribe(this, static (_, self) => self.Total.Value = SaturatingMath.ToInt(self.Dict.Values.Sum(static g => (long)g.Total.Value)));
    }

    public void Update(int total) => StatOperator.Update(TrophyFormulas.CollectStat(row, total));
}
