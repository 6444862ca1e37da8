/*
 * Describes one item by int key, with its texts named through TableString keys, a long Max, an
 * EItem type and two image strings. Values enter by the full constructor or the numbered private
 * fields and are read through getters.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowItem : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _Name;
    /// <summary>
    /// Unlike _Name, this reference sets AllowDefault, so null is acceptable and a reader must
    /// handle an item without text.
    /// </summary>
    [SerializeAbleField(2)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Text;
    [SerializeAbleField(3)] private long _Max;
    [SerializeAbleField(4)] private EItem _Type;
    [SerializeAbleField(5)] private string? _Image;
    [SerializeAbleField(6)] private string? _BigImage;

    public RowItem() { }

    public RowItem(int key, string? name, string? text, long max, EItem type, string? image, string? bigImage)
    {
        _Key = key;
        _Name = name;
        _Text = text;
        _Max = max;
        _Type = type;
        _Image = image;
        _BigImage = bigImage;
    }

    public int Key => _Key;
    public string? Name => _Name;
    public string? Text => _Text;
    public long Max => _Max;
    public EItem Type => _Type;
    public string? Image => _Image;
    public string? BigImage => _BigImage;

    public int Index { get; set; }
}
