namespace Game.Model.Data.Stat;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Format;
using Game.Model.Core.Localize;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// One stat of one fighter: the base value, the operators added to it and the values they give, with and
/// without battle buffs, and the current amount (hit points, stamina).
/// </summary>
/// <remarks>Inside the InGame namespaces the bare name means the namespace: write <c>Stat.Stat</c> there.</remarks>
public class Stat
{
    private const string ValueFormat = "<#00A7F3>{0}</color>";
    private const string ValueWithMultiFormat = "<#00A7F3>{0}</color><#FF8504>(+{1:F2}%)</color>";

    private readonly ReactiveProperty<BigInteger> _final;
    private readonly ReactiveProperty<StatVariable> _finalValue;
    private readonly ReactiveProperty<BigInteger> _finalBuff;
    private readonly ReactiveProperty<StatVariable> _finalBuffValue;
    private readonly ReactiveProperty<BigInteger> _current;
    private readonly ReactiveProperty<float> _rate;
    private readonly ReactiveProperty<float> _normal;
    private readonly List<StatOperator> _operators = new();
    private readonly List<Link> _links = new();

    public Stat(RowStat rowData, BigInteger addDefaultValue)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        this.rowData = rowData;
        defaultValue = rowData.DefaultValue + addDefaultValue;
        _finalValue = new ReactiveProperty<StatVariable>(StatVariable.Identity);
        _finalBuffValue = new ReactiveProperty<StatVariable>(StatVariable.Identity);
        var start = CalcStatValue(StatVariable.Identity);
        _final = new ReactiveProperty<BigInteger>(start);
        _finalBuff = new ReactiveProperty<BigInteger>(start);
        maxCurrent = start;
        _current = new ReactiveProperty<BigInteger>(start);
        _rate = new ReactiveProperty<float>(RateOf(start));
        _normal = new ReactiveProperty<float>(NormalOf(start, start));
    }

    /// <summary>The value without battle buffs: what screens show and the battle point counts.</summary>
    public ReadOnlyReactiveProperty<BigInteger> Final => _final;

    public ReadOnlyReactiveProperty<StatVariable> FinalValue => _finalValue;

    /// <summary>The value with battle buffs: what the battle reads.</summary>
    public ReadOnlyReactiveProperty<BigInteger> FinalBuff => _finalBuff;

    public ReadOnlyReactiveProperty<StatVariable> FinalBuffValue => _finalBuffValue;

    /// <summary>The current amount, kept within [minCurrent, maxCurrent].</summary>
    public ReadOnlyReactiveProperty<BigInteger> Current => _current;

    /// <summary>FinalBuff in units of 1 (FinalBuff / 10000).</summary>
    public ReadOnlyReactiveProperty<float> Rate => _rate;

    /// <summary>Current / FinalBuff; 0 when either is not above 0.</summary>
    public ReadOnlyReactiveProperty<float> Normal => _normal;

    public RowStat rowData { get; }

    public BigInteger minCurrent { get; } = BigInteger.Zero;

    public BigInteger maxCurrent { get; private set; }

    public BigInteger defaultValue { get; }

    /// <summary>The operators added to this stat, in the order of adding.</summary>
    public IReadOnlyList<StatOperator> operators => _operators;

    public BigInteger final => _final.Value;

    public BigInteger finalBuff => _finalBuff.Value;

    public BigInteger current
    {
        get => _current.Value;
        set
        {
            var v = value < minCurrent ? minCurrent : value;
            if (v > maxCurrent) v = maxCurrent;
            _current.Value = v;
            _normal.Value = NormalOf(v, _finalBuff.Value);
        }
    }

    public bool isRate => rowData.IsRate;

    public static implicit operator BigInteger(Stat stat) => stat.finalBuff;

    /// <summary>
    /// Adds the operator's whole present value and follows its later changes. A buff operator changes only
    /// FinalBuff. False when the stat holds it already.
    /// </summary>
    public bool AddOperator(StatOperator op, bool sendOnlyBuff)
    {
        ArgumentNullException.ThrowIfNull(op);
        if (_operators.Contains(op)) return false;
        _operators.Add(op);
        var link = new Link(this, sendOnlyBuff);
        _links.Add(link);
        link.subscription = op.AddValue.Subscribe(link, static (change, l) => l.owner.Apply(l, change));
        op.Disposables.Add(link.subscription);
        return true;
    }

    public void AddOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff)
    {
        ArgumentNullException.ThrowIfNull(operators);
        foreach (var op in operators) AddOperator(op, sendOnlyBuff);
    }

    /// <summary>
    /// Takes out what the operator has given this stat and ends this stat's link to it only; other stats
    /// holding the same operator keep following it. The amount goes out the way it came in (buff or not),
    /// whatever the flag says, so a mismatched pair cannot leave a value behind.
    /// </summary>
    public bool RemoveOperator(StatOperator op, bool sendOnlyBuff)
    {
        ArgumentNullException.ThrowIfNull(op);
        var index = _operators.IndexOf(op);
        if (index < 0) return false;
        var link = _links[index];
        _operators.RemoveAt(index);
        _links.RemoveAt(index);
        link.removed = true;
        if (link.subscription is { } subscription)
        {
            op.Disposables.Remove(subscription);
            subscription.Dispose();
        }
        var given = link.given;
        if (given != default) Accumulate(-given, link.buffOnly);
        return true;
    }

    public void RemoveOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff)
    {
        ArgumentNullException.ThrowIfNull(operators);
        foreach (var op in operators) RemoveOperator(op, sendOnlyBuff);
    }

    /// <summary>The stat value of accumulated amounts: ((d + add) × multi / 10000) × times / 10000, clamped.</summary>
    public BigInteger CalcStatValue(StatVariable v) => StatFormulas.Value(rowData, defaultValue, v.addValue, v.mulitValue, v.timesValue);

    public void Recovery(BigInteger amount) => current = current + amount;

    public void RecoveryFull() => current = finalBuff;

    public string StringValue()
    {
        var text = isRate
            ? final.ToFraction(2, rowData.DecimalDigit)
            : final.ToString(CultureInfo.InvariantCulture);
        if (rowData.Key is EStat.HP or EStat.HP_REGEN or EStat.ATTACK or EStat.DEFENCE)
        {
            long multi = 0;
            foreach (var op in _operators)
            {
                if (op.Operate == EOperate.MULTI) multi += op.DefaultValue;
            }
            if (multi > 0)
                return string.Format(CultureInfo.InvariantCulture, ValueWithMultiFormat, text, multi / 100f);
        }
        return string.Format(CultureInfo.InvariantCulture, ValueFormat, text);
    }

    public static string ToNameKey(EStat stat) => Tables.Stat.Get(stat)?.NameKey ?? string.Empty;

    public static string GetString(EStat stat) => LocalizeManager.instance.GetLocalizedString(ToNameKey(stat));

    public static bool IsRate(EStat stat) => Tables.Stat.Get(stat)?.IsRate ?? false;

    private void Apply(Link link, StatVariable change)
    {
        if (link.removed) return;
        link.given += change;
        Accumulate(change, link.buffOnly);
    }

    private void Accumulate(StatVariable change, bool buffOnly)
    {
        var final = _final.Value;
        if (!buffOnly)
        {
            _finalValue.Value = _finalValue.Value + change;
            final = CalcStatValue(_finalValue.Value);
            _final.Value = final;
        }
        _finalBuffValue.Value = _finalBuffValue.Value + change;
        // Without buffs both sums are the same: the value is already known.
        SetFinalBuff(_finalBuffValue.Value == _finalValue.Value ? final : CalcStatValue(_finalBuffValue.Value));
    }

    private void SetFinalBuff(BigInteger value)
    {
        if (value == _finalBuff.Value) return;
        maxCurrent = value;
        _finalBuff.Value = value;
        // A lowered ceiling takes the current amount down with it, so the ratio never passes 1.
        if (_current.Value > maxCurrent) _current.Value = maxCurrent;
        _rate.Value = RateOf(value);
        _normal.Value = NormalOf(_current.Value, value);
    }

    private static float RateOf(BigInteger finalBuff) => (float)finalBuff / 10000f;

    private static float NormalOf(BigInteger current, BigInteger finalBuff)
    {
        if (current.Sign <= 0 || finalBuff.Sign <= 0) return 0f;
        return (float)current.Divide(finalBuff);
    }

    // One operator as this stat holds it: how it was added and what it has given so far.
    private sealed class Link(Stat owner, bool buffOnly)
    {
        public readonly Stat owner = owner;
        public readonly bool buffOnly = buffOnly;
        public StatVariable given;
        public IDisposable? subscription;
        public bool removed;
    }
}
