using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>
/// The walking avatar: keeps its model's run and idle flags in step with its movement every frame, and offers the
/// two work hooks. <see cref="OnStartMining"/> turns it to <see cref="MiningLookAtPos"/>, holds its walker and starts
/// the work flag; <see cref="OnEndMining"/> puts the tool away and gives the walker <see cref="InitialSpeed"/> back.
/// </summary>
public sealed class Character : Component
{
    private NavMeshAgent _navMeshAgent = null!;
    private TurnTowardControllerVelocity _turnTowardControllerVelocity = null!;
    private AdvancedWalkerController _advancedWalkerController = null!;
    private CharacterModel _charModel = null!;
    private float _initialSpeed;
    private SceneObject _pickObject = null!;
    private AnimationEnum _startAnimationEnum;
    private AnimationEnum _endAnimationEnum;

    /// <summary>Where the avatar turns to when work starts.</summary>
    public Vector3 MiningLookAtPos { get; set; }

    /// <summary>The avatar's agent: source of the run flag.</summary>
    [Wired]
    public NavMeshAgent Agent
    {
        get => _navMeshAgent;
        set => _navMeshAgent = value;
    }

    /// <summary>Turned toward <see cref="MiningLookAtPos"/> when work starts.</summary>
    [Wired]
    public TurnTowardControllerVelocity TurnTowardControllerVelocity
    {
        get => _turnTowardControllerVelocity;
        set => _turnTowardControllerVelocity = value;
    }

    /// <summary>The walker, held still while working.</summary>
    [Wired]
    public AdvancedWalkerController AdvancedWalkerController
    {
        get => _advancedWalkerController;
        set => _advancedWalkerController = value;
    }

    /// <summary>The avatar's model.</summary>
    [Wired]
    public CharacterModel CharacterModel
    {
        get => _charModel;
        set => _charModel = value;
    }

    /// <summary>Walker speed given back when work ends.</summary>
    public float InitialSpeed
    {
        get => _initialSpeed;
        set => _initialSpeed = value;
    }

    /// <summary>The held tool, hidden when work ends.</summary>
    [Wired]
    public SceneObject PickObject
    {
        get => _pickObject;
        set => _pickObject = value;
    }

    /// <summary>Flag raised when work starts.</summary>
    public AnimationEnum StartAnimationEnum
    {
        get => _startAnimationEnum;
        set => _startAnimationEnum = value;
    }

    /// <summary>Flag lowered when work starts and raised when it ends.</summary>
    public AnimationEnum EndAnimationEnum
    {
        get => _endAnimationEnum;
        set => _endAnimationEnum = value;
    }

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
