/*
 * Keeps one menu's int key, its TableString name key, two independent disable flags and an event
 * time key. The values are set by the constructor or by field number and then only read.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowMenu : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableString))] private string? _NameKey;
    [SerializeAbleField(2)] private bool _IsForceDisable;
    [SerializeAbleField(3)] private bool _IsInitialDisable;
    /// <summary>
    /// Carries no TableReference, unlike _NameKey, so the attributes here do not tie it to a table.
    /// </summary>
    [SerializeAbleField(4)] private string? _EventTimeKey;

    public RowMenu() { }

    public RowMenu(int key, string? nameKey, bool isForceDisable, bool isInitialDisable, string? eventTimeKey)
    {
        _Key = key;
        _NameKey = nameKey;
        _IsForceDisable = isForceDisable;
        _IsInitialDisable = isInitialDisable;
        _EventTimeKey = eventTimeKey;
    }

    public int Key => _Key;
    public string? NameKey => _NameKey;
    public bool IsForceDisable => _IsForceDisable;
    public bool IsInitialDisable => _IsInitialDisable;
    public string? EventTimeKey => _EventTimeKey;

    public int Index { get; set; }
}
