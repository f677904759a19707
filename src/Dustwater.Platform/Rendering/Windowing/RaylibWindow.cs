using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Dustwater.Platform.Rendering.Sprites;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// The game's native window over raylib: resizable, 4x MSAA on a graphics card (see <see cref="Antialiasing"/>), Escape never closes it (only the
/// close button does, through <see cref="CloseRequested"/>), F11 and Alt+Enter toggle borderless
/// fullscreen, focus loss and minimising are reported as a pause. Opening checks
/// <see cref="DisplayProbe"/> first and throws instead of letting raylib end the process.
/// </summary>
public sealed unsafe class RaylibWindow : IWindowHost
{
    /// <summary>Default client width.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Default client height.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Smallest client size the window can be resized to.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    private static readonly KeyboardKey[][] _keys =
    {
        new[] { KeyboardKey.Escape },
        new[] { KeyboardKey.F1 },
        new[] { KeyboardKey.F11 },
        new[] { KeyboardKey.Enter, KeyboardKey.KpEnter },
        new[] { KeyboardKey.LeftAlt, KeyboardKey.RightAlt },
        new[] { KeyboardKey.Up },
        new[] { KeyboardKey.Down },
        new[] { KeyboardKey.Left },
        new[] { KeyboardKey.Right },
        new[] { KeyboardKey.W },
        new[] { KeyboardKey.A },
        new[] { KeyboardKey.S },
        new[] { KeyboardKey.D },
        new[] { KeyboardKey.Space },
        new[] { KeyboardKey.F3 },
        new[] { KeyboardKey.One, KeyboardKey.Kp1 },
        new[] { KeyboardKey.Two, KeyboardKey.Kp2 },
        new[] { KeyboardKey.Three, KeyboardKey.Kp3 },
        new[] { KeyboardKey.Four, KeyboardKey.Kp4 },
        new[] { KeyboardKey.Five, KeyboardKey.Kp5 },
        new[] { KeyboardKey.Six, KeyboardKey.Kp6 },
        new[] { KeyboardKey.U },
        new[] { KeyboardKey.B },
        new[] { KeyboardKey.LeftShift, KeyboardKey.RightShift },
        new[] { KeyboardKey.Tab },
        new[] { KeyboardKey.O },
        new[] { KeyboardKey.C },
        new[] { KeyboardKey.T },
        new[] { KeyboardKey.H },
    };

    private readonly bool[] _down = new bool[_keys.Length];
    private readonly bool[] _pressed = new bool[_keys.Length];
    private readonly X11RawButtons? _rawButtons;
    private readonly SessionEndWatch? _sessionEnd;
    private int _restoredX, _restoredY, _restoredW, _restoredH;
    private bool _disposed;

    /// <summary>Opens the window.</summary>
    /// <param name="title">Window title.</param>
    /// <param name="width">Client width.</param>
    /// <param name="height">Client height.</param>
    /// <param name="log">Receives raylib's log lines (level, message); null keeps them quiet.</param>
    /// <param name="hidden">Opens without showing the window (benchmarks, checks).</param>
    /// <param name="antialiasing">The edge smoothing; <c>DUSTWATER_MSAA</c> overrides it. A software rasteriser spends about as long again on a 4x multisampled surface as on the rest of the frame.</param>
    /// <param name="knownRenderer">
    /// The GL renderer expected to draw the window (remembered from an earlier window, or read by <see cref="RendererProbe"/>),
    /// which decides <see cref="Antialiasing.Auto"/>: 4x on a graphics card, none on a software rasteriser, and none
    /// when it is not known. The window is opened once, as decided: a process never closes and reopens its window.
    /// </param>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be made.</exception>
    public RaylibWindow(string title = PlatformInfo.ProductName, int width = DefaultWidth, int height = DefaultHeight,
        Action<int, string>? log = null, bool hidden = false, Antialiasing antialiasing = Antialiasing.Auto, string? knownRenderer = null)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
            throw new InvalidOperationException($"Cannot open a window: {reason}.");
        if (Raylib.IsWindowReady())
            throw new InvalidOperationException("A window is already open; raylib holds one per process.");
        RaylibLog.Install(log);
        RasteriserThreads.Cap();
        // The renderer's name comes in raylib's information lines.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        antialiasing = AntialiasingChoice.WithOverride(Environment.GetEnvironmentVariable("DUSTWATER_MSAA"), antialiasing);
        var flags = hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow;
        bool multisample = antialiasing == Antialiasing.Msaa4x
            || (antialiasing == Antialiasing.Auto && knownRenderer is not null && AntialiasingChoice.WantsMultisample(antialiasing, knownRenderer));
        HasMsaa = multisample;
        if (!TryOpen(multisample ? flags | ConfigFlags.Msaa4xHint : flags, title, width, height))
        {
            // Some drivers offer no multisampled surface; a window without MSAA beats none.
            HasMsaa = false;
            if (!multisample || !TryOpen(flags, title, width, height))
                throw new InvalidOperationException("The window could not be created; see the graphics log.");
        }

        Renderer = RaylibLog.Renderer ?? string.Empty;
        Raylib.SetExitKey(KeyboardKey.Null);
        // Without this raylib's event poll waits while the window is minimized, and the whole town stops with it.
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        RememberRestored();
        _rawButtons = X11RawButtons.TryOpen();
        _sessionEnd = SessionEndWatch.Install((nint)Raylib.GetWindowHandle(), () => SessionEnding?.Invoke());
    }

    /// <summary>
    /// Called once, on the frame thread while the window's events are read, when the player logs off or the machine
    /// shuts down (Windows only). The system may end the process as soon as it returns, so whatever must be kept is
    /// written before then.
    /// </summary>
    public Action? SessionEnding { get; set; }

    /// <summary>Whether the window got its multisampled surface.</summary>
    public bool HasMsaa { get; }

    /// <summary>The GL renderer that draws the window, as the driver names it (empty if it did not say).</summary>
    public string Renderer { get; }

    /// <summary>
    /// The pixel budget for the 3D scene that suits this window (see <see cref="RaylibRenderBackend.WorldPixelBudget"/>):
    /// 960x540's worth on a software rasteriser without multisampling, where fill is most of a frame and grows with the
    /// window; 0, the full resolution, on a graphics card or a multisampled surface.
    /// </summary>
    public int SuggestedWorldPixelBudget => !HasMsaa && AntialiasingChoice.IsSoftwareRenderer(Renderer) ? SoftwareWorldPixels : 0;

    /// <summary>The 3D scene's pixel budget on a software rasteriser: a 960x540 frame.</summary>
    public const int SoftwareWorldPixels = 960 * 540;

    /// <inheritdoc/>
    public Vector2 CanvasSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <inheritdoc/>
    public float UiScale => UiScaleOverride ?? UI.UiScale.ForWindow(CanvasSize);

    /// <inheritdoc/>
    public float? UiScaleOverride { get; set; }

    /// <inheritdoc/>
    public bool CloseRequested { get; private set; }

    /// <inheritdoc/>
    public bool IsPaused { get; private set; }

    /// <inheritdoc/>
    public Action<bool>? PauseChanged { get; set; }

    /// <summary>Whether the window covers its monitor without borders.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window was resized since the previous poll (the UI may relayout, fonts rescale).</summary>
    public bool WasResized { get; private set; }

    /// <inheritdoc/>
    public Vector2 MousePosition { get; private set; }

    /// <inheritdoc/>
    public bool IsMouseDown { get; private set; }

    /// <inheritdoc/>
    public bool IsMousePressed { get; private set; }

    /// <inheritdoc/>
    public bool IsMouseReleased { get; private set; }

    /// <inheritdoc/>
    public float MouseWheel { get; private set; }

    /// <inheritdoc/>
    public void PollEvents()
    {
        CloseRequested |= Raylib.WindowShouldClose();
        WasResized = Raylib.IsWindowResized();
        var mouse = Raylib.GetMousePosition();
        MousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        IsMouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        IsMousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        IsMouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A click that went down and up between two polls: pressed and released, never down.
        if (_rawButtons is not null
            && _rawButtons.Poll(IsMouseDown, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()) > 0
            && !IsMouseDown && !IsMousePressed && !IsMouseReleased)
        {
            IsMousePressed = IsMouseReleased = true;
        }

        MouseWheel = Raylib.GetMouseWheelMove();
        for (int k = 0; k < _keys.Length; k++)
        {
            bool down = false, pressed = false;
            foreach (var key in _keys[k])
            {
                down |= Raylib.IsKeyDown(key);
                pressed |= Raylib.IsKeyPressed(key);
            }

            _down[k] = down;
            _pressed[k] = pressed;
        }

        // raylib's pressed test compares states, so a key let go before the poll is only in its queue.
        for (var queued = (KeyboardKey)Raylib.GetKeyPressed(); queued != KeyboardKey.Null; queued = (KeyboardKey)Raylib.GetKeyPressed())
        {
            for (int k = 0; k < _keys.Length; k++)
            {
                if (Array.IndexOf(_keys[k], queued) >= 0)
                    _pressed[k] = true;
            }
        }

        if (IsKeyPressed(WindowKey.F11) || (IsKeyDown(WindowKey.Alt) && IsKeyPressed(WindowKey.Enter)))
            ToggleFullscreen();

        Visibility = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() ? WindowVisibility.Hidden
            : Raylib.IsWindowFocused() ? WindowVisibility.InFront : WindowVisibility.Behind;
        bool paused = Visibility != WindowVisibility.InFront;
        if (paused != IsPaused)
        {
            IsPaused = paused;
            PauseChanged?.Invoke(paused);
        }

        RememberRestored();
    }

    /// <inheritdoc/>
    public bool IsKeyDown(WindowKey key) => _down[(int)key];

    /// <inheritdoc/>
    public bool IsKeyPressed(WindowKey key) => _pressed[(int)key];

    /// <inheritdoc/>
    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <inheritdoc/>
    public WindowVisibility Visibility { get; private set; }

    /// <inheritdoc/>
    public void SkipFrame() => Raylib.PollInputEvents();

    /// <inheritdoc/>
    public void Idle(double seconds)
    {
        // A plain sleep: raylib's own wait spins through the end of each wait, which would cost a hidden window more
        // than everything else it does.
        if (seconds > 0.0)
            System.Threading.Thread.Sleep((int)Math.Ceiling(Math.Min(seconds, 1.0) * 1000.0));
    }

    /// <summary>Switches between the window and borderless fullscreen.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Gives the window its icon: the same picture painted at a few sizes (say 16 to 128 pixels), from which the
    /// desktop takes the one that fits its title bar, task bar or switcher. The pictures are copied; desktops that
    /// take no icon from the program (macOS) ignore it.
    /// </summary>
    public void SetIcon(IReadOnlyList<SpriteCanvas> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count == 0)
            return;
        var pixels = new byte[pictures.Count][];
        var images = new Image[pictures.Count];
        var pins = new GCHandle[pictures.Count];
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                SpriteCanvas picture = pictures[i];
                pixels[i] = new byte[picture.Width * picture.Height * 4];
                picture.CopyTo(pixels[i], picture.Width * 4);
                pins[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (GCHandle pin in pins)
            {
                if (pin.IsAllocated)
                    pin.Free();
            }
        }
    }

    /// <summary>Where the window is now, with the restored size if it is maximised or fullscreen.</summary>
    public WindowPlacement Capture() =>
        new(_restoredX, _restoredY, _restoredW, _restoredH, Raylib.IsWindowMaximized(), IsFullscreen);

    /// <summary>
    /// The usable part of the monitor the window is on: the desktop's work area (panels and task bars left out) where
    /// the desktop tells it and it lies on that monitor, else the whole monitor.
    /// </summary>
    public Rectangle WorkArea
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            var pos = Raylib.GetMonitorPosition(monitor);
            var screen = new Rectangle((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (screen.Width <= 0 || screen.Height <= 0)
                screen = new Rectangle(0, 0, DefaultWidth, DefaultHeight);
            if (DesktopWorkArea.TryRead(out Rectangle area))
            {
                // A work area that spans several monitors is cut to this one's.
                var here = Rectangle.Intersect(area, screen);
                if (here.Width >= MinWidth && here.Height >= MinHeight)
                    return here;
            }

            return screen;
        }
    }

    /// <summary>Sizes and centres the window for its first opening on this desktop (see <see cref="WindowPlacement.FirstOpening"/>).</summary>
    public void FitFirstOpening() =>
        Apply(WindowPlacement.FirstOpening(WorkArea, DefaultWidth, DefaultHeight, MinWidth, MinHeight));

    /// <summary>Puts the window where <paramref name="placement"/> says, moved onto a monitor if that one is gone.</summary>
    public void Apply(WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (IsFullscreen)
            ToggleFullscreen();
        if (Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();
        int count = Raylib.GetMonitorCount();
        Span<Rectangle> monitors = stackalloc Rectangle[Math.Clamp(count, 0, 16)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var pos = Raylib.GetMonitorPosition(i);
            monitors[i] = new Rectangle((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        var fit = placement.FitTo(monitors, MinWidth, MinHeight);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        _restoredX = fit.X;
        _restoredY = fit.Y;
        _restoredW = fit.Width;
        _restoredH = fit.Height;
        if (fit.Maximized)
            Raylib.MaximizeWindow();
        if (fit.Fullscreen)
            ToggleFullscreen();
    }

    /// <summary>Closes the window. Dispose the render backend first.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _rawButtons?.Dispose();
        _sessionEnd?.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private static bool TryOpen(ConfigFlags flags, string title, int width, int height)
    {
        Raylib.SetConfigFlags(flags);
        var bytes = new byte[Encoding.UTF8.GetByteCount(title) + 1];
        Encoding.UTF8.GetBytes(title, bytes);
        fixed (byte* p = bytes)
        {
            Raylib.InitWindow(Math.Max(MinWidth, width), Math.Max(MinHeight, height), (sbyte*)p);
        }

        return Raylib.IsWindowReady();
    }

    private void RememberRestored()
    {
        if (IsFullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
            return;
        var pos = Raylib.GetWindowPosition();
        _restoredX = (int)pos.X;
        _restoredY = (int)pos.Y;
        _restoredW = Raylib.GetScreenWidth();
        _restoredH = Raylib.GetScreenHeight();
    }
}
