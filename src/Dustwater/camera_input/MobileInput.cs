using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.CameraInput;

/// <summary>
/// The avatar's controls as its walker reads them: the joystick in <see cref="WalkStates.SimpleMove"/>, the model's
/// own forward axis in <see cref="WalkStates.Shift"/>, nothing in <see cref="WalkStates.NoMovement"/>. It never jumps.
/// </summary>
public sealed class MobileInput : Component, ICharacterInput
{
    private Character _character = null!;
    private Joystick _joystick = null!;
    private WalkStates _canMove = WalkStates.SimpleMove;

    /// <summary>The avatar whose model gives the way in <see cref="WalkStates.Shift"/>.</summary>
    [Wired]
    public Character Character
    {
        get => _character;
        set => _character = value;
    }

    /// <summary>The on-screen stick.</summary>
    [Wired]
    public Joystick Joystick
    {
        get => _joystick;
        set => _joystick = value;
    }

    /// <summary>How the controls steer.</summary>
    public WalkStates CanMove
    {
        get => _canMove;
        set => _canMove = value;
    }

    /// <inheritdoc />
    public float GetHorizontalMovementInput() => _canMove switch
    {
        WalkStates.SimpleMove => _joystick.Horizontal,
        WalkStates.Shift => ModelForward().X,
        _ => 0f,
    };

    /// <inheritdoc />
    public float GetVerticalMovementInput() => _canMove switch
    {
        WalkStates.SimpleMove => _joystick.Vertical,
        WalkStates.Shift => ModelForward().Z,
        _ => 0f,
    };

    /// <inheritdoc />
    public bool IsJumpKeyPressed() => false;

    private Vector3 ModelForward()
    {
        CharacterModel model = _character.CharacterModel;
        return model.IsLive ? model.Transform.Forward : Vector3.Zero;
    }
}
