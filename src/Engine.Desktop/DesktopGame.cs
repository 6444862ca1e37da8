namespace Engine.Desktop;

using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// The MonoGame window: runs the engine loop once per frame, draws its draw list into a surface of the
/// letterboxed 9:16 area, and shows that surface in the (resizable) window. Escape is the back key and
/// never closes the window; only the window's own close button or a quit from the game does.
/// </summary>
public sealed class DesktopGame : Game
{
    readonly DesktopOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopInputSource _input = new();
    readonly SceneDrawer _drawer = new();
    readonly DrawList _list = new();
    readonly Stopwatch _clock = new();
    // The recent frames' times in a ring: an endless list grew by a frame's worth every frame of a session.
    readonly double[] _frameMs = new double[RecentFrames];
    long _timedFrames;
    const int RecentFrames = 600;
    readonly FramePacer _pacer = new();
    readonly FrameDamage _damage = new();
    FrameChange _change = FrameChange.Whole;
    Rect _damaged;
    double _lastPresent = double.NegativeInfinity;
    DrawListRenderer? _renderer;
    FontLibrary? _fonts;
    DesktopAudioBackend? _audio;
    RenderTarget2D? _surface;
    SpriteBatch? _blit;
    Rectangle _letterbox;
    int _frames;
    double _lastFrameStart = -1;
    Engine.Color _clear = Engine.Color.FromHex("#141B2D");

    public DesktopGame(DesktopOptions options)
    {
        _options = options;
        // The atlases pack their pictures with the desktop's reader.
        SpriteAtlas.Decoder ??= new StbImageDecoder();
        // The pictures are read and packed, and the generated art drawn, while the window and its graphics start.
        _ = AtlasPacker.PackAhead(Path.Combine(options.AssetsRoot, "atlas"));
        _ = Task.Run(static () => RuntimeHelpers.RunClassConstructor(typeof(GeneratedArt).TypeHandle));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            // No depth or stencil in the window: a software rasteriser takes its fast paths only without one, and
            // clears and keeps it every frame. Frames with stencil marks (holes in overlays) are drawn into the
            // surface, which has a stencil buffer while they last.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // Between the device closing and SDL stopping (the game disposes the graphics before the platform).
        _graphics.Disposed += (_, _) => GlDriver.ReleaseClosedContexts();
        // Coming back to the window from a surface must not clear it: a window that keeps its frames has only what
        // changed redrawn in it.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Loop = new EngineLoop();
    }

    public EngineLoop Loop { get; }
    public DrawList DrawList => _list;
    public int FrameCount => _frames;
    public FontLibrary Fonts => _fonts ?? throw new InvalidOperationException("fonts load when the window starts");
    public DrawListRenderer Renderer => _renderer ?? throw new InvalidOperationException("the renderer starts with the window");
    public int SurfaceWidth => _letterbox.Width;
    public int SurfaceHeight => _letterbox.Height;

    /// <summary>Milliseconds of the last frames (up to 600), oldest first, measured from one frame's start to the next.</summary>
    public IReadOnlyList<double> FrameTimes
    {
        get
        {
            var n = (int)Math.Min(_timedFrames, RecentFrames);
            var times = new double[n];
            for (var i = 0; i < n; i++) times[i] = _frameMs[(_timedFrames - n + i) % RecentFrames];
            return times;
        }
    }

    /// <summary>Milliseconds the last frame spent in the engine loop (update and draw-list build) and in GPU submission.</summary>
    public double LastLoopMs { get; private set; }
    public double LastSubmitMs { get; private set; }
    /// <summary>Milliseconds of the last draw-list build (part of the loop's time).</summary>
    public double LastBuildMs { get; private set; }

    /// <summary>What the last frame redrew: nothing, the damaged parts, or all of it.</summary>
    public FrameChange LastChange => _change;

    /// <summary>The rectangles (surface pixels) the last frame redrew when it redrew parts.</summary>
    public IReadOnlyList<Rectangle> LastParts => _lastParts;

    /// <summary>
    /// Whether the window's back buffer keeps what was drawn into it when shown (found out at the start), so changed
    /// parts are redrawn straight into the window; otherwise they go through a surface copied to the window.
    /// </summary>
    public bool WindowKeepsFrames => _windowKeeps;

    /// <summary>Frames whose surface was drawn (whole or in part) and shown; the rest showed what was there.</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>
    /// Whether the last frame was drawn for the window (false when the window kept the one before); it shows once the
    /// next frame's game step has run (see <see cref="DesktopOptions.ShowAfterNextStep"/>).
    /// </summary>
    public bool LastFrameShown { get; private set; }

    /// <summary>Set when the screenshot was written.</summary>
    public string? ScreenshotWritten { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (_options.ProcessDefault) Loop.MakeProcessDefault();
        else Loop.MakeCurrent();
        Loop.InputSource = _input;
        UIEventSystem.Of(Loop).MouseHover = true;
        Loop.Platform.Clipboard = new DesktopClipboard();
        Loop.Platform.UrlOpener = new DesktopUrlOpener();
        var lifetime = new DesktopLifetime(Exit);
        Loop.Platform.Lifetime = lifetime;
        if (_options.PrefsApplicationName is { } app)
        {
            Loop.Prefs = new JsonFilePrefs(JsonFilePrefs.DefaultPath(app));
            Loop.AddSystem(new PrefsAutoSave(Loop.Prefs), phase: FramePhase.BeforeRender);
        }
        Exiting += (_, _) =>
        {
            lifetime.NotifyClosing();
            try { Loop.Prefs.Save(); }
            catch (Exception ex) { EngineLog.Warning($"preferences not saved: {ex.Message}"); }
        };
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => _input.OnKey(e.Key, true);
        Window.KeyUp += (_, e) => _input.OnKey(e.Key, false);

        _shared = DrawListRenderer.CreateSharedAtlas(GraphicsDevice, out var used);
        _fonts = new FontLibrary(Path.Combine(_options.AssetsRoot, "fonts"), _shared, used);
        if (!_fonts.HasFonts) EngineLog.Warning("no fonts found: text will not be drawn");
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts, _shared);
        _damage.Measurer = _fonts;
        _damage.MaxParts = MaxDamageParts;
        if (!_options.KeepSurface && _options.ScreenshotPath is null)
        {
            // A window that keeps its frames has a changed part redrawn in it directly; no copy, so larger parts pay.
            _windowKeeps = BackBufferProbe.KeepsFrames(GraphicsDevice, new XnaColor(_clear.R, _clear.G, _clear.B, 1f));
            if (_windowKeeps) _damage.WholeFrameShare = LargePartShare;
        }
        // A kept surface is copied to the window every frame all the same: any part less than the whole pays.
        else _damage.WholeFrameShare = LargePartShare;
        _blit = new SpriteBatch(GraphicsDevice);
        var drawing = DrawingRuntime.Of(Loop);
        drawing.TextMeasurer = _fonts;
        _audio = new DesktopAudioBackend();
        AudioRuntime.Of(Loop).Backend = _audio;
        Loop.Renderer = new ListBuilder(this);
        UpdateLetterbox();
        _clock.Start();
        _options.Setup?.Invoke(Loop);
    }

    sealed class ListBuilder(DesktopGame game) : IRenderer
    {
        public void Render(EngineLoop loop)
        {
            var t0 = game._clock.Elapsed.TotalMilliseconds;
            game._drawer.Build(DrawingRuntime.Of(loop), game._list);
            game.LastBuildMs = game._clock.Elapsed.TotalMilliseconds - t0;
            game._clear = game._drawer.ClearColor;
        }
    }

    void UpdateLetterbox()
    {
        var b = Window.ClientBounds;
        int w = Math.Max(1, b.Width), h = Math.Max(1, b.Height);
        int sw, sh;
        if (w * 16 > h * 9)
        {
            sh = h;
            sw = Math.Max(1, (int)Math.Round(h * 9 / 16.0));
        }
        else
        {
            sw = w;
            sh = Math.Max(1, (int)Math.Round(w * 16 / 9.0));
        }
        _letterbox = new Rectangle((w - sw) / 2, (h - sh) / 2, sw, sh);
        _input.SurfaceOrigin = new System.Numerics.Vector2(_letterbox.X, _letterbox.Y);
        _input.SurfaceScale = 1f;
        DrawingRuntime.Of(Loop).SetSurfaceSize(sw, sh);
        if (_graphics.PreferredBackBufferWidth != w || _graphics.PreferredBackBufferHeight != h)
        {
            PresentPending();
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
            _graphics.ApplyChanges();
            // A new back buffer can take the device's targets with it: draw the kept surface again.
            _windowChanged = true;
            _surfaceCurrent = false;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame runs frames back to back unless vsync holds them; the pacer holds them to the target
        // rate either way (a display refreshing faster, vsync off or ignored, as under Xvfb).
        if (_options.PaceFrames) _pacer.WaitForSlot(Loop.PacedFrameRate);
        var now = _clock.Elapsed.TotalMilliseconds;
        if (_lastFrameStart >= 0) _frameMs[_timedFrames++ % RecentFrames] = now - _lastFrameStart;
        _lastFrameStart = now;
        UpdateLetterbox();
        var dt = _options.FixedStep > 0 ? _options.FixedStep : gameTime.ElapsedGameTime.TotalSeconds;
        var t0 = _clock.Elapsed.TotalMilliseconds;
        Loop.Tick(Math.Clamp(dt, 0, 0.25));
        LastLoopMs = _clock.Elapsed.TotalMilliseconds - t0;
        PresentPending();
        ShowPointer();
        base.Update(gameTime);

        _change = _options.RedrawUnchanged ?? (_options.KeepSurface || _options.ScreenshotPath != null)
            ? FrameChange.Whole
            : _damage.Compare(_list, _letterbox.Width, _letterbox.Height, _clear, out _damaged);
        var stale = _clock.Elapsed.TotalMilliseconds - _lastPresent >= _options.RepresentEvery.TotalMilliseconds;
        if (_change == FrameChange.None && !stale && _frames > 0 && !_windowChanged)
        {
            // The window already shows this frame: no draw, no present.
            SuppressDraw();
            LastSubmitMs = 0;
            LastFrameShown = false;
            EndFrame();
        }
    }

    bool _presentPending;

    // The frame drawn last is shown once the next frame's game step has run: a software rasteriser draws it on its
    // own threads meanwhile instead of holding the loop in the swap, so fewer threads keep the frame rate.
    protected override void EndDraw()
    {
        if (!_options.ShowAfterNextStep)
        {
            base.EndDraw();
            PresentedFrames++;
            return;
        }
        GlDriver.Flush();
        _presentPending = true;
    }

    void PresentPending()
    {
        if (!_presentPending) return;
        _presentPending = false;
        GraphicsDevice.Present();
        PresentedFrames++;
    }

    /// <summary>Frames handed to the window to show so far.</summary>
    public int PresentedFrames { get; private set; }

    bool _handCursor;

    // A hand over what takes a click, the arrow elsewhere.
    void ShowPointer()
    {
        var over = UIEventSystem.Of(Loop).IsOverControl;
        if (over == _handCursor) return;
        _handCursor = over;
        try { Mouse.SetCursor(over ? MouseCursor.Hand : MouseCursor.Arrow); }
        catch (Exception ex) { EngineLog.Warning($"pointer not changed: {ex.Message}"); }
    }

    bool _windowChanged;
    bool _surfaceCurrent;
    bool _windowKeeps;
    // The window's back buffer holds the last frame drawn (only tracked while it keeps its frames).
    bool _windowCurrent;
    int _framesSinceWhole;
    // A window that keeps its frames is drawn whole at least this often all the same, should a driver ever drop one.
    const int FramesBeforeWholeAnyway = 240;
    const int MaxDamageParts = 8;
    // Past this share of the surface, parts cost about what the whole frame does (they redraw what reaches into them).
    const float LargePartShare = 0.6f;
    readonly List<Rectangle> _lastParts = new();
    Rectangle[] _parts = new Rectangle[MaxDamageParts];
    int _calmFrames;
    const int CalmFramesBeforeSurface = 8;
    bool _surfaceHasStencil;
    int _framesWithoutStencil;
    const int FramesBeforeStencilGoes = 120;

    protected override void Draw(GameTime gameTime)
    {
        var sw = _letterbox.Width;
        var sh = _letterbox.Height;
        var t0 = _clock.Elapsed.TotalMilliseconds;
        var clear = new XnaColor(_clear.R, _clear.G, _clear.B, 1f);
        var keep = _options.KeepSurface || _options.ScreenshotPath != null;
        _calmFrames = _change == FrameChange.Whole ? 0 : _calmFrames + 1;
        // Coming back to the kept surface costs a whole frame into it and a copy: wait until changes stay small.
        var stencil = _list.UsesStencil;
        _framesWithoutStencil = stencil ? 0 : _framesWithoutStencil + 1;
        var parts = TakeParts();
        _lastParts.Clear();
        _overlayUsed = false;
        LastKeptBars = false;
        if (!keep && !stencil && _windowKeeps)
        {
            // The window holds the last frame: what changed is redrawn in it, the rest stays as it is.
            var change = _windowCurrent && _framesSinceWhole < FramesBeforeWholeAnyway ? _change : FrameChange.Whole;
            if (change == FrameChange.Whole)
            {
                // Frames that kept the screens' bars as the window held them still count towards the next whole one.
                if (DrawWholeInWindow(clear, sw, sh)) _framesSinceWhole = 0;
            }
            else if (change == FrameChange.Part)
            {
                // Parts redraw only what reaches into them: the kept screens pay when the whole world moves. Their
                // copy stays as it was; the next whole frame brings it up to date with what changed meanwhile.
                ClearParts(parts, _letterbox.Location, clear);
                _renderer!.Draw(_list, sw, sh, _letterbox.Location, parts);
                _lastParts.AddRange(parts);
                _barsShown = default;
                DrawnFrames++;
            }
            _framesSinceWhole++;
            _windowCurrent = true;
            _surfaceCurrent = false;
        }
        else if (!keep && !stencil && (_change == FrameChange.Whole || (!_surfaceCurrent && _calmFrames < CalmFramesBeforeSurface)))
        {
            // A whole new frame goes straight to the window, sparing the copy; the kept surface is behind now.
            DrawWholeInWindow(clear, sw, sh);
            _surfaceCurrent = false;
        }
        else
        {
            // The stencil buffer comes with the first frame that marks one and goes a while after the last.
            var withStencil = stencil || (_surfaceHasStencil && _framesWithoutStencil < FramesBeforeStencilGoes);
            if (_surface is null || _surface.Width != sw || _surface.Height != sh || withStencil != _surfaceHasStencil)
            {
                _surface?.Dispose();
                _surface = new RenderTarget2D(GraphicsDevice, sw, sh, false, SurfaceFormat.Color,
                    withStencil ? DepthFormat.Depth24Stencil8 : DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
                _surfaceHasStencil = withStencil;
                _surfaceCurrent = false;
            }
            var change = _surfaceCurrent ? _change : FrameChange.Whole;
            if (change != FrameChange.None)
            {
                GraphicsDevice.SetRenderTarget(_surface);
                if (change == FrameChange.Part)
                {
                    ClearParts(parts, Point.Zero, clear);
                    _renderer!.Draw(_list, sw, sh, Point.Zero, parts);
                    _lastParts.AddRange(parts);
                }
                else
                {
                    GraphicsDevice.Clear(clear);
                    _renderer!.Draw(_list, sw, sh, Point.Zero);
                }
                GraphicsDevice.SetRenderTarget(null);
                _surfaceCurrent = true;
                DrawnFrames++;
            }
            GraphicsDevice.Clear(XnaColor.Black);
            _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            _blit.Draw(_surface, _letterbox, XnaColor.White);
            _blit.End();
            _barsShown = default;
            // The window now holds the whole frame.
            _windowCurrent = true;
        }
        base.Draw(gameTime);
        _lastPresent = _clock.Elapsed.TotalMilliseconds;
        _windowChanged = false;
        LastSubmitMs = _lastPresent - t0;
        LastFrameShown = true;
        EndFrame();
    }

    // Bars in black, the surface in the letterbox, then the frame. With no bars one device clear does both: a
    // software rasteriser fills a quad pixel by pixel but clears by tiles. Rows the kept screens paint opaque from
    // edge to edge (a menu bar) are left as the window holds them when they were drawn so last frame; false then.
    bool DrawWholeInWindow(XnaColor clear, int sw, int sh, bool mayKeepBars = true)
    {
        var overlay = PrepareOverlay(sw, sh);
        var bars = overlay is null ? default : (_overlayArea.HiddenTop, _overlayArea.HiddenBottom);
        var keepBars = mayKeepBars && overlay is not null && bars != default && bars == _barsShown && _windowKeeps && _windowCurrent
            && !_windowChanged && _framesSinceWhole < FramesBeforeWholeAnyway;
        LastKeptBars = keepBars;
        if (keepBars)
        {
            var rows = new Rectangle(0, bars.Item1, sw, sh - bars.Item1 - bars.Item2);
            ClearRows(rows, clear);
            _renderer!.Draw(_list, sw, sh, _letterbox.Location, [rows], 0, overlay!.Value.FirstCommand);
            LayOverlay(rows);
            _overlayUsed = true;
        }
        else
        {
            var bb = GraphicsDevice.PresentationParameters;
            if (_letterbox.X == 0 && _letterbox.Y == 0 && _letterbox.Width == bb.BackBufferWidth && _letterbox.Height == bb.BackBufferHeight)
                GraphicsDevice.Clear(clear);
            else
            {
                GraphicsDevice.Clear(XnaColor.Black);
                _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
                _blit.Draw(WhitePixel(), _letterbox, clear);
                _blit.End();
            }
            if (overlay is { } o)
            {
                // The world, then the kept screens over it.
                _renderer!.Draw(_list, sw, sh, _letterbox.Location, ReadOnlySpan<Rectangle>.Empty, 0, o.FirstCommand);
                LayOverlay(null);
                _overlayUsed = true;
            }
            else _renderer!.Draw(_list, sw, sh, _letterbox.Location);
        }
        _barsShown = bars;
        DrawnFrames++;
        return !keepBars;
    }

    // Rows of the kept screens' opaque bars (top, bottom) as the window holds them, or none.
    (int, int) _barsShown;

    // A device clear of some rows of the surface only (a software rasteriser clears by tiles; a quad fills pixel by pixel).
    void ClearRows(Rectangle rows, XnaColor clear)
    {
        var bb = GraphicsDevice.PresentationParameters;
        var c = clear.ToVector4();
        var y = bb.BackBufferHeight - (_letterbox.Y + rows.Bottom);
        if (!GlDriver.ClearRect(_letterbox.X + rows.X, y, rows.Width, rows.Height, c.X, c.Y, c.Z, c.W))
            ClearParts([rows], _letterbox.Location, clear);
    }

    readonly OverlaySnapshot _overlayKept = new();
    readonly OverlayArea _overlayArea = new();
    RenderTarget2D? _overlay;
    bool _overlayUsed;
    // Frames in a row whose screens changed a large part, and frames left drawing them with the world after such a run.
    int _overlayBusy;
    int _overlayRest;
    // Screens reaching over more of the surface than this cost more to lay from their copy than to draw.
    const float OverlayShareLimit = 0.75f;
    const int BusyFramesBeforeRest = 3;
    const int OverlayRestFrames = 30;

    /// <summary>Whether the last frame drawn laid its screens from their kept copy (see <see cref="DesktopOptions.KeepOverlay"/>).</summary>
    public bool LastUsedOverlay => _overlayUsed;

    /// <summary>Whether the last frame drawn left the screens' opaque bars as the window held them, drawing only the rows between.</summary>
    public bool LastKeptBars { get; private set; }

    // Brings the kept copy of the screens up to date with this frame's list, when keeping them pays; the overlay to
    // lay, or null to draw the list as one.
    ListOverlay? PrepareOverlay(int sw, int sh)
    {
        if (!_options.KeepOverlay || _list.Overlay is not { Clean: true } overlay || overlay.FirstCommand == 0 || _list.UsesStencil)
        {
            ForgetOverlay();
            return null;
        }
        if (_overlayRest > 0)
        {
            _overlayRest--;
            ForgetOverlay();
            return null;
        }
        if (_overlay is null || _overlay.Width != sw || _overlay.Height != sh || _windowChanged)
        {
            _overlay?.Dispose();
            _overlay = new RenderTarget2D(GraphicsDevice, sw, sh, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _overlayKept.Invalidate();
        }
        var change = _overlayKept.Update(_list, _fonts, out var changed);
        _overlayChange = change;
        if (change == FrameChange.None) return overlay;
        _overlayArea.Build(_list, _fonts, sw, sh);
        var large = change == FrameChange.Whole || changed.Width * changed.Height > 0.25f * sw * sh;
        _overlayBusy = large ? _overlayBusy + 1 : 0;
        if (_overlayArea.Share > OverlayShareLimit || _overlayBusy >= BusyFramesBeforeRest)
        {
            // Looked at again after a while: a popup closes, a busy animation ends.
            _overlayRest = OverlayRestFrames;
            ForgetOverlay();
            return null;
        }
        GraphicsDevice.SetRenderTarget(_overlay);
        if (change == FrameChange.Whole)
        {
            GraphicsDevice.Clear(XnaColor.Transparent);
            _renderer!.Draw(_list, sw, sh, Point.Zero, ReadOnlySpan<Rectangle>.Empty, overlay.FirstCommand, _list.CommandCount);
        }
        else
        {
            var box = Rectangle.Intersect(ToPixels(changed), new Rectangle(0, 0, sw, sh));
            _overlayChangedBox = box;
            ReadOnlySpan<Rectangle> part = [box];
            ClearParts(part, Point.Zero, XnaColor.Transparent);
            _renderer!.Draw(_list, sw, sh, Point.Zero, part, overlay.FirstCommand, _list.CommandCount);
        }
        GraphicsDevice.SetRenderTarget(null);
        return overlay;
    }

    void ForgetOverlay()
    {
        _overlayChange = FrameChange.Whole;
        _overlayKept.Invalidate();
        _overlayBusy = 0;
    }

    static Rectangle ToPixels(Engine.Rect r)
    {
        int x0 = (int)MathF.Floor(r.XMin), y0 = (int)MathF.Floor(r.YMin);
        return new Rectangle(x0, y0, (int)MathF.Ceiling(r.XMax) - x0, (int)MathF.Ceiling(r.YMax) - y0);
    }

    // What this frame changed in the kept copy of the screens: nothing, the box, or all of it.
    FrameChange _overlayChange = FrameChange.Whole;
    Rectangle _overlayChangedBox;

    // The kept screens over what the window holds, where they put any pixel; within the world's rows only when the
    // bars above and below them are kept in the window (there only what changed in the copy is laid).
    void LayOverlay(Rectangle? rows)
    {
        var at = _letterbox.Location;
        _blit!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        // A copy drawn again whole is laid whole, bars and all.
        var within = _overlayChange == FrameChange.Whole ? null : rows;
        foreach (var r in _overlayArea.Rects)
        {
            var rect = new Rectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            Lay(within is { } w ? Rectangle.Intersect(rect, w) : rect, at);
        }
        if (within is { } world && _overlayChange == FrameChange.Part)
        {
            // Opaque where they are, so laid again over what they showed before.
            var w = world;
            Lay(Rectangle.Intersect(_overlayChangedBox, new Rectangle(w.X, 0, w.Width, w.Y)), at);
            Lay(Rectangle.Intersect(_overlayChangedBox, new Rectangle(w.X, w.Bottom, w.Width, _overlay!.Height - w.Bottom)), at);
        }
        _blit.End();
    }

    void Lay(Rectangle rect, Point at)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        _blit!.Draw(_overlay, new Rectangle(rect.X + at.X, rect.Y + at.Y, rect.Width, rect.Height), rect, XnaColor.White);
    }

    // The damaged parts of this frame, as whole surface pixels.
    ReadOnlySpan<Rectangle> TakeParts()
    {
        if (_change != FrameChange.Part) return ReadOnlySpan<Rectangle>.Empty;
        var from = _damage.Parts;
        if (from.Length == 0)
        {
            // One part only, given as the damage box.
            _parts[0] = new Rectangle((int)_damaged.X, (int)_damaged.Y, (int)_damaged.Width, (int)_damaged.Height);
            return _parts.AsSpan(0, 1);
        }
        if (_parts.Length < from.Length) _parts = new Rectangle[from.Length];
        for (var i = 0; i < from.Length; i++)
            _parts[i] = new Rectangle((int)from[i].X, (int)from[i].Y, (int)from[i].Width, (int)from[i].Height);
        return _parts.AsSpan(0, from.Length);
    }

    // Paints the parts with the clear colour (a device clear takes the whole target) before they are redrawn.
    void ClearParts(ReadOnlySpan<Rectangle> parts, Point origin, XnaColor clear)
    {
        _blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var p in parts) _blit.Draw(WhitePixel(), new Rectangle(p.X + origin.X, p.Y + origin.Y, p.Width, p.Height), clear);
        _blit.End();
    }

    // Every frame of the loop ends here, drawn or not: tests and callers count loop frames.
    void EndFrame()
    {
        _frames++;
        if (_options.ScreenshotPath is { } path && _frames == Math.Max(1, _options.ScreenshotFrame))
        {
            var (w, h, px) = CaptureSurface();
            PngWriter.Write(path, w, h, px);
            ScreenshotWritten = Path.GetFullPath(path);
            Console.WriteLine($"screenshot: {ScreenshotWritten} ({w}x{h}, frame {_frames})");
            Exit();
        }
        try { _options.AfterFrame?.Invoke(this); }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "frame callback failed");
            Exit();
        }
        if (_options.MaxFrames > 0 && _frames >= _options.MaxFrames) Exit();
    }

    Texture2D? _shared;
    Texture2D? _white;

    Texture2D WhitePixel()
    {
        if (_white is null)
        {
            _white = new Texture2D(GraphicsDevice, 1, 1);
            _white.SetData(new[] { XnaColor.White });
        }
        return _white;
    }

    /// <summary>The window's back buffer as this frame drew it (before it is shown), as opaque RGBA rows from the top.</summary>
    public (int Width, int Height, byte[] Rgba) CaptureWindow()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var px = ReadUntilSteady(pp.BackBufferWidth * pp.BackBufferHeight * 4, GraphicsDevice.GetBackBufferData);
        for (var i = 3; i < px.Length; i += 4) px[i] = 255;
        return (pp.BackBufferWidth, pp.BackBufferHeight, px);
    }

    /// <summary>
    /// This frame's list drawn whole again where the frame was drawn, as RGBA rows from the top: what a frame redrawn
    /// in parts must show (slow; for checking). A frame drawn in the window is drawn whole in it again (a surface of
    /// its own would not be the same picture to the last bit: it is drawn upside down, and filtered texels fall
    /// differently) and the window read back; one drawn through the surface is drawn into a surface of its own.
    /// </summary>
    public (int Width, int Height, byte[] Rgba) CaptureWhole()
    {
        int sw = _letterbox.Width, sh = _letterbox.Height;
        if (!_surfaceCurrent)
        {
            DrawWholeInWindow(new XnaColor(_clear.R, _clear.G, _clear.B, 1f), sw, sh, mayKeepBars: false);
            return CaptureWindow();
        }
        using var target = new RenderTarget2D(GraphicsDevice, sw, sh, false, SurfaceFormat.Color,
            _list.UsesStencil ? DepthFormat.Depth24Stencil8 : DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(new XnaColor(_clear.R, _clear.G, _clear.B, 1f));
        _renderer!.Draw(_list, sw, sh, Point.Zero);
        GraphicsDevice.SetRenderTarget(null);
        return (sw, sh, ReadUntilSteady(sw * sh * 4, px => target.GetData(px)));
    }

    /// <summary>The surface as last drawn, as RGBA rows from the top.</summary>
    public (int Width, int Height, byte[] Rgba) CaptureSurface()
    {
        if (_surface is null) return (0, 0, []);
        var surface = _surface;
        return (surface.Width, surface.Height, ReadUntilSteady(surface.Width * surface.Height * 4, px => surface.GetData(px)));
    }

    // A read does not wait for a threaded software rasteriser everywhere: on a busy machine some tiles came
    // back unfinished. Reads until two agree.
    static byte[] ReadUntilSteady(int length, Action<byte[]> read)
    {
        var px = new byte[length];
        var again = new byte[length];
        GlDriver.Finish();
        read(px);
        for (var i = 0; i < 4; i++)
        {
            GlDriver.Finish();
            read(again);
            if (again.AsSpan().SequenceEqual(px)) break;
            (px, again) = (again, px);
        }
        return px;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _surface?.Dispose();
            _overlay?.Dispose();
            _blit?.Dispose();
            _white?.Dispose();
            _fonts?.Dispose();
            _audio?.Dispose();
            // Flows without a loop of their own must not go on reaching a closed window's loop.
            EngineLoop.ClearCurrent(Loop);
        }
        base.Dispose(disposing);
    }
}
