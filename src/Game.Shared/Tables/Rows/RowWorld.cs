/*
 * Holds one world, the int-keyed row type of TableWorld, as private marked fields behind get-only
 * properties.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowWorld : IRow<int>
{
    /// <summary>
    /// Field ids must stay unique within the class and keep their meaning, because the stream names
    /// a field by its id.
    /// </summary>
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EContent _Content;
    [SerializeAbleField(2)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(3)][TableReference(typeof(TableString), AllowDefault = true)] private string? _Desc;
    [SerializeAbleField(4)] private string? _Template;

    public RowWorld() { }

    public RowWorld(int key, EContent content, string? name, string? desc, string? template)
    {
        _Key = key;
        _Content = content;
        _Name = name;
        _Desc = desc;
        _Template = template;
    }

    public int Key => _Key;
    public EContent Content => _Content;
    public string? Name => _Name;
    public string? Desc => _Desc;
    public string? Template => _Template;

    /// <summary>
    /// Settable from outside and unmarked, so it stays out of the written row.
    /// </summary>
    public int Index { get; set; }
}
