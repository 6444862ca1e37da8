/*
 * Holds one named int constant, with a text key instead of a number.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowCommonConst : IRow<string>
{
    [SerializeAbleField(0)] private string? _Key;
    [SerializeAbleField(1)] private int _Value;

    public RowCommonConst() { }

    /// <summary>
    /// The @ is not part of the name, so a named argument is written value: 5.
    /// </summary>
    public RowCommonConst(string? key, int @value)
    {
        _Key = key;
        _Value = @value;
    }

    public string? Key => _Key;
    public int Value => _Value;

    public int Index { get; set; }
}
