/*
 * Holds a list of options and the index of the chosen one, mirrored in an optional caption text
 * and image. Value and SetValueWithoutNotify both go through SetValue, which clamps the index,
 * refreshes the caption and only then may announce. Show builds the list afresh under the canvas
 * and keeps its root in _open; Hide destroys it, and tapping a row hides the list before setting
 * Value. Add options before choosing a value, because with no options an index is clamped to 0.
 */
namespace Engine.UI;

using System.Numerics;
using R3;

/// <summary>
/// A closed control showing the chosen option; a tap opens the list (scrolling when long, at most
/// <see cref="MaxListHeight"/> tall) over a blocker that closes it. Choosing an option sets
/// <see cref="Value"/> and announces it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    readonly Subject<int> _changed = new();
    readonly List<DropdownOption> _options = new();
    int _value;
    /// <summary>
    /// Root of the open list. It may have been destroyed elsewhere, so IsExpanded also tests
    /// IsDestroyed.
    /// </summary>
    SceneObject? _open;

    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public float RowHeight { get; set; } = 96f;
    public float MaxListHeight { get; set; } = 432f;
    public UiTheme Theme { get; set; } = UiTheme.Default;

    public IReadOnlyList<DropdownOption> Options => _options;
    public Observable<int> OnValueChanged => _changed;
    public bool IsExpanded => _open is { IsDestroyed: false };
    /// <summary>The open list's root (blocker) while expanded.</summary>
    public SceneObject? ListObject => IsExpanded ? _open : null;

    public int Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public void SetValueWithoutNotify(int value) => SetValue(value, false);

    void SetValue(int v, bool notify)
    {
        // With 3 options, 7 becomes 2 and -1 becomes 0; the empty case is split off because
        // Math.Clamp throws when max is below min.
        v = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        if (v == _value)
        {
            // An unchanged index is not announced, but the caption is redrawn since the option
            // behind it may differ.
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify) _changed.OnNext(v);
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        // The index stays as it is; the refresh matters when the first options arrive and index 0
        // starts to name one.
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) _options.Add(new DropdownOption(o));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // Reset directly, so subscribers hear nothing about the change.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Null when there are no options: the caption text is then blanked and the image's object
        // switched off.
        var opt = _value < _options.Count ? _options[_value] : null;
        if (CaptionText != null) CaptionText.Value = opt?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = opt?.Image;
            CaptionImage.SceneObject.SetActive(opt?.Image != null);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>
    /// The null event works only as long as OnPointerClick never reads its argument.
    /// </summary>
    public void OnSubmit() => OnPointerClick(null!);

    /// <summary>
    /// Builds blocker, panel, content and rows in that order, each the parent of the next. Rows are
    /// made from the options as they are now; options added while the list is open appear at the
    /// next opening.
    /// </summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0) return;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.SceneObject;
        // The blocker covers the canvas: a tap outside the list closes it.
        var blocker = SceneObject.Create<RectTransform>("Dropdown List", root);
        ((RectTransform)blocker.Transform).Stretch();
        blocker.AddComponent<HitArea>();
        var close = blocker.AddComponent<Button>();
        close.Clicked += Hide;
        _open = blocker;

        var mine = RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        mine.GetWorldCorners(corners);
        var rootRt = (RectTransform)root.Transform;
        // Corner 0 serves as bottom left and corner 2 as top right, both brought into the canvas
        // root's local space where the panel is placed.
        var bottomLeft = rootRt.InverseTransformPoint(new Vector2(corners[0].X, corners[0].Y));
        var topRight = rootRt.InverseTransformPoint(new Vector2(corners[2].X, corners[2].Y));
        var width = topRight.X - bottomLeft.X;
        var height = MathF.Min(MaxListHeight, _options.Count * RowHeight);
        // Opens downward if the gap under the control holds the list, otherwise upward from its
        // top edge. With 5 rows of 96 the height is 480 capped to 432, so a gap of 240 sends it
        // up.
        var below = bottomLeft.Y - rootRt.Rect.Y >= height;

        var panel = SceneObject.Create<RectTransform>("List", blocker);
        var prt = (RectTransform)panel.Transform;
        prt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, below ? 1 : 0),
            new Vector2(bottomLeft.X, below ? bottomLeft.Y : topRight.Y), new Vector2(width, height));
        var bg = panel.AddComponent<Image>();
        bg.Sprite = Theme.PanelSprite;
        bg.Type = ImageType.Sliced;
        bg.Color = Theme.PanelLight;
        panel.AddComponent<RectMask>();
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.Elastic = false;

        var content = SceneObject.Create<RectTransform>("Content", panel);
        var crt = (RectTransform)content.Transform;
        crt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, _options.Count * RowHeight));
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.StretchCross = true;
        stack.FitContent = true;
        scroll.Content = crt;

        for (var i = 0; i < _options.Count; i++)
        {
            // The lambda needs its own copy: the loop variable is shared, and by the time of a tap
            // it would equal the option count.
            var index = i;
            var row = SceneObject.Create<RectTransform>("Item " + i, content);
            ((RectTransform)row.Transform).SizeDelta = new Vector2(width, RowHeight);
            var rowBg = row.AddComponent<Image>();
            rowBg.Color = i == _value ? Theme.Frame : new Color(0, 0, 0, 0);
            var b = row.AddComponent<Button>();
            b.TintTarget = false;
            b.Clicked += () =>
            {
                // Closing first means handlers run with the list gone, and one that reopens it is
                // not undone.
                Hide();
                Value = index;
            };
            var x = 24f;
            if (_options[i].Image is { } sprite)
            {
                var icon = SceneObject.Create<RectTransform>("Icon", row);
                var irt = (RectTransform)icon.Transform;
                irt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(RowHeight * 0.7f, RowHeight * 0.7f));
                icon.AddComponent<Image>().Sprite = sprite;
                // Moves the label past the icon: with rows of 96 it starts at 24 + 67.2 + 16 =
                // 107.2.
                x += RowHeight * 0.7f + 16f;
            }
            var label = SceneObject.Create<RectTransform>("Label", row);
            ((RectTransform)label.Transform).Stretch(x, 0, 16, 0);
            var t = label.AddComponent<Text>();
            t.Value = _options[i].Text;
            t.FontSize = Theme.BodySize;
            t.Color = Theme.Text;
            t.Wrap = false;
            t.AutoSize = true;
            t.RaycastTarget = false;
        }
        // Show the chosen option.
        if (_options.Count * RowHeight > height)
            scroll.NormalizedPosition = new Vector2(0, 1f - Math.Clamp(_value / (float)Math.Max(1, _options.Count - 1), 0f, 1f));
    }

    public void Hide()
    {
        if (_open is { IsDestroyed: false } o)
        {
            // Switched off first so the list vanishes even if destruction completes later.
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        _open = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under the canvas, not under this control, so it would stay on screen if
        // not closed here.
        Hide();
    }

    protected override void OnDestroy() => _changed.Dispose();
}
