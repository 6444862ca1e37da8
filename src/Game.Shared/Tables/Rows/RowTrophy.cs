/*
 * Describes one trophy: the mission it tracks, the target to reach and the item reward. Target and
 * reward each have a starting amount and an increase, both kept as raw numbers. Progress is not
 * kept here, and the row does not work out the target or reward for a given step.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTrophy : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ECharacter _Character;
    [SerializeAbleField(2)] private EMission _Mission;
    /// <summary>
    /// Target and increase are long, so carry the calculation in long to avoid narrowing.
    /// </summary>
    [SerializeAbleField(3)] private long _TrophyTargetBase;
    [SerializeAbleField(4)] private long _TrophyTargetIncrease;
    [SerializeAbleField(5)][TableReference(typeof(TableItem))] private int _RewardItemKey;
    [SerializeAbleField(6)] private long _RewardItemCount;
    [SerializeAbleField(7)] private long _RewardItemIncrease;
    [SerializeAbleField(8)][TableReference(typeof(TableString))] private string? _Name;
    /// <summary>
    /// Has no table reference, unlike Name, so the string is not declared as a TableString key.
    /// </summary>
    [SerializeAbleField(9)] private string? _Image;

    public RowTrophy() { }

    public RowTrophy(
        int key,
        ECharacter character,
        EMission mission,
        long trophyTargetBase,
        long trophyTargetIncrease,
        int rewardItemKey,
        long rewardItemCount,
        long rewardItemIncrease,
        string? name,
        string? image)
    {
        _Key = key;
        _Character = character;
        _Mission = mission;
        _TrophyTargetBase = trophyTargetBase;
        _TrophyTargetIncrease = trophyTargetIncrease;
        _RewardItemKey = rewardItemKey;
        _RewardItemCount = rewardItemCount;
        _RewardItemIncrease = rewardItemIncrease;
        _Name = name;
        _Image = image;
    }

    public int Key => _Key;
    public ECharacter Character => _Character;
    public EMission Mission => _Mission;
    public long TrophyTargetBase => _TrophyTargetBase;
    public long TrophyTargetIncrease => _TrophyTargetIncrease;
    public int RewardItemKey => _RewardItemKey;
    public long RewardItemCount => _RewardItemCount;
    public long RewardItemIncrease => _RewardItemIncrease;
    public string? Name => _Name;
    public string? Image => _Image;

    public int Index { get; set; }
}
