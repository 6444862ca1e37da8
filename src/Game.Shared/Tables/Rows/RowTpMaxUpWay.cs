/*
 * Stores an amount to add and a repeat number under an int key, as plain data.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTpMaxUpWay : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    /// <summary>
    /// A long, unlike Repeat, so multiplying the two in C# gives a long.
    /// </summary>
    [SerializeAbleField(1)] private long _AddNum;
    [SerializeAbleField(2)] private int _Repeat;

    public RowTpMaxUpWay() { }

    public RowTpMaxUpWay(int key, long addNum, int repeat)
    {
        _Key = key;
        _AddNum = addNum;
        _Repeat = repeat;
    }

    public int Key => _Key;
    public long AddNum => _AddNum;
    public int Repeat => _Repeat;

    public int Index { get; set; }
}
