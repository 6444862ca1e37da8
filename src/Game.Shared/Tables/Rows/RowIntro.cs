/*
 * Carries one intro record from table data to its readers: the numbered private fields take the
 * values, and getters without setters hand them out. Index is the one value that can change
 * afterwards through the public surface.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowIntro : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EArea _TextPosition;
    /// <summary>
    /// AllowDefault marks the default, null for a string, as acceptable for this TableString
    /// reference.
    /// </summary>
    [SerializeAbleField(2)][TableReference(typeof(TableString), AllowDefault = true)] private string? _TextValue;
    // A text here, unlike the tutorial step's event of the same name.
    [SerializeAbleField(3)] private string? _ActivateOjbective;
    [SerializeAbleField(4)] private bool _TimePause;
    [SerializeAbleField(5)] private bool _SkipButton;

    public RowIntro() { }

    public RowIntro(
        int key,
        EArea textPosition,
        string? textValue,
        string? activateOjbective,
        bool timePause,
        bool skipButton)
    {
        _Key = key;
        _TextPosition = textPosition;
        _TextValue = textValue;
        _ActivateOjbective = activateOjbective;
        _TimePause = timePause;
        _SkipButton = skipButton;
    }

    public int Key => _Key;
    public EArea TextPosition => _TextPosition;
    public string? TextValue => _TextValue;
    public string? ActivateOjbective => _ActivateOjbective;
    public bool TimePause => _TimePause;
    public bool SkipButton => _SkipButton;

    /// <summary>
    /// Has no SerializeAbleField number and is not a constructor parameter, so it is 0 until other
    /// code assigns it.
    /// </summary>
    public int Index { get; set; }
}
