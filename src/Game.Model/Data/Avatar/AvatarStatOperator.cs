/*
 * Turns a group level into the values of its stat operators. The constructor builds the operators
 * from the row, then subscribes to level; each change runs Update, which recomputes every operator
 * through CalcStatValue.
 */
namespace Game.Model.Data.Avatar;

using Game.Model.Data.Stat;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>One stat group of one avatar: the group level times each stat's increase.</summary>
public class AvatarStatOperator : IDisposable
{
    private readonly CompositeDisposable _disposables = new();

    public AvatarStatOperator(RowAvatarStat row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        this.row = row;
        Operators = CreateOperators();
        this.level = new ReactiveProperty<int>(level);
        // Subscribing calls Update at once with the starting level, so Operators must already be
        // built.
        this.level.Subscribe(this, static (l, self) => self.Update(l)).AddTo(_disposables);
    }

    public RowAvatarStat row { get; }

    public virtual StatOperator[] Operators { get; }

    public ReactiveProperty<int> level { get; }

    public void Update(int level)
    {
        // A new value re-enters Update through the subscription; the inner call sets an equal
        // value, which is not published, so the recursion ends there.
        this.level.Value = level;
        for (var j = 0; j < Operators.Length; j++) Operators[j].Update(CalcStatValue(j, level));
    }

    public long CalcStatValue(int index, int level) => AvatarFormulas.StatValue(row, index, level);

    /// <summary>One operator per stat entry that all three arrays hold.</summary>
    public virtual StatOperator[] CreateOperators()
    {
        var stats = row.Stats ?? [];
        var increases = row.StatIncrease ?? [];
        var operates = row.StatOperator ?? [];
        // Lengths 3, 2 and 3 give two operators, each at 0 until Update runs.
        var count = Math.Min(stats.Length, Math.Min(increases.Length, operates.Length));
        var operators = new StatOperator[count];
        for (var j = 0; j < count; j++) operators[j] = new StatOperator(stats[j], operates[j], 0);
        return operators;
    }

    public virtual void Dispose() => _disposables.Clear();
}
