/*
 * Stores one main mission: its EMission kind, condition and target, the item granted, and the
 * menus tied to it. The row computes nothing; it keeps the values given to the full constructor,
 * or put in the numbered private fields, and returns them unchanged. Its references are bare keys,
 * so a reader must look up the string, item or menu itself.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowMainMission : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EMission _MainMissionType;
    [SerializeAbleField(2)] private int _Condition;
    [SerializeAbleField(3)] private long _TargetValue;
    [SerializeAbleField(4)][TableReference(typeof(TableString))] private string? _TitleStringKey;
    [SerializeAbleField(5)][TableReference(typeof(TableItem))] private int _RewardItemKey;
    [SerializeAbleField(6)] private long _RewardItemCount;
    /// <summary>
    /// The attribute sits on an array, so the keys into TableMenu are its elements. The getter
    /// returns this same array, and a caller that writes to it changes the row.
    /// </summary>
    [SerializeAbleField(7)][TableReference(typeof(TableMenu))] private int[]? _UnlockMenuKeys;
    /// <summary>
    /// AllowDefault lets 0, the int default, stand here instead of a TableMenu key.
    /// </summary>
    [SerializeAbleField(8)][TableReference(typeof(TableMenu), AllowDefault = true)] private int _OpenMenuKey;
    [SerializeAbleField(9)] private int _OpenMenuValue;

    public RowMainMission() { }

    public RowMainMission(
        int key,
        EMission mainMissionType,
        int condition,
        long targetValue,
        string? titleStringKey,
        int rewardItemKey,
        long rewardItemCount,
        int[]? unlockMenuKeys,
        int openMenuKey,
        int openMenuValue)
    {
        _Key = key;
        _MainMissionType = mainMissionType;
        _Condition = condition;
        _TargetValue = targetValue;
        _TitleStringKey = titleStringKey;
        _RewardItemKey = rewardItemKey;
        _RewardItemCount = rewardItemCount;
        _UnlockMenuKeys = unlockMenuKeys;
        _OpenMenuKey = openMenuKey;
        _OpenMenuValue = openMenuValue;
    }

    public int Key => _Key;
    public EMission MainMissionType => _MainMissionType;
    public int Condition => _Condition;
    public long TargetValue => _TargetValue;
    public string? TitleStringKey => _TitleStringKey;
    public int RewardItemKey => _RewardItemKey;
    public long RewardItemCount => _RewardItemCount;
    public int[]? UnlockMenuKeys => _UnlockMenuKeys;
    public int OpenMenuKey => _OpenMenuKey;
    public int OpenMenuValue => _OpenMenuValue;

    public int Index { get; set; }
}
