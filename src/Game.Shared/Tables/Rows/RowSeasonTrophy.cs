/*
 * Describes one season trophy, with its ECharacter, a TableString name key and an image string.
 * RowSeasonTrophyGroup and RowSeasonPass refer to trophies by key through TableSeasonTrophy, so a
 * changed Key must be changed there too.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonTrophy : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)][TableReference(typeof(TableString))] private string? _Name;
    [SerializeAbleField(3)] private string? _Image;

    public RowSeasonTrophy() { }

    public RowSeasonTrophy(int key, ECharacter character, string? name, string? image)
    {
        _Key = key;
        _Character = character;
        _Name = name;
        _Image = image;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public string? Name => _Name;
    public string? Image => _Image;

    public int Index { get; set; }
}
