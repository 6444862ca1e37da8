/*
 * Pairs an EIndicator key with a nullable TableString key in one record. Both are set by the
 * constructor or through the numbered private fields, while Index stays settable.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowIndicator : IRow<EIndicator>
{
    [SerializeAbleField(0)] private EIndicator _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _StringKey;

    public RowIndicator() { }

    public RowIndicator(EIndicator key, string? stringKey)
    {
        _Key = key;
        _StringKey = stringKey;
    }

    public EIndicator Key => _Key;
    public string? StringKey => _StringKey;

    public int Index { get; set; }
}
