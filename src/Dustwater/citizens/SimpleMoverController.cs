using System;
using System.Numerics;
using Dustwater.Platform.Tweening;

namespace Dustwater.Citizens;

/// <summary>
/// Moves the body in a straight line with linear easing over a given time, then raises the end of the move.
/// A move still running is not stopped by a new one, so callers start the next move from the end of the last.
/// </summary>
public sealed class SimpleMoverController : BaseCitizenMoverController
{
    private readonly Action _raiseEnd;
    private CitizenJobEnum _citizenJobType;
    private Vector3 _simpleTargetRotation;

    /// <summary>Creates the mover.</summary>
    public SimpleMoverController()
    {
        _raiseEnd = RaiseEndMove;
    }

    /// <summary>Kind of the job step being executed (set by the worker before each step).</summary>
    public CitizenJobEnum CitizenJobType
    {
        get => _citizenJobType;
        set => _citizenJobType = value;
    }

    /// <summary>Target rotation (Euler degrees) of the current in-place job step.</summary>
    public Vector3 SimpleTargetRotation
    {
        get => _simpleTargetRotation;
        set => _simpleTargetRotation = value;
    }

    /// <summary>The timed straight move: a sequence of a linear position tween and the end-of-move callback.</summary>
    public override void DoMove(Vector3 targetMove, float time)
    {
        base.DoMove(targetMove, time);
        Tweens.Sequence(SceneObject)
            .Append(Tweens.Move(Transform, targetMove, time).SetEase(Ease.Linear))
            .AppendCallback(_raiseEnd);
    }

    /// <summary>A straight move at a constant speed in units per second.</summary>
    public void DoMove(float velocity, Vector3 target)
    {
        if (!(velocity > 0f))
        {
            return;
        }

        float time = Vector3.Distance(Transform.Position, target) / velocity;
        DoMove(target, time);
    }

    /// <summary>
    /// During an in-place job step: the step's Euler angles, unchanged (not a direction). Otherwise the offset from
    /// the body to the target, which is zero on arrival.
    /// </summary>
    public override Vector3 GetVelocityDirection() =>
        _citizenJobType == CitizenJobEnum.Simple ? _simpleTargetRotation : TargetPos - Transform.Position;
}
