/*
 * Edits a single line of text held in _text, with _caret as the insertion index. Typing and paste
 * go through Insert, which applies the character limit, and then like deletions and assignments
 * through SetText, which filters the whole text, stores it, refreshes the view and announces it.
 * OnSelect and OnDeselect switch IsFocused, without which typed text and edit keys are ignored.
 * Update blinks and places the caret image from that same state. SetText may move the caret, so
 * editing methods set it again afterwards.
 */
namespace Engine.UI;

using System.Globalization;
using System.Text;
using R3;

/// <summary>
/// A one-line text entry: typed text (the host's keyboard layout and composition), paste from the
/// clipboard, a character limit, caret keys, a placeholder while empty. A value-changed handler may
/// rewrite the text; that rewrite is not announced again.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IKeyboardHandler, ISelectHandler
{
    readonly Subject<string> _changed = new();
    readonly Subject<string> _endEdit = new();
    readonly Subject<string> _submit = new();
    readonly Subject<Unit> _limit = new();
    /// <summary>
    /// Scratch buffer for Filter, which clears it at each call.
    /// </summary>
    readonly StringBuilder _sb = new();
    string _text = "";
    int _caret;
    /// <summary>
    /// True while OnValueChanged handlers run, so that text they set is stored and shown without a
    /// nested announcement.
    /// </summary>
    bool _notifying;
    float _blink;

    /// <summary>Shows the text (not rich text).</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>A thin image moved to the caret and blinked while focused.</summary>
    public Image? Caret { get; set; }

    /// <summary>Longest text in characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// Changing this leaves the present text alone; the new rule applies from the next edit or
    /// assignment.
    /// </summary>
    public ContentType ContentType { get; set; }
    public bool ReadOnly { get; set; }
    public bool IsFocused { get; private set; }
    /// <summary>
    /// Counted in UTF-16 units from 0 to the text length, so an emoji made of a surrogate pair
    /// takes two.
    /// </summary>
    public int CaretPosition => _caret;

    public Observable<string> OnValueChanged => _changed;
    public Observable<string> OnEndEdit => _endEdit;
    /// <summary>Enter pressed in the field (after its editing ends).</summary>
    public Observable<string> OnSubmit => _submit;
    /// <summary>Typed or pasted letters were left out because the text is at its <see cref="CharacterLimit"/>.</summary>
    public Observable<Unit> OnLimitReached => _limit;

    /// <summary>Takes the keyboard, as a click on the field would.</summary>
    public void Focus()
    {
        if (!IsInteractable()) return;
        // IsFocused is not set here; it changes when OnSelect is called.
        UIEventSystem.Of(SceneObject.Loop).SetSelected(SceneObject);
    }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Null counts as empty. Text, caret and view are all updated before the announcement, so a
    /// handler reads the new state.
    /// </summary>
    void SetText(string? value, bool notify)
    {
        value = Filter(value ?? "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..KeepWhole(value, CharacterLimit)];
        if (value == _text)
        {
            Show();
            return;
        }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        // A caret at 0 goes to the end, which suits text assigned from code; edits that belong at
        // the start must restore their position after this call.
        if (_caret == 0 || _caret > _text.Length) _caret = _text.Length;
        Show();
        if (!notify || _notifying) return;
        _notifying = true;
        try { _changed.OnNext(_text); }
        finally { _notifying = false; }
    }

    // A cut at the limit must not split a surrogate pair (an emoji) and leave half a character.
    static int KeepWhole(string s, int length) =>
        length > 0 && length < s.Length && char.IsHighSurrogate(s[length - 1]) && char.IsLowSurrogate(s[length]) ? length - 1 : length;

    string Filter(string s)
    {
        _sb.Clear();
        foreach (var ch in s)
        {
            // Keeps the text on one line: a pasted "a", newline, "b" becomes "ab".
            if (ch is '\n' or '\r' or '\t' || char.IsControl(ch)) continue;
            // Judged against the characters accepted so far: for integers "1-2" becomes "12", and
            // for decimals "1.2.3" becomes "1.23".
            if (!Allowed(ch, _sb)) continue;
            _sb.Append(ch);
        }
        return _sb.ToString();
    }

    /// <summary>
    /// Combining marks pass as alphanumeric because scripts that write vowels as marks would lose
    /// them under the letter test alone.
    /// </summary>
    bool Allowed(char ch, StringBuilder sofar) => ContentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(ch) || ch == '-' && sofar.Length == 0,
        ContentType.DecimalNumber => char.IsAsciiDigit(ch) || ch == '-' && sofar.Length == 0 ||
                                     ch == '.' && sofar.ToString().IndexOf('.') < 0,
        ContentType.Alphanumeric => char.IsLetterOrDigit(ch) || CharUnicodeInfo.GetUnicodeCategory(ch) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark,
        _ => true,
    };

    void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _text;
        }
        Placeholder?.SceneObject.SetActive(_text.Length == 0);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        UIEventSystem.Of(SceneObject.Loop).SetSelected(SceneObject);
        // Puts the caret at the end even when the field was selected already.
        _caret = _text.Length;
    }

    public void OnSelect()
    {
        IsFocused = true;
        _caret = _text.Length;
        _blink = 0;
    }

    public void OnDeselect()
    {
        // Ends editing once: a repeated call finds the flag cleared and announces nothing.
        if (!IsFocused) return;
        IsFocused = false;
        Caret?.SceneObject.SetActive(false);
        _endEdit.OnNext(_text);
    }

    public void OnTextInput(string text)
    {
        if (!IsFocused || ReadOnly || !IsInteractable()) return;
        Insert(text);
    }

    /// <summary>
    /// Filters the fragment alone, so a "-" typed after "5" gets this far; SetText then filters
    /// "5-" as a whole and drops it.
    /// </summary>
    void Insert(string text)
    {
        var add = Filter(text);
        if (add.Length == 0) return;
        // With a limit of 10 and 8 characters present, room is 2: "abcd" announces the limit and
        // only "ab" goes in.
        var room = CharacterLimit > 0 ? CharacterLimit - _text.Length : int.MaxValue;
        if (add.Length > room)
        {
            _limit.OnNext(Unit.Default);
            if (room <= 0) return;
            add = add[..KeepWhole(add, room)];
        }
        // Can be empty after the cut, when one place is left and the addition starts with a
        // surrogate pair.
        if (add.Length == 0) return;
        var caret = Math.Clamp(_caret, 0, _text.Length);
        var next = _text.Insert(caret, add);
        _caret = caret + add.Length;
        SetText(next, true);
        // Clamped again because the filter or a handler may have left the text shorter than
        // expected.
        _caret = Math.Min(caret + add.Length, _text.Length);
    }

    public void OnEditKey(EditKey key)
    {
        if (!IsFocused) return;
        // Restarts the blink so the caret is visible right after a key press.
        _blink = 0;
        switch (key)
        {
            case EditKey.Backspace when !ReadOnly && _caret > 0:
                {
                    var at = _caret - 1;
                    // Steps over both halves of a surrogate pair: in "a" plus an emoji with the
                    // caret at 3, it removes from 1 and takes two units.
                    if (at > 0 && char.IsLowSurrogate(_text[at]) && char.IsHighSurrogate(_text[at - 1])) at--;
                    var next = _text.Remove(at, _caret - at);
                    _caret = at;
                    SetText(next, true);
                    // Deleting the first letter gives 0, which SetText turns into the end of the
                    // text; this puts it back.
                    _caret = Math.Min(at, _text.Length);
                    break;
                }
            case EditKey.Delete when !ReadOnly && _caret < _text.Length:
                {
                    // Takes both halves when the caret stands before a surrogate pair.
                    var len = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                    var at = _caret;
                    SetText(_text.Remove(at, len), true);
                    _caret = Math.Min(at, _text.Length);
                    break;
                }
            case EditKey.Left: _caret = Math.Max(0, _caret - 1); break;
            case EditKey.Right: _caret = Math.Min(_text.Length, _caret + 1); break;
            case EditKey.Home: _caret = 0; break;
            case EditKey.End: _caret = _text.Length; break;
            case EditKey.Paste when !ReadOnly:
                var clip = SceneObject.Loop.Platform.Clipboard.GetText();
                if (!string.IsNullOrEmpty(clip)) Insert(clip);
                break;
            case EditKey.SelectAll: _caret = _text.Length; break;
            case EditKey.Enter:
                UIEventSystem.Of(SceneObject.Loop).SetSelected(null);
                // Read after deselecting, so a change made to the text during deselection is what
                // gets submitted.
                _submit.OnNext(_text);
                break;
        }
    }

    protected override void Update()
    {
        if (Caret is null) return;
        if (!IsFocused)
        {
            if (Caret.SceneObject.ActiveSelf) Caret.SceneObject.SetActive(false);
            return;
        }
        // Unscaled time keeps the blink rate independent of the game's time scale.
        _blink += SceneObject.Loop.Time.UnscaledDeltaTime;
        // Visible for the first 0.55 of each second.
        var on = (_blink % 1.0f) < 0.55f;
        if (Caret.SceneObject.ActiveSelf != on) Caret.SceneObject.SetActive(on);
        if (TextComponent is { } t)
        {
            var m = Measurer();
            // Width of the text before the caret, measured at the size really drawn so that it
            // matches auto-sized text.
            var upto = Drawing.TextLayout.Measure(_text.AsSpan(0, Math.Min(_caret, _text.Length)), m, t.RenderedFontSize);
            var lines = t.Layout.Lines;
            // The first line's own offset carries the text's alignment; without lines it starts at
            // 0.
            var startX = lines.Count > 0 ? lines[0].X : 0f;
            var r = t.RectTransform.Rect;
            var p = Caret.RectTransform;
            p.AnchorMin = p.AnchorMax = new System.Numerics.Vector2(0, 0.5f);
            // Offset from the field's left edge, where the caret is anchored; text and caret must
            // be direct children of the field. With the field's left at -200, the text's at -180
            // and 50 measured, x is 70.
            var x = r.X + startX + upto + t.RectTransform.LocalPosition.X - RectTransform.Rect.X;
            // Level with the middle of the text's box, wherever the field and the text keep their pivots.
            var y = t.RectTransform.LocalPosition.Y + r.Center.Y - RectTransform.Rect.Center.Y;
            p.AnchoredPosition = new System.Numerics.Vector2(x, y);
        }
    }

    Drawing.ITextMeasurer Measurer() => Drawing.DrawingRuntime.Of(SceneObject.Loop).TextMeasurer;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning TextComponent or Placeholder does not refresh them, so enabling brings both in
        // line with the text.
        Show();
    }

    protected override void OnDestroy()
    {
        _changed.Dispose();
        _endEdit.Dispose();
        _submit.Dispose();
        _limit.Dispose();
    }
}
