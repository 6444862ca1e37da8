namespace Game.UI.Framework.Views;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.Reactive;
using Engine.UI;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// A short-lived list of log entries: each slides in from the far edge of the list to the next free slot in
/// 0.2 seconds, stays <see cref="interval"/> seconds and then reports its time is up; when an entry is removed
/// the others close up, each starting its wait again.
/// </summary>
public abstract class UILogger<TView> : UIView where TView : UIBase
{
    public const float SlideSeconds = 0.2f;

    public Direction direction;
    public float interval;
    public int top;
    public int spacing;
    public SceneObject? content;
    /// <summary>Entries shown at most (0: no limit); a new entry past it makes the oldest leave at once.</summary>
    public int maxCount;
    private RectTransform? _rect;
    private readonly CompositeDisposable _life = new();

    /// <summary>The live entries, each with its slot and its running sequence.</summary>
    public ReactiveDictionary<TView, SequenceData> items { get; } = new();

    /// <summary>The entry template.</summary>
    public abstract TView target { get; }

    private RectTransform OwnRect => _rect ??= rectTransform;

    protected override void Awake()
    {
        items.ObserveAdd().Subscribe(this, static (e, self) => self.OnAdd(e.Key, e.Value)).AddTo(_life);
        items.ObserveRemove().Subscribe(this, static (e, self) =>
        {
            // A removed entry is over: its own sequence must not report later, on a view that may be in use again.
            e.Value.sequence?.Kill();
            self.OnRemove();
        }).AddTo(_life);
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    public virtual void MakeLog()
    {
        MakeRoom();
        var copy = UIFactory.Duplicate(target, content ?? SceneObject);
        copy.SceneObject.SetActive(true);
        items.Add(copy, CreateData(GetNextIndex(), copy));
    }

    public virtual void OnCompleteSequence(TView target)
    {
    }

    public virtual void OnAdd(TView target, SequenceData data)
    {
        var rt = target.rectTransform;
        var anchor = GetAnchorMinMax();
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = GetStartPosition();
    }

    /// <summary>
    /// Call before adding an entry: at <see cref="maxCount"/> the oldest entry's time is up at once. Each removal
    /// restarts the others' waits, so entries coming faster than one a wait would otherwise pile up for ever.
    /// </summary>
    protected void MakeRoom()
    {
        if (maxCount <= 0 || items.Count < maxCount) return;
        TView? oldest = null;
        var lowest = int.MaxValue;
        foreach (var pair in items)
        {
            if (pair.Value.index >= lowest) continue;
            lowest = pair.Value.index;
            oldest = pair.Key;
        }
        if (oldest is not null) OnCompleteSequence(oldest);
    }

    /// <summary>Gives every remaining entry, in slot order, a fresh sequence to slot 0, 1, ...</summary>
    public virtual void OnRemove()
    {
        var remaining = new List<KeyValuePair<TView, SequenceData>>(items);
        remaining.Sort(static (a, b) => a.Value.index.CompareTo(b.Value.index));
        for (var i = 0; i < remaining.Count; i++)
        {
            remaining[i].Value.sequence?.Kill();
            items[remaining[i].Key] = CreateData(i, remaining[i].Key);
        }
    }

    public virtual Vector2 GetStartPosition() => direction switch
    {
        Direction.Horizotal => new Vector2(OwnRect.Rect.Width, 0),
        Direction.Vertical => new Vector2(0, -OwnRect.Rect.Height),
        _ => Vector2.Zero,
    };

    public virtual Vector2 GetEndPosition(int index)
    {
        var size = target.rectTransform.Rect;
        return direction switch
        {
            Direction.Horizotal => new Vector2(size.Width / 2 + top + (size.Width + spacing) * index, 0),
            Direction.Vertical => new Vector2(0, -(size.Height / 2 + top + (size.Height + spacing) * index)),
            _ => Vector2.One,
        };
    }

    public virtual Vector2 GetAnchorMinMax() => direction switch
    {
        Direction.Horizotal => new Vector2(0, 0.5f),
        Direction.Vertical => new Vector2(0.5f, 1),
        _ => new Vector2(0.5f, 0.5f),
    };

    public virtual int GetNextIndex() => items.Count;

    public virtual SequenceData CreateData(int index, TView target) => new(index, CreateSequence(index, target));

    public virtual Sequence CreateSequence(int index, TView target)
    {
        var seq = Tweens.Sequence();
        seq.Append(target.rectTransform.AnchorMoveTo(GetEndPosition(index), SlideSeconds));
        seq.AppendInterval(interval);
        seq.AppendCallback(() => OnCompleteSequence(target));
        return seq;
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        foreach (var pair in items) pair.Value.sequence?.Kill();
    }
}
