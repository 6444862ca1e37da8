/*
 * Sample row with a string key and a text column under the ShortText check, so a text of four or
 * more characters gives a column error.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowWord : IRow<string>
{
    [SerializeAbleField(0)] private string? _Key;
    [SerializeAbleField(1)][ShortText] private string? _Text;

    public RowWord()
    {
    }

    public RowWord(string? key, string? text)
    {
        _Key = key;
        _Text = text;
    }

    public string? Key => _Key;

    public string? Text => _Text;

    public int Index { get; set; }
}
