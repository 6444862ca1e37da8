/*
 * Describes one tutorial: the event and condition value that start it, whether skipping is
 * enabled, and the steps it consists of. Steps live in their own table and are listed here by key.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTutorial : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString), AllowDefault = true)] private string? _StringKey;
    [SerializeAbleField(2)] private ETutoEvent _StartCondition;
    [SerializeAbleField(3)] private int _Condition;
    [SerializeAbleField(4)] private bool _IsUseSkip;
    /// <summary>
    /// Keys keep the order in which they were supplied, as nothing here sorts them; null is
    /// possible, so check before iterating.
    /// </summary>
    [SerializeAbleField(5)][TableReference(typeof(TableTutorialStep))] private int[]? _StepKeys;

    public RowTutorial() { }

    public RowTutorial(
        int key,
        string? stringKey,
        ETutoEvent startCondition,
        int condition,
        bool isUseSkip,
        int[]? stepKeys)
    {
        _Key = key;
        _StringKey = stringKey;
        _StartCondition = startCondition;
        _Condition = condition;
        _IsUseSkip = isUseSkip;
        _StepKeys = stepKeys;
    }

    public int Key => _Key;
    public string? StringKey => _StringKey;
    public ETutoEvent StartCondition => _StartCondition;
    public int Condition => _Condition;
    public bool IsUseSkip => _IsUseSkip;
    public int[]? StepKeys => _StepKeys;

    public int Index { get; set; }
}
