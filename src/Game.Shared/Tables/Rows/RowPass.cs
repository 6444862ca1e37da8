/*
 * Defines one pass as data: its EPass type, how it is paid, the EMission that goes with it, its
 * texts, reset cycle and following pass. Values are stored by the full constructor or in the
 * numbered fields and come back unchanged from the getters.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowPass : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EPass _PassType;
    [SerializeAbleField(2)] private EPayType _PayType;
    [SerializeAbleField(3)] private EMission _PassMission;
    /// <summary>
    /// AllowDefault lets 0 stand for a pass without a TableProduct entry.
    /// </summary>
    [SerializeAbleField(4)][TableReference(typeof(TableProduct), AllowDefault = true)] private int _ProductKey;
    [SerializeAbleField(5)][TableReference(typeof(TableString))] private string? _NameKey;
    [SerializeAbleField(6)][TableReference(typeof(TableString), AllowDefault = true)] private string? _DescKey;
    [SerializeAbleField(7)] private ECycle _ResetCycle;
    /// <summary>
    /// Names the next pass by EPass, the type of _PassType, and not by the int _Key, so following
    /// it means matching PassType.
    /// </summary>
    [SerializeAbleField(8)] private EPass _NextPass;

    public RowPass() { }

    public RowPass(
        int key,
        EPass passType,
        EPayType payType,
        EMission passMission,
        int productKey,
        string? nameKey,
        string? descKey,
        ECycle resetCycle,
        EPass nextPass)
    {
        _Key = key;
        _PassType = passType;
        _PayType = payType;
        _PassMission = passMission;
        _ProductKey = productKey;
        _NameKey = nameKey;
        _DescKey = descKey;
        _ResetCycle = resetCycle;
        _NextPass = nextPass;
    }

    public int Key => _Key;
    public EPass PassType => _PassType;
    public EPayType PayType => _PayType;
    public EMission PassMission => _PassMission;
    public int ProductKey => _ProductKey;
    public string? NameKey => _NameKey;
    public string? DescKey => _DescKey;
    public ECycle ResetCycle => _ResetCycle;
    public EPass NextPass => _NextPass;

    public int Index { get; set; }
}
