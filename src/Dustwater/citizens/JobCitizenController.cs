using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// A worker of one building: loops for ever through the job steps of its record. Each step plays its clip in the
/// idle-job or move-job slot, holds its prop, and moves the body in a straight line to the step's target over the
/// step's interval; the next step starts from the end of that move.
/// </summary>
public sealed class JobCitizenController : BaseCitizenController<CitizenJobData, SimpleMoverController>
{
    /// <summary>Seconds after a prop is taken in hand before its effect plays.</summary>
    public const float ToolEffectDelay = 0.3f;

    private Transform _jobHandTransform = null!;
    private StateJobData? _stateJobData;
    private SceneObject? _workingObject;

    /// <summary>Where props are held; they become its children (set in the template).</summary>
    [Wired]
    public Transform JobHandTransform
    {
        get => _jobHandTransform;
        set => _jobHandTransform = value;
    }

    /// <summary>The step being executed.</summary>
    public StateJobData? StateJobData => _stateJobData;

    /// <summary>The prop in hand, or null.</summary>
    public SceneObject? WorkingObject => _workingObject;

    /// <inheritdoc />
    public override void InitializeCitizen(CitizenJobData data)
    {
        base.InitializeCitizen(data);
        PathIndex = 0;
        CitizenModel.SetSpetialMesh(data.CharacterType);
    }

    /// <inheritdoc />
    public override void StartPath() => DoNextState();

    /// <inheritdoc />
    public override void DoNextState()
    {
        CitizenJobData? data = CitizenStateData;
        if (data is null || data.StateDatas.Count == 0)
        {
            return;
        }

        if (PathIndex >= data.StateDatas.Count || PathIndex < 0)
        {
            PathIndex = 0;
        }

        StateJobData step = data.StateDatas[PathIndex];
        _stateJobData = step;
        CitizenJobSO? job = step.CitizenJobSO;
        SimpleMoverController mover = CitizenMoverController;
        if (job is null)
        {
            return;
        }

        CitizenJobEnum kind = job.CitizenJobType;

        // A moving step without a target (missing or already destroyed) is a content fault: the step stops here and
        // the worker stays where it is, rather than walking off to the world's origin.
        if (kind != CitizenJobEnum.Default && (step.TargetTransform is null || step.TargetTransform.SceneObject.IsDestroyed))
        {
            return;
        }

        mover.CitizenJobType = kind;
        CharacterAnimatorController animator = CitizenModel.AnimatorController;
        switch (kind)
        {
            case CitizenJobEnum.Walk:
                animator.SetJobAnimation(AnimationEnum.MoveJob, job.JobAnimationClip);
                mover.DoMove(step.TargetMovePos, step.IntervalWorkTime);
                break;
            case CitizenJobEnum.Simple:
                animator.SetJobAnimation(AnimationEnum.IdleJob, job.JobAnimationClip);
                Vector3 rotation = step.TargetRotation;
                Transform.EulerAngles = rotation;
                mover.SimpleTargetRotation = rotation;
                mover.DoMove(step.TargetMovePos, step.IntervalWorkTime);
                break;
        }

        SetNextWorkingObject();
        ChangeAnimState(kind, true);
    }

    /// <summary>Drops the prop of the last step and takes the one of this step, if any.</summary>
    public void SetNextWorkingObject()
    {
        if (_workingObject is not null)
        {
            SceneObject.Destroy(_workingObject);
            _workingObject = null;
        }

        SceneTemplate? template = _stateJobData?.CitizenJobSO?.WorkingObject;
        if (template is null)
        {
            return;
        }

        SceneObject prop = template.Instantiate(_jobHandTransform.Position, Quaternion.Identity, _jobHandTransform);
        _workingObject = prop;
        prop.Transform.LocalEulerAngles = _stateJobData!.CitizenJobSO!.SpawnEulerRotation;
        prop.GetComponent<BaseJobObjectsModel>()?.AffectVisualModelEffect(ToolEffectDelay);
    }

    /// <inheritdoc />
    public override void OnEndMoveCallback()
    {
        CitizenJobEnum kind = _stateJobData?.CitizenJobSO?.CitizenJobType ?? CitizenJobEnum.Default;
        ChangeAnimState(kind, false);
        PathIndex++;
        DoNextState();
    }
}
