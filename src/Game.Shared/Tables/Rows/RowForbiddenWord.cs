/*
 * Holds one forbidden word under an int key.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowForbiddenWord : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// Kept exactly as given, without trimming or change of case; it may be null.
    /// </summary>
    [SerializeAbleField(1)] private string? _Value;

    public RowForbiddenWord() { }

    public RowForbiddenWord(int key, string? @value)
    {
        _Key = key;
        _Value = @value;
    }

    public int Key => _Key;
    public string? Value => _Value;

    public int Index { get; set; }
}
