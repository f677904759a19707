namespace Dustwater.CameraInput;

/// <summary>How the avatar's controls steer it.</summary>
public enum WalkStates
{
    /// <summary>No movement at all.</summary>
    NoMovement = 0,

    /// <summary>The joystick steers.</summary>
    SimpleMove = 1,

    /// <summary>Keeps walking the way the model faces, without the joystick.</summary>
    Shift = 2,
}
