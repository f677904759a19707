namespace Dustwater.Platform.Rendering.Windowing;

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

    /// <summary>1 of the main row or the keypad.</summary>
    Digit1,

    /// <summary>2 of the main row or the keypad.</summary>
    Digit2,

    /// <summary>3 of the main row or the keypad.</summary>
    Digit3,

    /// <summary>4 of the main row or the keypad.</summary>
    Digit4,

    /// <summary>5 of the main row or the keypad.</summary>
    Digit5,

    /// <summary>6 of the main row or the keypad.</summary>
    Digit6,

    /// <summary>U.</summary>
    U,

    /// <summary>B.</summary>
    B,

    /// <summary>Either Shift key.</summary>
    Shift,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>O.</summary>
    O,

    /// <summary>C.</summary>
    C,

    /// <summary>T.</summary>
    T,

    /// <summary>H.</summary>
    H,
}
