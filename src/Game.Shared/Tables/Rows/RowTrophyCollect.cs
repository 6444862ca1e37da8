/*
 * Holds a stat bonus per character, keyed by ECharacter itself, so the key takes the place of the
 * separate character column found in the trophy row.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTrophyCollect : IRow<ECharacter>
{
    [SerializeAbleField(0)] private ECharacter _Key;
    [SerializeAbleField(1)] private EStat _Stat;
    [SerializeAbleField(2)] private int _StatIncrease;
    /// <summary>
    /// Must be read with the increase, since it selects how that number acts on the stat.
    /// </summary>
    [SerializeAbleField(3)] private EOperate _StatOperate;

    public RowTrophyCollect() { }

    public RowTrophyCollect(ECharacter key, EStat stat, int statIncrease, EOperate statOperate)
    {
        _Key = key;
        _Stat = stat;
        _StatIncrease = statIncrease;
        _StatOperate = statOperate;
    }

    public ECharacter Key => _Key;
    public EStat Stat => _Stat;
    public int StatIncrease => _StatIncrease;
    public EOperate StatOperate => _StatOperate;

    public int Index { get; set; }
}
