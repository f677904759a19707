namespace Dustwater.Platform.Input;

/// <summary>Phase of a touch within the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The touch started this frame.</summary>
    Began = 0,
    /// <summary>The touch is held and moved since the last frame.</summary>
    Moved = 1,
    /// <summary>The touch is held where it was in the last frame.</summary>
    Stationary = 2,
    /// <summary>The touch was let go this frame.</summary>
    Ended = 3,
    /// <summary>The touch was taken away without a release (a touch screen's phase; the mouse never raises it).</summary>
    Canceled = 4,
}
