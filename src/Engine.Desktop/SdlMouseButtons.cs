namespace Engine.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// The left button's presses and releases as SDL reports them, in order, so a click shorter than a frame
/// (or the one that brings an unfocused window forward) is not lost between two polls of the mouse state.
/// </summary>
internal static partial class SdlMouseButtons
{
    const uint MouseButtonDown = 0x401;
    const uint MouseButtonUp = 0x402;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [LibraryImport("SDL2", EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(IntPtr filter, IntPtr userData);

    static readonly object s_lock = new();
    static readonly Queue<(bool Down, int X, int Y)> s_events = new();
    // Held for the life of the process: SDL keeps calling it.
    static EventFilter? s_filter;
    static bool s_tried;

    /// <summary>Starts listening once; false when SDL cannot be reached (the mouse state is polled instead).</summary>
    public static bool Start()
    {
        lock (s_lock)
        {
            if (s_tried) return s_filter is not null;
            s_tried = true;
            try
            {
                DesktopClipboard.EnsureResolver();
                var filter = new EventFilter(OnEvent);
                AddEventWatch(Marshal.GetFunctionPointerForDelegate(filter), IntPtr.Zero);
                s_filter = filter;
                return true;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                EngineLog.Warning($"mouse buttons are polled: {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>The presses and releases since the last call, oldest first (window pixels).</summary>
    public static void Drain(List<(bool Down, int X, int Y)> into)
    {
        lock (s_lock)
        {
            while (s_events.Count > 0) into.Add(s_events.Dequeue());
        }
    }

    static int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        var type = (uint)Marshal.ReadInt32(e, 0);
        if (type is not (MouseButtonDown or MouseButtonUp)) return 1;
        if (Marshal.ReadByte(e, 16) != LeftButton) return 1;
        var x = Marshal.ReadInt32(e, 20);
        var y = Marshal.ReadInt32(e, 24);
        lock (s_lock)
        {
            if (s_events.Count < 64) s_events.Enqueue((type == MouseButtonDown, x, y));
        }
        return 1;
    }
}
