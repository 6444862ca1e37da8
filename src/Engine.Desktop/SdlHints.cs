namespace Engine.Desktop;

using System.Runtime.InteropServices;

/// <summary>Settings handed to SDL before the window starts.</summary>
internal static partial class SdlHints
{
    [LibraryImport("SDL2", EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int SetHint(string name, string value);

    /// <summary>The click that brings the window forward is a click in it too.</summary>
    public static void ClickThroughOnFocus()
    {
        try
        {
            DesktopClipboard.EnsureResolver();
            SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"SDL hint not set: {ex.Message}");
        }
    }

    /// <summary>With no display to open a window on, draw through SDL's offscreen driver.</summary>
    public static void UseOffscreenWhenNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        try
        {
            DesktopClipboard.EnsureResolver();
            SetHint("SDL_VIDEODRIVER", "offscreen");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"SDL hint not set: {ex.Message}");
        }
    }
}
