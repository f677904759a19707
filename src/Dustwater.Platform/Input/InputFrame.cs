using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Input;

/// <summary>
/// One scene's input of the current frame (<c>Scene.Input</c>), sampled once at the start of the frame by the host
/// that runs the scene (or written by a test). The mouse's left button is touch 0. Besides what was sampled it
/// carries two flags the frame's code sets: <see cref="PointerOverUi"/> and <see cref="Blocked"/>.
/// </summary>
public sealed class InputFrame
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private Vector2 _lastPointer;
    private bool _pointerWasDown;
    private Touch _touch;
    private bool _hasTouch;
    private bool _tapPending;

    /// <summary>Number of touches this frame (0 or 1 on the desktop).</summary>
    public int TouchCount => _hasTouch ? 1 : 0;

    /// <summary>Pointer position in canvas pixels (y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Primary pointer button held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Primary pointer button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Primary pointer button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>True when a UI element took the pointer this frame (the town ignores it then).</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>True while a full-window overlay blocks input to the town and HUD.</summary>
    public bool Blocked { get; set; }

    /// <summary>A touch by index.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _touch;
    }

    /// <summary>True while a key is held.</summary>
    public bool IsKeyDown(Key key) => _down.Contains(key);

    /// <summary>True in the frame a key went down.</summary>
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>
    /// Feeds one frame from a window that also reports whether the button went down since the last frame.
    /// A press that was already let go when the frame was sampled (a touchpad tap, a quick click) counts as
    /// held for this frame and released in the next, so it reaches the game as a touch that begins and ends.
    /// </summary>
    public void FeedPointer(Vector2 position, bool held, bool pressedSinceLastFrame, float wheel)
    {
        bool tap = pressedSinceLastFrame && !held;
        if (tap && _pointerWasDown)
        {
            // The previous touch ends first; the tap begins in the next frame.
            _tapPending = true;
            FeedPointer(position, false, wheel);
            return;
        }

        bool pending = _tapPending && !held;
        _tapPending = false;
        FeedPointer(position, held || tap || pending, wheel);
    }

    /// <summary>Feeds one frame of pointer input (host or test); derives the touch phase from the previous frame.</summary>
    public void FeedPointer(Vector2 position, bool held, float wheel = 0f)
    {
        PointerPressed = held && !_pointerWasDown;
        PointerReleased = !held && _pointerWasDown;
        Vector2 delta = position - _lastPointer;
        if (held || PointerReleased)
        {
            TouchPhase phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touch = new Touch(0, phase, position, PointerPressed ? Vector2.Zero : delta);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }

        PointerPosition = position;
        PointerHeld = held;
        Wheel = wheel;
        _lastPointer = position;
        _pointerWasDown = held;
        PointerOverUi = false;
    }

    /// <summary>Feeds the keys of one frame.</summary>
    public void FeedKey(Key key, bool down, bool pressedThisFrame)
    {
        if (down)
        {
            _down.Add(key);
        }
        else
        {
            _down.Remove(key);
        }

        if (pressedThisFrame)
        {
            _pressed.Add(key);
        }
    }

    /// <summary>Forgets this frame's key presses; the host calls it before feeding a new frame.</summary>
    public void BeginFrame() => _pressed.Clear();

    /// <summary>Back to no input at all.</summary>
    public void Reset()
    {
        _down.Clear();
        _pressed.Clear();
        _hasTouch = false;
        _tapPending = false;
        _pointerWasDown = false;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        Blocked = false;
        PointerOverUi = false;
    }
}
