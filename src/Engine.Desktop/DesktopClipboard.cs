namespace Engine.Desktop;

using System.Runtime.InteropServices;

/// <summary>The system clipboard through SDL (which the window already uses); in memory when SDL cannot answer.</summary>
public sealed partial class DesktopClipboard : IClipboard
{
    string _fallback = "";
    bool _sdl = true;

    static DesktopClipboard() => EnsureResolver();

    static int _resolver;

    internal static void EnsureResolver()
    {
        if (Interlocked.Exchange(ref _resolver, 1) == 1) return;
        // MonoGame ships SDL under its versioned file name; point our imports at the copy already loaded.
        NativeLibrary.SetDllImportResolver(typeof(DesktopClipboard).Assembly, (name, asm, path) =>
        {
            if (name != "SDL2") return IntPtr.Zero;
            // Beside the program first: a build for this machine's runtime (the played one) keeps it there, and
            // our hints are set before MonoGame has loaded it.
            foreach (var candidate in new[] { Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"), "libSDL2-2.0.so.0", Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"), "SDL2.dll", "libSDL2.dylib" })
                if (NativeLibrary.TryLoad(candidate, out var h)) return h;
            return IntPtr.Zero;
        });
    }

    [LibraryImport("SDL2", EntryPoint = "SDL_GetClipboardText")]
    private static partial IntPtr SdlGetClipboardText();

    [LibraryImport("SDL2", EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SdlSetClipboardText(string text);

    [LibraryImport("SDL2", EntryPoint = "SDL_free")]
    private static partial void SdlFree(IntPtr p);

    public string? GetText()
    {
        if (_sdl)
        {
            try
            {
                var p = SdlGetClipboardText();
                if (p == IntPtr.Zero) return _fallback;
                var s = Marshal.PtrToStringUTF8(p) ?? "";
                SdlFree(p);
                return s;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _sdl = false;
            }
        }
        return _fallback;
    }

    public void SetText(string text)
    {
        _fallback = text ?? "";
        if (!_sdl) return;
        try { SdlSetClipboardText(_fallback); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _sdl = false; }
    }
}
