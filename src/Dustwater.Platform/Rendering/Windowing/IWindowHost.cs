using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// The window as the frame loop sees it: its size, its close and pause signals, and the input
/// sampled once per frame by <see cref="PollEvents"/>. Positions are canvas pixels (origin bottom left, +y up).
/// </summary>
public interface IWindowHost : IDisposable
{
    /// <summary>The drawable area in pixels (width, height), as of the last poll.</summary>
    Vector2 CanvasSize { get; }

    /// <summary>UI scale: the override if set, else what fits the 1280 × 720 design into the window (see <see cref="UI.UiScale.ForWindow"/>).</summary>
    float UiScale { get; }

    /// <summary>An explicit UI scale, or null to follow the window size.</summary>
    float? UiScaleOverride { get; set; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window is paused (unfocused or minimised) as of the last poll.</summary>
    bool IsPaused { get; }

    /// <summary>Called with true when the window loses focus or is minimised, false when it comes back.</summary>
    Action<bool>? PauseChanged { get; set; }

    /// <summary>Pointer position as of the last poll.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The left button is down as of the last poll.</summary>
    bool IsMouseDown { get; }

    /// <summary>Left button went down since the previous poll.</summary>
    bool IsMousePressed { get; }

    /// <summary>Left button went up since the previous poll.</summary>
    bool IsMouseReleased { get; }

    /// <summary>Wheel movement since the previous poll (positive away from the player).</summary>
    float MouseWheel { get; }

    /// <summary>Samples input and window state for this frame; call once at its start.</summary>
    void PollEvents();

    /// <summary>Whether <paramref name="key"/> is down as of the last poll.</summary>
    bool IsKeyDown(WindowKey key);

    /// <summary>Key went down since the previous poll.</summary>
    bool IsKeyPressed(WindowKey key);

    /// <summary>Asks for a frame rate (0 for as fast as possible).</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Whether the window is in front, behind another or minimized, as of the last poll.</summary>
    WindowVisibility Visibility { get; }

    /// <summary>
    /// Ends a frame that is not drawn: the window's events are read for the next poll as showing a frame would read
    /// them, and nothing is swapped (the swap of a minimized window may block until it is shown again).
    /// </summary>
    void SkipFrame();

    /// <summary>Gives the processor back for about <paramref name="seconds"/> (a frame that is not drawn waits here).</summary>
    void Idle(double seconds);
}
