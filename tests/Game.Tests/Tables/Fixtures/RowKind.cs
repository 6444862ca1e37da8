/*
 * Sample row keyed by an enum instead of a number, whose second column is an enum too but is
 * declared as a reference into TableItem.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowKind : IRow<EItemKind>
{
    [SerializeAbleField(0)] private EItemKind _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableItem))] private EItemKind _Best;

    public RowKind()
    {
    }

    public RowKind(EItemKind key, EItemKind best)
    {
        _Key = key;
        _Best = best;
    }

    public EItemKind Key => _Key;

    public int Index { get; set; }
}
