using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// The behaviour of a citizen: decides where it goes next and which animation flags are on. It commands the mover
/// on the same citizen and hears the end of each move; every frame it sets the run flag while the mover reports a
/// direction.
/// </summary>
/// <typeparam name="TData">The citizen's record type.</typeparam>
/// <typeparam name="TMover">The citizen's mover type.</typeparam>
public abstract class BaseCitizenController<TData, TMover> : Component
    where TData : BaseCitizenData
    where TMover : BaseCitizenMoverController
{
    /// <summary>Raised with the citizen's id when a walker has finished its path.</summary>
    public Action<int>? CitizenEndMoveAction;

    private TMover _citizenMoverController = null!;
    private CharacterModel _citizenModel = null!;
    private int _currentPathTargetIndex = -1;
    private int _citizenGuid;
    private TData? _citizenStateData;

    /// <summary>The citizen's mover (set in the template).</summary>
    [Wired]
    public TMover CitizenMoverController
    {
        get => _citizenMoverController;
        set => _citizenMoverController = value;
    }

    /// <summary>The citizen's model (set in the template).</summary>
    [Wired]
    public CharacterModel CitizenModel
    {
        get => _citizenModel;
        set => _citizenModel = value;
    }

    /// <summary>The citizen's id: the instance identifier of its scene object, taken at start-up.</summary>
    public int CitizenGuid => _citizenGuid;

    /// <summary>Index of the current path point or job step.</summary>
    public int CurrentPathTargetIndex => _currentPathTargetIndex;

    /// <summary>The record given at initialisation.</summary>
    public TData? CitizenStateData => _citizenStateData;

    /// <summary>Index of the current path point or job step, for the behaviours.</summary>
    protected int PathIndex
    {
        get => _currentPathTargetIndex;
        set => _currentPathTargetIndex = value;
    }

    /// <summary>Takes the citizen's record.</summary>
    public virtual void InitializeCitizen(TData data)
    {
        _citizenStateData = data;
    }

    /// <summary>Starts a worker's loop. Base: nothing.</summary>
    public virtual void StartPath()
    {
    }

    /// <summary>Destroys the citizen's scene object.</summary>
    public virtual void DestroyCitizen() => SceneObject.Destroy(SceneObject);

    /// <summary>Enters the next state. Base: nothing.</summary>
    public virtual void DoNextState()
    {
    }

    /// <summary>The mover finished a move. Base: nothing.</summary>
    public virtual void OnEndMoveCallback()
    {
    }

    /// <summary>Sets the job flag of a step kind: the move-job flag for Walk, the idle-job flag for Simple.</summary>
    public void ChangeAnimState(CitizenJobEnum citizenJobType, bool status)
    {
        CharacterAnimatorController animator = _citizenModel.AnimatorController;
        switch (citizenJobType)
        {
            case CitizenJobEnum.Walk:
                animator.Animate(AnimationEnum.MoveJob, status);
                break;
            case CitizenJobEnum.Simple:
                animator.Animate(AnimationEnum.IdleJob, status);
                break;
        }
    }

    /// <summary>Sets the run flag, and the idle flag to the opposite.</summary>
    public void EnableRunAnimation(bool isRunning)
    {
        CharacterAnimatorController animator = _citizenModel.AnimatorController;
        animator.Animate(AnimationEnum.Run, isRunning);
        animator.Animate(AnimationEnum.Idle, !isRunning);
    }

    /// <summary>Takes the id and listens to the mover's end of move (dispatched to the most derived behaviour).</summary>
    protected override void Awake()
    {
        _citizenGuid = SceneObject.InstanceId;
        _citizenMoverController.OnEndMoveAction += OnEndMoveCallback;
    }

    /// <summary>Runs while the mover reports a direction, stands otherwise.</summary>
    protected override void Update()
    {
        EnableRunAnimation(_citizenMoverController.GetVelocityDirection().LengthSquared() > 0f);
    }
}
