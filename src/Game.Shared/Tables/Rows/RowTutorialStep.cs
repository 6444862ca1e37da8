/*
 * Holds one tutorial step, the int-keyed row type of TableTutorialStep. Values sit in private
 * marked fields and are read through get-only properties. They are set by the full constructor or,
 * after the parameterless one, by writing the fields directly.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowTutorialStep : IRow<int>
{
    /// <summary>
    /// The ids 0 to 6 name the fields in the stream, so renumbering one makes data already written
    /// land in the wrong field.
    /// </summary>
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private ETutoCommand _CommandType;
    [SerializeAbleField(2)][TableReference(typeof(TableString), AllowDefault = true)] private string? _TextValue;
    [SerializeAbleField(3)] private string? _Value;
    [SerializeAbleField(4)] private ETutoEvent _ActivateOjbective;
    [SerializeAbleField(5)] private bool _TimePause;
    [SerializeAbleField(6)] private bool _UseMask;

    public RowTutorialStep() { }

    public RowTutorialStep(
        int key,
        ETutoCommand commandType,
        string? textValue,
        string? @value,
        ETutoEvent activateOjbective,
        bool timePause,
        bool useMask)
    {
        _Key = key;
        _CommandType = commandType;
        _TextValue = textValue;
        _Value = @value;
        _ActivateOjbective = activateOjbective;
        _TimePause = timePause;
        _UseMask = useMask;
    }

    public int Key => _Key;
    public ETutoCommand CommandType => _CommandType;
    public string? TextValue => _TextValue;
    public string? Value => _Value;
    public ETutoEvent ActivateOjbective => _ActivateOjbective;
    public bool TimePause => _TimePause;
    public bool UseMask => _UseMask;

    /// <summary>
    /// Carries no field id, so it is not written with the row.
    /// </summary>
    public int Index { get; set; }
}
