/*
 * Links an EMission to the EMissionMethod that goes with it, plus a class select flag, in one
 * record. The row is keyed by its own int and not by the EMission, so a lookup by Key does not
 * take a mission type.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowMissionType : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EMission _MainMissionType;
    [SerializeAbleField(2)] private EMissionMethod _MissionMethod;
    [SerializeAbleField(3)] private bool _IsClassSelect;

    public RowMissionType() { }

    public RowMissionType(int key, EMission mainMissionType, EMissionMethod missionMethod, bool isClassSelect)
    {
        _Key = key;
        _MainMissionType = mainMissionType;
        _MissionMethod = missionMethod;
        _IsClassSelect = isClassSelect;
    }

    public int Key => _Key;
    public EMission MainMissionType => _MainMissionType;
    public EMissionMethod MissionMethod => _MissionMethod;
    public bool IsClassSelect => _IsClassSelect;

    public int Index { get; set; }
}
