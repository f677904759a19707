namespace Dustwater.Platform.Rendering;

/// <summary>The keys the game and its developer aids read.</summary>
public enum WindowKey
{
    /// <summary>Escape (never closes the window).</summary>
    Escape,

    /// <summary>F1.</summary>
    F1,

    /// <summary>F11 (also toggles fullscreen).</summary>
    F11,

    /// <summary>Enter or keypad Enter.</summary>
    Enter,

    /// <summary>Either Alt key.</summary>
    Alt,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>W.</summary>
    W,

    /// <summary>A.</summary>
    A,

    /// <summary>S.</summary>
    S,

    /// <summary>D.</summary>
    D,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>F3.</summary>
    F3,

    /// <summary>Tab.</summary>
    Tab,
}
