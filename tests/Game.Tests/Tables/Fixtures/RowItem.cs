/*
 * Sample row with an int key, covering string, enum, float, bool, long and array columns as well
 * as references to other tables. The field attributes number the columns from 0 to 8.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowItem : IRow<int>
{
    // The table reader fills the fields the constructor leaves out.
#pragma warning disable CS0649
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private string? _Name;
    [SerializeAbleField(2)] private EItemKind _Kind;
    [SerializeAbleField(3)] private float _Weight;
    [SerializeAbleField(4)] private bool _Stacks;
    [SerializeAbleField(5)] private long _Price;
    [SerializeAbleField(6)][TableReference(typeof(TableItem), AllowDefault = true)] private int[]? _Parts;
    [SerializeAbleField(7)][TableReference(typeof(TableWord))] private string? _Label;
    [SerializeAbleField(8)] private EItemKind[]? _Fits;
#pragma warning restore CS0649

    public RowItem()
    {
    }

    /// <summary>
    /// Weight, Stacks, Price and Fits keep their defaults here, so only a table read gives them
    /// other values. The label refers to TableWord, where the default W1 is meant as a key.
    /// </summary>
    public RowItem(int key, string? name, EItemKind kind = EItemKind.NONE, int[]? parts = null, string? label = "W1")
    {
        _Key = key;
        _Name = name;
        _Kind = kind;
        _Parts = parts;
        _Label = label;
    }

    public int Key => _Key;

    public string? Name => _Name;

    public float Weight => _Weight;

    public bool Stacks => _Stacks;

    public long Price => _Price;

    public EItemKind[]? Fits => _Fits;

    /// <summary>
    /// Carries no field attribute, unlike the numbered columns.
    /// </summary>
    public int Index { get; set; }
}
