/*
 * Holds the translations of one text, found by its string key. Other rows store such keys in
 * columns that refer to TableString, so renaming a key means updating those columns too.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowString : IRow<string>
{
    [SerializeAbleField(0)] private string? _Key;
    /// <summary>
    /// One column per language, each nullable. There is no fallback between them: if Thai is null,
    /// its getter returns null even when English is filled, so the caller picks a substitute.
    /// </summary>
    [SerializeAbleField(1)] private string? _Korean;
    [SerializeAbleField(2)] private string? _English;
    [SerializeAbleField(3)] private string? _Japanese;
    [SerializeAbleField(4)] private string? _ChineseTraditional;
    [SerializeAbleField(5)] private string? _Vietnamese;
    [SerializeAbleField(6)] private string? _Thai;
    [SerializeAbleField(7)] private string? _Indonesian;

    public RowString() { }

    public RowString(
        string? key,
        string? korean,
        string? english,
        string? japanese,
        string? chineseTraditional,
        string? vietnamese,
        string? thai,
        string? indonesian)
    {
        _Key = key;
        _Korean = korean;
        _English = english;
        _Japanese = japanese;
        _ChineseTraditional = chineseTraditional;
        _Vietnamese = vietnamese;
        _Thai = thai;
        _Indonesian = indonesian;
    }

    /// <summary>
    /// Null on an object made with the empty constructor until the field is filled.
    /// </summary>
    public string? Key => _Key;
    public string? Korean => _Korean;
    public string? English => _English;
    public string? Japanese => _Japanese;
    public string? ChineseTraditional => _ChineseTraditional;
    public string? Vietnamese => _Vietnamese;
    public string? Thai => _Thai;
    public string? Indonesian => _Indonesian;

    public int Index { get; set; }
}
