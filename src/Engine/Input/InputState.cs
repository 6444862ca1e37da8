namespace Engine.Input;

using System.Numerics;
using System.Text;

/// <summary>
/// The input of the current frame. The pointer stands for the single touch (the left mouse button on a
/// desktop); Escape is also the back key. Sources write with the <c>Feed</c> methods during their poll.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _events = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly StringBuilder _typed = new();
    private string _typedText = "";

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The touch is on the screen (button held).</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerDownThisFrame { get; private set; }

    public bool PointerUpThisFrame { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>0 or 1: the pointer is one touch while held or pressed this frame.</summary>
    public int TouchCount => PointerHeld || PointerDownThisFrame ? 1 : 0;

    public IReadOnlyList<PointerEvent> PointerEvents => _events;

    public bool BackPressed { get; private set; }

    public bool AnyKeyHeld => _held.Count > 0;

    /// <summary>Text typed this frame (after the host's keyboard layout and composition).</summary>
    public string TypedText
    {
        get
        {
            if (_typed.Length != _typedText.Length) _typedText = _typed.ToString();
            return _typedText;
        }
    }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    internal void BeginFrame()
    {
        if (_events.Count > 0) _events.Clear();
        if (_down.Count > 0) _down.Clear();
        if (_up.Count > 0) _up.Clear();
        if (_typed.Length > 0)
        {
            _typed.Clear();
            _typedText = "";
        }
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        WheelDelta = 0f;
        BackPressed = false;
    }

    public void FeedPointerMove(Vector2 position)
    {
        if (position == PointerPosition) return;
        PointerPosition = position;
        _events.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    public void FeedPointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
        PointerDownThisFrame = true;
        _events.Add(new PointerEvent(PointerEventKind.Down, position));
    }

    public void FeedPointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
        PointerUpThisFrame = true;
        _events.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    public void FeedWheel(float delta)
    {
        WheelDelta += delta;
        _events.Add(new PointerEvent(PointerEventKind.Wheel, PointerPosition, delta));
    }

    public void FeedKeyDown(Key key)
    {
        if (!_held.Add(key)) return;
        _down.Add(key);
        if (key == Key.Escape) BackPressed = true;
    }

    public void FeedKeyUp(Key key)
    {
        if (!_held.Remove(key)) return;
        _up.Add(key);
    }

    public void FeedBack() => BackPressed = true;

    public void FeedText(string text) => _typed.Append(text);

    public void FeedText(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }
}
