using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>
/// The walking avatar: keeps its model's run and idle flags in step with its movement every frame, and offers the
/// two work hooks. <see cref="OnStartMining"/> turns it to <see cref="MiningLookAtPos"/>, holds its walker and starts
/// the work flag; <see cref="OnEndMining"/> puts the tool away and gives the walker its initial speed back.
/// </summary>
public sealed class Character : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The avatar's agent: source of the run flag.</summary>
    [Wired]
    internal NavMeshAgent _navMeshAgent = null!;

    /// <summary>Turned toward <see cref="MiningLookAtPos"/> when work starts.</summary>
    [Wired]
    internal TurnTowardControllerVelocity _turnTowardControllerVelocity = null!;

    /// <summary>The walker, held still while working.</summary>
    [Wired]
    internal AdvancedWalkerController _advancedWalkerController = null!;

    /// <summary>The avatar's model.</summary>
    [Wired]
    internal CharacterModel _charModel = null!;

    /// <summary>Walker speed given back when work ends.</summary>
    internal float _initialSpeed;

    /// <summary>The held tool, hidden when work ends.</summary>
    [Wired]
    internal SceneObject _pickObject = null!;

    /// <summary>Flag raised when work starts.</summary>
    internal AnimationEnum _startAnimationEnum;

    /// <summary>Flag lowered when work starts and raised when it ends.</summary>
    internal AnimationEnum _endAnimationEnum;
#pragma warning restore IDE1006

    /// <summary>Where the avatar turns to when work starts.</summary>
    public Vector3 MiningLookAtPos { get; set; }

    /// <summary>The avatar's model.</summary>
    public CharacterModel CharacterModel => _charModel;

    /// <summary>Sets the model's run flag, and its idle flag to the opposite.</summary>
    public void EnableRunAnimation(bool isRunning)
    {
        CharacterAnimatorController animator = _charModel.AnimatorController;
        animator.Animate(AnimationEnum.Run, isRunning);
        animator.Animate(AnimationEnum.Idle, !isRunning);
    }

    /// <summary>Turns to the work spot, holds the walker and starts the work animation.</summary>
    public void OnStartMining()
    {
        _turnTowardControllerVelocity.SetCurrentRotationWithTargetPos(MiningLookAtPos);
        _advancedWalkerController.MovementSpeed = 0f;

        CharacterAnimatorController animator = _charModel.AnimatorController;
        animator.Animate(_startAnimationEnum, true);
        animator.Animate(_endAnimationEnum, false);
    }

    /// <summary>Puts the tool away, gives the walker its initial speed back and raises the end flag.</summary>
    public void OnEndMining()
    {
        _pickObject.SetActive(false);
        _advancedWalkerController.MovementSpeed = _initialSpeed;

        _charModel.AnimatorController.Animate(_endAnimationEnum, true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The agent wants to move only while it walks a tap's path; a walk on the stick drops that path, so the
        // walker's own motion counts as running too.
        bool running = _navMeshAgent.DesiredVelocity.LengthSquared() > 0f;
        if (!running)
        {
            Vector3 v = _advancedWalkerController.Velocity;
            running = (v.X * v.X) + (v.Z * v.Z) > 0f;
        }

        EnableRunAnimation(running);
    }
}
