namespace Engine.Desktop;

using System.Numerics;
using Engine.Input;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

/// <summary>
/// The mouse as the touch (left button), the wheel, the keyboard and typed text, read once per frame.
/// Pointer positions are turned into surface pixels (inside the letterbox).
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    static readonly (XnaKeys Xna, Key Key)[] KeyMap = BuildMap();
    static readonly Dictionary<XnaKeys, Key> ByWindowKey = KeyMap.DistinctBy(k => k.Xna).ToDictionary(k => k.Xna, k => k.Key);

    /// <summary>The engine key each window key stands for.</summary>
    internal static IReadOnlyList<(XnaKeys Xna, Key Key)> Keys => KeyMap;
    readonly Queue<char> _typed = new();
    readonly Queue<(XnaKeys Key, bool Down)> _keyEvents = new();
    readonly object _lock = new();
    readonly HashSet<Key> _held = new();
    readonly List<(bool Down, int X, int Y)> _buttons = new();
    readonly bool _buttonEvents = SdlMouseButtons.Start();
    MouseState _lastMouse;
    bool _first = true;

    /// <summary>Window pixels of the surface's top-left corner, and window pixels per surface pixel.</summary>
    public Vector2 SurfaceOrigin { get; set; }
    public float SurfaceScale { get; set; } = 1f;
    public bool Enabled { get; set; } = true;

    /// <summary>Called from the window's text-input event (any thread).</summary>
    public void OnTextInput(char c)
    {
        lock (_lock) _typed.Enqueue(c);
    }

    /// <summary>Called from the window's key events: a tap shorter than a frame is still seen.</summary>
    public void OnKey(XnaKeys key, bool down)
    {
        lock (_lock)
        {
            if (_keyEvents.Count < 64) _keyEvents.Enqueue((key, down));
        }
    }

    /// <summary>The key presses and releases the window reported since the last frame, in order.</summary>
    internal void FeedKeyEvents(InputState state)
    {
        lock (_lock)
        {
            while (_keyEvents.Count > 0)
            {
                var (xna, down) = _keyEvents.Dequeue();
                if (!ByWindowKey.TryGetValue(xna, out var key)) continue;
                if (down && _held.Add(key)) state.FeedKeyDown(key);
                else if (!down && _held.Remove(key)) state.FeedKeyUp(key);
            }
        }
    }

    public void Poll(InputState state)
    {
        if (!Enabled)
        {
            if (_buttonEvents) SdlMouseButtons.Drain(_buttons);
            _buttons.Clear();
            lock (_lock) _keyEvents.Clear();
            return;
        }
        var mouse = Mouse.GetState();
        var pos = ToSurface(mouse.X, mouse.Y);
        if (_first)
        {
            _lastMouse = mouse;
            _first = false;
        }
        _buttons.Clear();
        if (_buttonEvents) SdlMouseButtons.Drain(_buttons);
        if (_buttons.Count > 0)
        {
            // Every press and release in order, where it happened: none is lost between two frames.
            foreach (var (down, x, y) in _buttons)
            {
                var at = ToSurface(x, y);
                if (down) state.FeedPointerDown(at);
                else state.FeedPointerUp(at);
            }
            if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y) state.FeedPointerMove(pos);
        }
        else
        {
            if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y) state.FeedPointerMove(pos);
            if (!_buttonEvents)
            {
                if (mouse.LeftButton == ButtonState.Pressed && _lastMouse.LeftButton == ButtonState.Released) state.FeedPointerDown(pos);
                if (mouse.LeftButton == ButtonState.Released && _lastMouse.LeftButton == ButtonState.Pressed) state.FeedPointerUp(pos);
            }
        }
        var wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0) state.FeedWheel(wheel / 120f);
        _lastMouse = mouse;

        FeedKeyEvents(state);
        // The polled state mends what the events missed (a release while the window was away).
        var kb = Keyboard.GetState();
        foreach (var (xna, key) in KeyMap)
        {
            var down = kb.IsKeyDown(xna);
            if (down && _held.Add(key)) state.FeedKeyDown(key);
            else if (!down && _held.Remove(key)) state.FeedKeyUp(key);
        }
        lock (_lock)
        {
            while (_typed.Count > 0)
            {
                var c = _typed.Dequeue();
                if (!char.IsControl(c)) state.FeedText(c);
            }
        }
    }

    Vector2 ToSurface(int x, int y) =>
        new((x - SurfaceOrigin.X) / SurfaceScale, (y - SurfaceOrigin.Y) / SurfaceScale);

    static (XnaKeys, Key)[] BuildMap()
    {
        var list = new List<(XnaKeys, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) name = "D" + name[1];
            if (Enum.TryParse<XnaKeys>(name, out var xna)) list.Add((xna, key));
            else if (key == Key.Enter) list.Add((XnaKeys.Enter, key));
            // The key map calls it Back.
            else if (key == Key.Backspace) list.Add((XnaKeys.Back, key));
        }
        return list.ToArray();
    }
}
