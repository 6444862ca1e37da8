/*
 * Queues input actions in one list per frame, index 0 being the next poll, and replays them into
 * the InputState. The named methods wrap a Feed call in a closure and hand it to At, which returns
 * this source so that calls chain. Poll takes the front list off, which moves the later ones a
 * frame nearer, so framesFromNext counts from the polls already done.
 */
namespace Engine.Input;

using System.Numerics;

/// <summary>
/// Input for tests: each call schedules an event for the next polled frame, or <c>framesFromNext</c>
/// frames after it.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<List<Action<InputState>>> _frames = new();

    public bool IsIdle => _frames.Count == 0;

    public ScriptedInputSource At(int framesFromNext, Action<InputState> action)
    {
        // The list is padded up to the index: with one frame queued, framesFromNext 3 adds three
        // lists, and the two left empty become polls that feed nothing.
        ArgumentOutOfRangeException.ThrowIfNegative(framesFromNext);
        while (_frames.Count <= framesFromNext) _frames.Add(new List<Action<InputState>>());
        _frames[framesFromNext].Add(action);
        return this;
    }

    public ScriptedInputSource Press(Vector2 position, int framesFromNext = 0) => At(framesFromNext, s => s.FeedPointerDown(position));
    public ScriptedInputSource Release(Vector2 position, int framesFromNext = 0) => At(framesFromNext, s => s.FeedPointerUp(position));
    public ScriptedInputSource Move(Vector2 position, int framesFromNext = 0) => At(framesFromNext, s => s.FeedPointerMove(position));
    public ScriptedInputSource Wheel(float delta, int framesFromNext = 0) => At(framesFromNext, s => s.FeedWheel(delta));

    /// <summary>Press in the next frame, release in the one after.</summary>
    public ScriptedInputSource Tap(Vector2 position, int framesFromNext = 0) =>
        Press(position, framesFromNext).Release(position, framesFromNext + 1);

    public ScriptedInputSource KeyDown(Key key, int framesFromNext = 0) => At(framesFromNext, s => s.FeedKeyDown(key));
    public ScriptedInputSource KeyUp(Key key, int framesFromNext = 0) => At(framesFromNext, s => s.FeedKeyUp(key));

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public ScriptedInputSource PressKey(Key key, int framesFromNext = 0) =>
        KeyDown(key, framesFromNext).KeyUp(key, framesFromNext + 1);

    public ScriptedInputSource Back(int framesFromNext = 0) => At(framesFromNext, s => s.FeedBack());
    public ScriptedInputSource Type(string text, int framesFromNext = 0) => At(framesFromNext, s => s.FeedText(text));

    public void Poll(InputState state)
    {
        if (_frames.Count == 0) return;
        var now = _frames[0];
        // Taken off before the actions run, so an action that calls At with 0 schedules for the
        // next poll instead of changing the list being enumerated.
        _frames.RemoveAt(0);
        foreach (var a in now) a(state);
    }
}
