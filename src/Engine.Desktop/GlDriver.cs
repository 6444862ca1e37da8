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
    static delegate* unmanaged<void> _flush;
    static bool _looked;

    /// <summary>Waits until the GL has drawn everything submitted so far (nothing when it cannot be found).</summary>
    public static void Finish()
    {
        Look();
        if (_finish != null) _finish();
    }

    /// <summary>Starts drawing everything submitted so far without waiting for it (nothing when it cannot be found).</summary>
    public static void Flush()
    {
        Look();
        if (_flush != null) _flush();
    }

    const int ScissorTest = 0x0C11, ScissorBox = 0x0C10, ColorClearValue = 0x0C22, ColorWriteMask = 0x0C23, ColorBufferBit = 0x4000;
    static delegate* unmanaged<int, byte> _isEnabled;
    static delegate* unmanaged<int, void> _enable, _disable;
    static delegate* unmanaged<int, int*, void> _getIntegers;
    static delegate* unmanaged<int, float*, void> _getFloats;
    static delegate* unmanaged<int, byte*, void> _getBooleans;
    static delegate* unmanaged<int, int, int, int, void> _scissor;
    static delegate* unmanaged<float, float, float, float, void> _clearColor;
    static delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;
    static delegate* unmanaged<int, void> _clear;
    static bool _canClearRect;

    /// <summary>
    /// Clears a rectangle of the bound target (GL's pixels, from the bottom left) to a colour, leaving every state it
    /// touches as it found it (MonoGame's own clear takes the whole target). False when the GL calls cannot be found.
    /// </summary>
    public static bool ClearRect(int x, int y, int width, int height, float r, float g, float b, float a)
    {
        Look();
        if (!_canClearRect) return false;
        var box = stackalloc int[4];
        var was = stackalloc float[4];
        var mask = stackalloc byte[4];
        var scissored = _isEnabled(ScissorTest) != 0;
        _getIntegers(ScissorBox, box);
        _getFloats(ColorClearValue, was);
        _getBooleans(ColorWriteMask, mask);
        if (!scissored) _enable(ScissorTest);
        _scissor(x, y, width, height);
        _colorMask(1, 1, 1, 1);
        _clearColor(r, g, b, a);
        _clear(ColorBufferBit);
        _clearColor(was[0], was[1], was[2], was[3]);
        _colorMask(mask[0], mask[1], mask[2], mask[3]);
        _scissor(box[0], box[1], box[2], box[3]);
        if (!scissored) _disable(ScissorTest);
        return true;
    }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        try
        {
            DesktopClipboard.EnsureResolver();
            _finish = (delegate* unmanaged<void>)GetProcAddress("glFinish");
            _flush = (delegate* unmanaged<void>)GetProcAddress("glFlush");
            _isEnabled = (delegate* unmanaged<int, byte>)GetProcAddress("glIsEnabled");
            _enable = (delegate* unmanaged<int, void>)GetProcAddress("glEnable");
            _disable = (delegate* unmanaged<int, void>)GetProcAddress("glDisable");
            _getIntegers = (delegate* unmanaged<int, int*, void>)GetProcAddress("glGetIntegerv");
            _getFloats = (delegate* unmanaged<int, float*, void>)GetProcAddress("glGetFloatv");
            _getBooleans = (delegate* unmanaged<int, byte*, void>)GetProcAddress("glGetBooleanv");
            _scissor = (delegate* unmanaged<int, int, int, int, void>)GetProcAddress("glScissor");
            _clearColor = (delegate* unmanaged<float, float, float, float, void>)GetProcAddress("glClearColor");
            _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)GetProcAddress("glColorMask");
            _clear = (delegate* unmanaged<int, void>)GetProcAddress("glClear");
            _canClearRect = _clear != null && _scissor != null && _getIntegers != null && _getFloats != null && _getBooleans != null
                && _isEnabled != null && _enable != null && _disable != null && _clearColor != null && _colorMask != null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"GL calls not found: {ex.Message}");
        }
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
