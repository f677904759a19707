using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// One job step of a worker: what kind of work (the asset record), where the step ends and which way the worker
/// faces (the target transform), and how long the step's move lasts. The target is read at every access, so moving
/// the target object in the scene changes the next step that reads it.
/// </summary>
public sealed class StateJobData
{
    /// <summary>The interval a step has when none is authored: the largest finite float, a step that never ends.</summary>
    public const float DefaultIntervalWorkTime = 3.4028235e38f;

    private readonly CitizenJobSO? _citizenJobSO;
    private readonly Transform? _targetTransform;
    private readonly float _intervalWorkTime = DefaultIntervalWorkTime;

    /// <summary>Creates a step with nothing authored (no record, no target, the default interval).</summary>
    public StateJobData()
    {
    }

    /// <summary>Creates an authored step.</summary>
    public StateJobData(CitizenJobSO? citizenJobSO, Transform? targetTransform, float intervalWorkTime = DefaultIntervalWorkTime)
    {
        _citizenJobSO = citizenJobSO;
        _targetTransform = targetTransform;
        _intervalWorkTime = intervalWorkTime;
    }

    /// <summary>What kind of step this is, which clip plays and which prop is held.</summary>
    public CitizenJobSO? CitizenJobSO => _citizenJobSO;

    /// <summary>The scene transform the step aims at.</summary>
    public Transform? TargetTransform => _targetTransform;

    /// <summary>Duration of the step's move in seconds.</summary>
    public float IntervalWorkTime => _intervalWorkTime;

    /// <summary>World position of the target, read now.</summary>
    public Vector3 TargetMovePos => _targetTransform?.Position ?? Vector3.Zero;

    /// <summary>Euler angles in degrees of the target's world rotation, read now.</summary>
    public Vector3 TargetRotation => _targetTransform?.EulerAngles ?? Vector3.Zero;
}
