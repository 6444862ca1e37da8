namespace Engine.UI;

using System.Numerics;
using System.Text;
using Engine.Drawing;

/// <summary>
/// A label: size, colour, alignment, wrapping, the rich-text colour tags, optional shrink-to-fit and a
/// drop shadow. Layout is cached and redone only when the text, its settings or its rectangle change.
/// </summary>
public class Text : Graphic
{
    readonly StringBuilder _plainBuilder = new();
    readonly List<ColorRun> _runs = new();
    readonly TextLayout _layout = new();
    string _value = "";
    string _plain = "";
    float _fontSize = 36f;
    bool _parseDirty = true;
    bool _layoutDirty = true;
    int _rectVersion = -1;
    ITextMeasurer? _measuredWith;
    float _usedSize;
    TextAlign _align;
    TextVerticalAlign _valign = TextVerticalAlign.Middle;
    bool _wrap = true, _truncate, _rich = true, _autoSize;
    float _lineSpacing = 1f, _minSize = 14f;
    string? _widthOf;
    ITextMeasurer? _widthWith;
    float _widthSize, _width;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(_value, value) || _value == value) return;
            _value = value;
            _parseDirty = true;
        }
    }

    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; _layoutDirty = true; } } }
    public TextAlign Alignment { get => _align; set { if (_align != value) { _align = value; _layoutDirty = true; } } }
    public TextVerticalAlign VerticalAlignment { get => _valign; set { if (_valign != value) { _valign = value; _layoutDirty = true; } } }
    /// <summary>Break lines at the rectangle's width (else one line runs on past it).</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; _layoutDirty = true; } } }
    /// <summary>Drop lines that fall below the rectangle (else they overflow it).</summary>
    public bool TruncateVertically { get => _truncate; set { if (_truncate != value) { _truncate = value; _layoutDirty = true; } } }
    public bool RichText { get => _rich; set { if (_rich != value) { _rich = value; _parseDirty = true; } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _layoutDirty = true; } } }
    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle with no word broken at a line's end.</summary>
    public bool AutoSize { get => _autoSize; set { if (_autoSize != value) { _autoSize = value; _layoutDirty = true; } } }
    public float MinFontSize { get => _minSize; set { if (_minSize != value) { _minSize = value; _layoutDirty = true; } } }

    /// <summary>Drawn first, offset down-right by <see cref="ShadowOffset"/>; none when null.</summary>
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(2f, 3f);

    /// <summary>The text without tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    /// <summary>Width of the text on one line with no wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            // Flows read it every frame to see whether a text-sized child moved; the words seldom change.
            var m = Measurer;
            if (!ReferenceEquals(_widthOf, _plain) || !ReferenceEquals(_widthWith, m) || _widthSize != _fontSize)
            {
                _width = TextLayout.Measure(_plain, m, _fontSize);
                (_widthOf, _widthWith, _widthSize) = (_plain, m, _fontSize);
            }
            return _width;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>The font size used after shrinking to fit.</summary>
    public float RenderedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedSize;
        }
    }

    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        _layoutDirty = true;
        if (_rich && _value.IndexOf('<') >= 0)
        {
            RichTextParser(_value);
        }
        else
        {
            _plain = _value;
            _runs.Clear();
        }
    }

    void RichTextParser(string v)
    {
        Drawing.RichText.Parse(v, _plainBuilder, _runs);
        _plain = _plainBuilder.ToString();
        // A single run without a colour carries no information.
        if (_runs.Count == 1 && _runs[0].Color is null) _runs.Clear();
    }

    void EnsureLayout()
    {
        EnsureParsed();
        var rt = RectTransform;
        var m = Measurer;
        if (!_layoutDirty && _rectVersion == rt.Version && ReferenceEquals(_measuredWith, m)) return;
        _layoutDirty = false;
        _rectVersion = rt.Version;
        _measuredWith = m;
        var size = rt.Size;
        _usedSize = _fontSize;
        Lay(m, size);
        if (_autoSize && !Fits(size) && _usedSize > _minSize)
        {
            // The largest size that fits, found by halving the range between the floor and the set size; at
            // the floor the text stays as it falls.
            float low = _minSize, high = _usedSize;
            _usedSize = low;
            Lay(m, size);
            if (Fits(size))
            {
                while (high - low > 0.25f)
                {
                    var mid = (low + high) / 2f;
                    _usedSize = mid;
                    Lay(m, size);
                    if (Fits(size)) low = mid;
                    else high = mid;
                }
                _usedSize = low;
                Lay(m, size);
            }
        }
    }

    void Lay(ITextMeasurer m, Vector2 size) =>
        _layout.Layout(_plain, _runs, m, _usedSize, size.X, size.Y, _wrap, _align, _valign, _truncate, _lineSpacing);

    // Smaller letters rather than letters past the box or a word cut in two at a line's end.
    bool Fits(Vector2 size) => _layout.Height <= size.Y + 0.5f && _layout.Width <= size.X + 0.5f && !_layout.BrokeWord;

    protected override void OnPopulate(DrawList list, float alpha)
    {
        EnsureLayout();
        var r = DrawRect;
        var pieces = _layout.Pieces;
        if (ShadowColor is { } sc)
        {
            var shadow = Faded(sc, alpha);
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                list.AddText(_plain, p.Start, p.Length, new Vector2(r.X + p.X + ShadowOffset.X, r.Y + p.Y + ShadowOffset.Y), _usedSize, shadow, p.Width);
            }
        }
        var baseColor = Color;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var c = p.Color is { } rc ? rc.WithAlpha(rc.A * baseColor.A) : baseColor;
            list.AddText(_plain, p.Start, p.Length, new Vector2(r.X + p.X, r.Y + p.Y), _usedSize, Faded(c, alpha), p.Width);
        }
    }
}
