/*
 * Joins a set of trophies to one stat bonus: the TableSeasonTrophy keys in the group, and the
 * EStat, amount and EOperate of its effect. The row neither checks which trophies are owned nor
 * applies the bonus; it supplies the values for code that does.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowSeasonTrophyGroup : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][TableReference(typeof(TableSeasonTrophy))] private int[]? _TrophyKeys;
    [SerializeAbleField(2)] private ECharacter _Character;
    [SerializeAbleField(3)] private EStat _Stat;
    /// <summary>
    /// Says little alone: _Stat names what it changes and _StatOperate how it is combined, so edit
    /// the three together.
    /// </summary>
    [SerializeAbleField(4)] private int _StatIncrease;
    [SerializeAbleField(5)] private EOperate _StatOperate;

    public RowSeasonTrophyGroup() { }

    public RowSeasonTrophyGroup(
        int key,
        int[]? trophyKeys,
        ECharacter character,
        EStat stat,
        int statIncrease,
        EOperate statOperate)
    {
        _Key = key;
        _TrophyKeys = trophyKeys;
        _Character = character;
        _Stat = stat;
        _StatIncrease = statIncrease;
        _StatOperate = statOperate;
    }

    public int Key => _Key;
    public int[]? TrophyKeys => _TrophyKeys;
    public ECharacter Character => _Character;
    public EStat Stat => _Stat;
    public int StatIncrease => _StatIncrease;
    public EOperate StatOperate => _StatOperate;

    public int Index { get; set; }
}
