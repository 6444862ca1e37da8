/*
 * Holds one animation row, whose values sit in marked private fields and are read through get-only
 * properties.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Tables.Serialization.Attributes;

/// <summary>
/// RowColumns picks up only marked classes of the chain.
/// </summary>
[SerializeAbleClass]
public sealed class RowAni : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)][SkeletonAnimation] private string? _Ani_Name;
    [SerializeAbleField(2)] private int _Speed;

    public RowAni() { }

    public RowAni(int key, string? ani_Name, int speed)
    {
        _Key = key;
        _Ani_Name = ani_Name;
        _Speed = speed;
    }

    public int Key => _Key;
    public string? Ani_Name => _Ani_Name;
    public int Speed => _Speed;

    /// <summary>
    /// Not a column, and no constructor sets it.
    /// </summary>
    public int Index { get; set; }
}
