/*
 * Gives one season entry its ECharacter, a TableString name key and a season date, stored once and
 * read through getters.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonCycle : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _ClassType;
    [SerializeAbleField(2)][TableReference(typeof(TableString))] private string? _NameKey;
    /// <summary>
    /// Held as a plain int, not a date type, and returned without conversion, so its readers must
    /// know how it is encoded.
    /// </summary>
    [SerializeAbleField(3)] private int _SeasonDate;

    public RowSeasonCycle() { }

    public RowSeasonCycle(int key, ECharacter classType, string? nameKey, int seasonDate)
    {
        _Key = key;
        _ClassType = classType;
        _NameKey = nameKey;
        _SeasonDate = seasonDate;
    }

    public int Key => _Key;
    public ECharacter ClassType => _ClassType;
    public string? NameKey => _NameKey;
    public int SeasonDate => _SeasonDate;

    public int Index { get; set; }
}
