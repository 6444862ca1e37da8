/*
 * Defines one stat, keyed by the EStat value itself and not by an int, with its name key, limits
 * and display-related settings. The limits are data only: nothing in the row applies them.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowStat : IRow<EStat>
{
    [SerializeAbleField(0)] private EStat _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _NameKey;
    /// <summary>
    /// Not clamped to the minimum and maximum: a row built with default 5 and minimum 10 still
    /// returns 5.
    /// </summary>
    [SerializeAbleField(2)] private int _DefaultValue;
    [SerializeAbleField(3)] private int _MinValue;
    [SerializeAbleField(4)] private int _MaxValue;
    [SerializeAbleField(5)] private int _BuffMinValue;
    /// <summary>
    /// Neither this flag nor the decimal digit changes what the getters return; the values stay raw
    /// ints, and scaling is up to the reader.
    /// </summary>
    [SerializeAbleField(6)] private bool _IsRate;
    [SerializeAbleField(7)] private int _DecimalDigit;
    [SerializeAbleField(8)] private int _BattlePoint;

    public RowStat() { }

    public RowStat(
        EStat key,
        string? nameKey,
        int defaultValue,
        int minValue,
        int maxValue,
        int buffMinValue,
        bool isRate,
        int decimalDigit,
        int battlePoint)
    {
        _Key = key;
        _NameKey = nameKey;
        _DefaultValue = defaultValue;
        _MinValue = minValue;
        _MaxValue = maxValue;
        _BuffMinValue = buffMinValue;
        _IsRate = isRate;
        _DecimalDigit = decimalDigit;
        _BattlePoint = battlePoint;
    }

    public EStat Key => _Key;
    public string? NameKey => _NameKey;
    public int DefaultValue => _DefaultValue;
    public int MinValue => _MinValue;
    public int MaxValue => _MaxValue;
    public int BuffMinValue => _BuffMinValue;
    public bool IsRate => _IsRate;
    public int DecimalDigit => _DecimalDigit;
    public int BattlePoint => _BattlePoint;

    public int Index { get; set; }
}
