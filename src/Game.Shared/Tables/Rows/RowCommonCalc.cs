/*
 * Holds one calculation row, found by a text key, with separate client and server expressions and
 * an int array. The expressions are kept as plain text and are not parsed here.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowCommonCalc : IRow<string>
{
    [SerializeAbleField(0)] private string? _Key;
    [SerializeAbleField(1)] private string? _ClientExpression;
    [SerializeAbleField(2)] private string? _ServerExpression;
    /// <summary>
    /// Null and empty are different values, and the array is shared with whoever passed it in.
    /// </summary>
    [SerializeAbleField(3)] private int[]? _Variable;

    public RowCommonCalc() { }

    public RowCommonCalc(string? key, string? clientExpression, string? serverExpression, int[]? variable)
    {
        _Key = key;
        _ClientExpression = clientExpression;
        _ServerExpression = serverExpression;
        _Variable = variable;
    }

    public string? Key => _Key;
    public string? ClientExpression => _ClientExpression;
    public string? ServerExpression => _ServerExpression;
    public int[]? Variable => _Variable;

    public int Index { get; set; }
}
