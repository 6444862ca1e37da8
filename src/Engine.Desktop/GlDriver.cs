namespace Engine.Desktop;

using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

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

    static readonly MethodInfo? DisposeContexts =
        typeof(GraphicsDevice).GetMethod("DisposeContexts", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);

    /// <summary>
    /// Deletes the GL contexts of closed devices now, while SDL still runs. MonoGame only queues them, and its run
    /// loop deletes the queue after the next window's first frame: by then SDL has been restarted, and a queued
    /// handle that the new context happens to reuse unbinds the new window's context, which then draws and reads
    /// nothing but black.
    /// </summary>
    public static void ReleaseClosedContexts()
    {
        if (DisposeContexts is null)
        {
            EngineLog.Warning("closed GL contexts are left to MonoGame: its context queue was not found");
            return;
        }
        DisposeContexts.Invoke(null, null);
    }
}
