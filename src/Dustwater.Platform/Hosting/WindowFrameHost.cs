using System;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Input;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;

namespace Dustwater.Platform.Hosting;

/// <summary>
/// Ties a window and its drawing backend into the frame loop: samples the window's input into the running scene's
/// <see cref="Scene.Input"/> at the start of each frame, reports focus loss and minimising as the pause
/// notification, applies the requested frame rate and the UI scale, and draws the scene: 3D, particles,
/// UI canvases, then the developer overlays (the loop's OnGui pass runs inside).
/// </summary>
/// <remarks>
/// Drawing is a separate choice from stepping. In front every frame is drawn. Behind another window a frame is drawn
/// at most <see cref="BackgroundFrameRate"/> times a second, and no more often than lets drawing take
/// <see cref="BackgroundDrawShare"/> of the time (a slow machine draws fewer). Minimized, nothing is drawn and nothing
/// swapped. Whenever a frame is not drawn the scene still steps, every <see cref="BackgroundStepSeconds"/>, and the
/// host sleeps between steps.
/// </remarks>
public sealed class WindowFrameHost : IFrameHost
{
    private static readonly (WindowKey Window, Key Game)[] _keys =
    {
        (WindowKey.Escape, Key.Escape), (WindowKey.F1, Key.F1), (WindowKey.F11, Key.F11), (WindowKey.Enter, Key.Enter),
        (WindowKey.Alt, Key.LeftAlt), (WindowKey.Left, Key.Left), (WindowKey.Right, Key.Right), (WindowKey.Up, Key.Up),
        (WindowKey.Down, Key.Down), (WindowKey.W, Key.W), (WindowKey.A, Key.A), (WindowKey.S, Key.S), (WindowKey.D, Key.D),
        (WindowKey.Space, Key.Space), (WindowKey.F3, Key.F3),
        (WindowKey.Digit1, Key.Digit1), (WindowKey.Digit2, Key.Digit2), (WindowKey.Digit3, Key.Digit3), (WindowKey.Digit4, Key.Digit4),
        (WindowKey.Digit5, Key.Digit5), (WindowKey.Digit6, Key.Digit6), (WindowKey.U, Key.U), (WindowKey.B, Key.B), (WindowKey.Shift, Key.Shift), (WindowKey.Tab, Key.Tab),
        (WindowKey.O, Key.O), (WindowKey.C, Key.C), (WindowKey.T, Key.T), (WindowKey.H, Key.H),
    };

    private readonly IWindowHost _window;
    private float _appliedGlyphScale;
    private readonly SceneRenderer _renderer;
    private readonly Action<IRenderBackend> _drawUi;
    private readonly Action<IRenderBackend> _drawOverlays;
    private readonly GuiPainter _gui = new();
    private Scene? _scene;
    private GameLoop? _loop;
    private int _appliedFrameRate = -1;
    private float _appliedScale = -1f;
    private double _frameStart;
    private double _nextBackgroundDraw;

    /// <summary>Creates the host over an open window and its backend.</summary>
    public WindowFrameHost(IWindowHost window, IRenderBackend backend)
    {
        _window = window;
        _renderer = new SceneRenderer(backend);
        _drawUi = DrawUi;
        _drawOverlays = DrawOverlays;
        _renderer.DrawUi = _drawUi;
        _renderer.DrawOverlays = _drawOverlays;
        _window.PauseChanged = OnPauseChanged;
    }

    /// <summary>The scene renderer (sky, sun and screenshots).</summary>
    public SceneRenderer Renderer => _renderer;

    /// <summary>The window the host samples input from and draws into (pause, focus and size come from it).</summary>
    public IWindowHost Window => _window;

    /// <inheritdoc />
    public bool CloseRequested => _window.CloseRequested;

    /// <summary>Frame time of the last rendered frame in seconds (for the developer overlay).</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Longest time between two steps of the scene while frames are not drawn: the economy ticks 20 times a second.</summary>
    public const double BackgroundStepSeconds = 0.05;

    /// <summary>Most of the wall time that drawing may take while the window is behind another.</summary>
    public const double BackgroundDrawShare = 0.25;

    // A sleep may end a little early; a frame due that soon is drawn now rather than after one more tiny step.
    private const double SleepSlack = 0.002;

    /// <summary>Frames drawn a second while the window is behind another (0 draws none there); 20 unless set.</summary>
    public int BackgroundFrameRate { get; set; } = 20;

    /// <summary>Frames drawn so far.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Frames stepped but not drawn so far (minimized, or behind between two drawn frames).</summary>
    public long SkippedFrames { get; private set; }

    /// <inheritdoc />
    public void BeginFrame()
    {
        _frameStart = _loop?.Clock.Now ?? 0.0;
        _window.PollEvents();
        Scene running = _scene ?? Scene.Current;
        InputFrame input = running.Input;
        input.BeginFrame();
        for (int i = 0; i < _keys.Length; i++)
        {
            (WindowKey w, Key k) = _keys[i];
            input.FeedKey(k, _window.IsKeyDown(w), _window.IsKeyPressed(w));
        }

        input.FeedPointer(_window.MousePosition, _window.IsMouseDown, _window.IsMousePressed, _window.MouseWheel);

        if (running.Application.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = running.Application.TargetFrameRate;
            _window.SetTargetFrameRate(_appliedFrameRate);
        }

        float scale = _window.UiScale;
        if (_scene is not null)
        {
            UiSystem ui = UiSystem.Of(_scene);
            ui.CanvasSize = _window.CanvasSize;
            if (scale != _appliedScale)
            {
                _appliedScale = scale;
                ui.Scale = scale;
            }

            // The glyphs are rasterised for the largest scale a canvas takes, so enlarged text stays sharp.
            float glyphs = ui.TextScale;
            if (glyphs != _appliedGlyphScale && _renderer.Backend is RaylibRenderBackend raylib)
            {
                _appliedGlyphScale = glyphs;
                raylib.Fonts.SetScale(glyphs);
            }
        }

        running.Gui.ScreenHeight = _window.CanvasSize.Y;
    }

    /// <inheritdoc />
    public void Render(Scene scene, GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _scene = scene;
        _loop = loop;
        WindowVisibility visibility = _window.Visibility;
        bool behind = visibility == WindowVisibility.Behind && BackgroundFrameRate > 0;
        IClock clock = loop.Clock;
        bool draw = visibility == WindowVisibility.InFront || _renderer.ScreenshotRequested
            || (behind && clock.Now >= _nextBackgroundDraw - SleepSlack);
        if (draw)
        {
            LastFrameSeconds = scene.Time.DeltaTime;
            _renderer.Render(scene);
            DrawnFrames++;
            if (behind)
            {
                double cost = clock.Now - _frameStart;
                _nextBackgroundDraw = _frameStart + Math.Max(1.0 / BackgroundFrameRate, cost / BackgroundDrawShare);
            }
        }
        else
        {
            _window.SkipFrame();
            SkippedFrames++;
        }

        if (visibility == WindowVisibility.InFront)
        {
            return;
        }

        // Not drawn every frame, so nothing paces the loop: sleep to the next step (or the next frame to draw).
        double until = _frameStart + BackgroundStepSeconds;
        if (behind)
        {
            until = Math.Min(until, _nextBackgroundDraw);
        }

        double wait = until - clock.Now;
        if (wait > 0.0)
        {
            _window.Idle(wait);
        }
    }

    /// <summary>Attaches the loop before the first frame (pause notifications need it).</summary>
    public void Attach(Scene scene, GameLoop loop)
    {
        _scene = scene;
        _loop = loop;
    }

    private void OnPauseChanged(bool paused) => _loop?.Pause(paused);

    private void DrawUi(IRenderBackend backend)
    {
        if (_scene is null)
        {
            return;
        }

        ParticleWorld.Draw(_scene, backend);
        UiSystem.Draw(_scene, backend);
    }

    private void DrawOverlays(IRenderBackend backend)
    {
        if (_loop is null)
        {
            return;
        }

        GuiPass pass = _loop.Scene.Gui;
        pass.BeginPass();
        _loop.RunGuiPass();
        _gui.Draw(backend, pass.Commands, _window.CanvasSize.Y);
    }
}
