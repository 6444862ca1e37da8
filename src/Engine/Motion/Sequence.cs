/*
 * Builds a list of timed items, then replays it for whichever position the Tween base class works
 * out. The building methods keep the total duration and the latest start up to date, and adopt
 * each child tween so that the sequence drives it. ApplyLocal compares the new position with the
 * previous one to find the direction, moves the children and fires the callbacks crossed. Between
 * restarting loops, OnLoopRestart makes the items ready to play again.
 */
namespace Engine.Motion;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> alongside the last placed item, <see cref="Insert"/> at a time.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Item> _items = new();
    float _duration;
    float _lastStart;
    /// <summary>
    /// Starts below zero so that the first step counts as forward and crosses a callback placed at
    /// 0.
    /// </summary>
    float _position = -1f;

    /// <summary>
    /// An item has either a tween or a callback. As a struct it is copied out of the list, so edits
    /// must be written back.
    /// </summary>
    struct Item
    {
        public float Start;
        public float Length;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }

    public override float Duration => _duration;

    public Sequence Append(Tween tween) => Insert(_duration, tween);

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        var len = Length(tween);
        _items.Add(new Item { Start = _lastStart, Length = len, Tween = tween });
        _duration = MathF.Max(_duration, _lastStart + len);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Adopt(tween);
        var len = Length(tween);
        _lastStart = atSeconds;
        _items.Add(new Item { Start = atSeconds, Length = len, Tween = tween });
        _duration = MathF.Max(_duration, atSeconds + len);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // A Join after this starts with the interval, not after it: a 2s tween and a 1s interval
        // leave the start at 2 and the duration at 3.
        _lastStart = _duration;
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        var s = MathF.Max(0f, seconds);
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Start += s;
            _items[i] = it;
        }
        _duration += s;
        _lastStart += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        // The latest start is left alone, so a following Join still lines up with the last tween
        // or interval.
        _items.Add(new Item { Start = atSeconds, Callback = callback });
        _duration = MathF.Max(_duration, atSeconds);
        return this;
    }

    void Adopt(Tween tween)
    {
        // Both checks come before any change, so a rejected tween keeps its runner. An endless
        // tween would make the duration infinite.
        if (tween.Owner != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.Loops < 0) throw new ArgumentException("a tween that loops forever cannot be placed in a sequence");
        tween.Runner?.Detach(tween);
        tween.Owner = this;
        tween.IsActive = true;
    }

    /// <summary>
    /// A 0.5s delay and two 1s loops take up 2.5s.
    /// </summary>
    static float Length(Tween t) => t.Delay + (float)t.FullDuration;

    protected override void OnLoopRestart(int loopIndex)
    {
        // A yoyo loop keeps its position and done marks, because the next pass runs on from where
        // this one ended, in the other direction.
        if (LoopType != LoopType.Restart) return;
        _position = -1f;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Done = false;
            it.Tween?.ResetForLoop();
            _items[i] = it;
        }
    }

    protected override void ApplyLocal(float position, float fraction)
    {
        var forward = position >= _position;
        // Items run in the order they were added, not by start time.
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Callback != null)
            {
                // Callbacks fire once per pass over their time, in either direction.
                var crossed = forward ? position >= it.Start && (_position < it.Start || (_position < 0 && it.Start == 0))
                                      : position <= it.Start && _position > it.Start;
                if (crossed) it.Callback();
                continue;
            }
            var tw = it.Tween!;
            // Time within the child after its own delay: start 1, delay 0.5 and position 2 give
            // 0.5.
            var local = position - it.Start - tw.Delay;
            if (local < 0f)
            {
                // Not reached yet; when playing backwards, rewind it to its start.
                if (!forward && it.Done) tw.GotoForSequence(0f);
                continue;
            }
            if (local >= it.Length - tw.Delay)
            {
                // Going forward, a finished child is put at its end and completed once, then left
                // alone until its mark is cleared.
                if (!it.Done || !forward)
                {
                    tw.GotoForSequence((float)tw.FullDuration);
                    if (forward)
                    {
                        tw.CompleteInSequence();
                        it.Done = true;
                        _items[i] = it;
                    }
                }
                continue;
            }
            tw.GotoForSequence(local);
            if (it.Done && forward == false)
            {
                // Playing back into the child clears its mark, so a later forward pass takes it to
                // its end again.
                it.Done = false;
                _items[i] = it;
            }
        }
        // Stored last, since the callback tests above need the previous position.
        _position = position;
    }
}
