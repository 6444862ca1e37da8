using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>GL calls MonoGame does not offer, found through SDL in the current context.</summary>
internal static unsafe partial class GlDriver
{
    [LibraryImport("SDL2", EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string proc);

    static delegate* unmanaged<void> _finish;
    static bool _looked;

    /// <summary>Waits until the GL has drawn everything submitted so far (nothing when it cannot be found).</summary>
    public static void Finish()
    {
        if (!_looked)
        {
            _looked = true;
            try
            {
                DesktopClipboard.EnsureResolver();
                _finish = (delegate* unmanaged<void>)GetProcAddress("glFinish");
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                EngineLog.Warning($"glFinish not found: {ex.Message}");
            }
        }
        if (_finish != null) _finish();
    }
}
