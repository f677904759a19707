using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// A window that exists only in memory, for tests and headless runs: a test sets the pointer,
/// keys, pause and close request, and <see cref="PollEvents"/> turns them into this frame's
/// input with the same press and release edges as the real window.
/// </summary>
public sealed class HeadlessWindow : IWindowHost
{
    private readonly bool[] _down = new bool[Enum.GetValues<WindowKey>().Length];
    private readonly bool[] _wasDown = new bool[Enum.GetValues<WindowKey>().Length];
    private readonly bool[] _next = new bool[Enum.GetValues<WindowKey>().Length];
    private Vector2 _nextPointer;
    private readonly bool[] _tapped = new bool[Enum.GetValues<WindowKey>().Length];
    private readonly bool[] _nextTapped = new bool[Enum.GetValues<WindowKey>().Length];
    private bool _nextMouseDown, _wasMouseDown, _nextPaused, _nextClick;
    private WindowVisibility _nextVisibility;
    private float _nextWheel;

    /// <summary>Makes a window of the given client size.</summary>
    public HeadlessWindow(int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight)
    {
        CanvasSize = new Vector2(width, height);
    }

    /// <inheritdoc/>
    public Vector2 CanvasSize { get; set; }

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

    /// <summary>Where the pointer will be, and whether its button is held, at the next poll.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _nextPointer = position;
        _nextMouseDown = down;
    }

    /// <summary>A click whose press and release both fall before the next poll, as a touchpad tap sends them.</summary>
    public void Click(Vector2 position)
    {
        _nextPointer = position;
        _nextClick = true;
    }

    /// <summary>A key pressed and let go before the next poll.</summary>
    public void TapKey(WindowKey key) => _nextTapped[(int)key] = true;

    /// <summary>Wheel movement the next poll reports.</summary>
    public void AddWheel(float amount) => _nextWheel += amount;

    /// <summary>Whether a key is held at the next poll.</summary>
    public void SetKey(WindowKey key, bool down) => _next[(int)key] = down;

    /// <summary>Focus lost (true) or regained (false) as of the next poll.</summary>
    public void SetPaused(bool paused) => _nextPaused = paused;

    /// <summary>
    /// In front, behind another window or minimized as of the next poll; anything but in front is also a pause, as
    /// the real window reports it.
    /// </summary>
    public void SetVisibility(WindowVisibility visibility)
    {
        _nextVisibility = visibility;
        _nextPaused = visibility != WindowVisibility.InFront;
    }

    /// <inheritdoc/>
    public WindowVisibility Visibility { get; private set; }

    /// <summary>Frames ended without drawing (<see cref="SkipFrame"/>).</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>Every wait asked for with <see cref="Idle"/>, added up (nothing really waits).</summary>
    public double IdleSeconds { get; private set; }

    /// <summary>The length of the last wait asked for.</summary>
    public double LastIdleSeconds { get; private set; }

    /// <inheritdoc/>
    public void SkipFrame() => SkippedFrames++;

    /// <inheritdoc/>
    public void Idle(double seconds)
    {
        IdleSeconds += seconds;
        LastIdleSeconds = seconds;
    }

    /// <summary>The close button, as it were.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <inheritdoc/>
    public void PollEvents()
    {
        MousePosition = _nextPointer;
        IsMouseDown = _nextMouseDown;
        IsMousePressed = (_nextMouseDown && !_wasMouseDown) || _nextClick;
        IsMouseReleased = (!_nextMouseDown && _wasMouseDown) || _nextClick;
        _wasMouseDown = _nextMouseDown;
        _nextClick = false;
        MouseWheel = _nextWheel;
        _nextWheel = 0f;
        for (int k = 0; k < _down.Length; k++)
        {
            _wasDown[k] = _down[k];
            _down[k] = _next[k];
            _tapped[k] = _nextTapped[k];
            _nextTapped[k] = false;
        }

        Visibility = _nextVisibility;
        if (_nextPaused != IsPaused)
        {
            IsPaused = _nextPaused;
            PauseChanged?.Invoke(IsPaused);
        }
    }

    /// <inheritdoc/>
    public bool IsKeyDown(WindowKey key) => _down[(int)key];

    /// <inheritdoc/>
    public bool IsKeyPressed(WindowKey key) => (_down[(int)key] && !_wasDown[(int)key]) || _tapped[(int)key];

    /// <inheritdoc/>
    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
