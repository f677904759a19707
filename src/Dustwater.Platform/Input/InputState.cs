using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Input;

/// <summary>Keys the game and the engine read.</summary>
public enum Key
{
    /// <summary>No key: the default of an unset binding.</summary>
    None = 0,
    /// <summary>Esc: closes the topmost thing open.</summary>
    Escape,
    /// <summary>F1: the help.</summary>
    F1,
    /// <summary>F11: fullscreen.</summary>
    F11,
    /// <summary>Enter (Alt+Enter toggles fullscreen).</summary>
    Enter,
    /// <summary>The left Alt key.</summary>
    LeftAlt,
    /// <summary>The right Alt key (AltGr on some layouts).</summary>
    RightAlt,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>W (forward with WASD).</summary>
    W,
    /// <summary>A (left with WASD).</summary>
    A,
    /// <summary>S (back with WASD).</summary>
    S,
    /// <summary>D (right with WASD).</summary>
    D,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>F3: the developer overlays, where they are on.</summary>
    F3,
    /// <summary>The digit 1 of the main row.</summary>
    Digit1,
    /// <summary>The digit 2 of the main row.</summary>
    Digit2,
    /// <summary>The digit 3 of the main row.</summary>
    Digit3,
    /// <summary>The digit 4 of the main row.</summary>
    Digit4,
    /// <summary>The digit 5 of the main row.</summary>
    Digit5,
    /// <summary>The digit 6 of the main row.</summary>
    Digit6,
    /// <summary>U.</summary>
    U,
    /// <summary>B.</summary>
    B,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Tab: the statistics.</summary>
    Tab,
    /// <summary>O: the settings.</summary>
    O,
    /// <summary>C: the production booster.</summary>
    C,
    /// <summary>T: the time booster.</summary>
    T,
    /// <summary>H: the bandit panel.</summary>
    H,
}

/// <summary>
/// The input of the scene that runs on this flow of execution (<see cref="Scene.Current"/>'s
/// <see cref="Scene.Input"/>), for code that holds no scene; a component reads its own scene's. Writing here
/// (a test feeding a frame) writes that scene's input.
/// </summary>
public static class InputState
{
    private static InputFrame Frame => Scene.Current.Input;

    /// <inheritdoc cref="InputFrame.TouchCount"/>
    public static int TouchCount => Frame.TouchCount;

    /// <inheritdoc cref="InputFrame.PointerPosition"/>
    public static Vector2 PointerPosition => Frame.PointerPosition;

    /// <inheritdoc cref="InputFrame.PointerHeld"/>
    public static bool PointerHeld => Frame.PointerHeld;

    /// <inheritdoc cref="InputFrame.PointerPressed"/>
    public static bool PointerPressed => Frame.PointerPressed;

    /// <inheritdoc cref="InputFrame.PointerReleased"/>
    public static bool PointerReleased => Frame.PointerReleased;

    /// <inheritdoc cref="InputFrame.Wheel"/>
    public static float Wheel => Frame.Wheel;

    /// <inheritdoc cref="InputFrame.PointerOverUi"/>
    public static bool PointerOverUi
    {
        get => Frame.PointerOverUi;
        set => Frame.PointerOverUi = value;
    }

    /// <inheritdoc cref="InputFrame.Blocked"/>
    public static bool Blocked
    {
        get => Frame.Blocked;
        set => Frame.Blocked = value;
    }

    /// <inheritdoc cref="InputFrame.GetTouch"/>
    public static Touch GetTouch(int index) => Frame.GetTouch(index);

    /// <inheritdoc cref="InputFrame.IsKeyDown"/>
    public static bool IsKeyDown(Key key) => Frame.IsKeyDown(key);

    /// <inheritdoc cref="InputFrame.IsKeyPressed"/>
    public static bool IsKeyPressed(Key key) => Frame.IsKeyPressed(key);

    /// <inheritdoc cref="InputFrame.FeedPointer(Vector2, bool, bool, float)"/>
    public static void FeedPointer(Vector2 position, bool held, bool pressedSinceLastFrame, float wheel) =>
        Frame.FeedPointer(position, held, pressedSinceLastFrame, wheel);

    /// <inheritdoc cref="InputFrame.FeedPointer(Vector2, bool, float)"/>
    public static void FeedPointer(Vector2 position, bool held, float wheel = 0f) => Frame.FeedPointer(position, held, wheel);

    /// <inheritdoc cref="InputFrame.FeedKey"/>
    public static void FeedKey(Key key, bool down, bool pressedThisFrame) => Frame.FeedKey(key, down, pressedThisFrame);

    /// <inheritdoc cref="InputFrame.BeginFrame"/>
    public static void BeginFrame() => Frame.BeginFrame();

    /// <summary>
    /// Back to no input at all in the current scene; without a current scene there is nothing to reset, as a new
    /// scene's input starts empty.
    /// </summary>
    public static void Reset() => Scene.CurrentOrNull?.Input.Reset();
}
