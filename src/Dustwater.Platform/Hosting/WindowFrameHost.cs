using System;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Input;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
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

    /// <inheritdoc />
    public void BeginFrame()
    {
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
        _scene = scene;
        _loop = loop;
        LastFrameSeconds = scene.Time.DeltaTime;
        _renderer.Render(scene);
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
