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

    // Two kept moves, taken in turn: the next move starts from the end callback of the last, while the runner still
    // holds that one. A move asked for while both still run gets a sequence of its own, as before.
    private TransformTween? _moveA;
    private TransformTween? _moveB;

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

    /// <summary>The timed straight move: a linear position tween, then the end-of-move callback.</summary>
    public override void DoMove(Vector3 targetMove, float time)
    {
        base.DoMove(targetMove, time);

        // The move and its end are one linear tween whose completion raises the end of the move, kept and restarted:
        // a worker or the eagle moves every few seconds for as long as the town is open.
        if (_moveA is null || _moveA.CanRestart)
        {
            _moveA = StartMove(_moveA, targetMove, time);
            return;
        }

        if (_moveB is null || _moveB.CanRestart)
        {
            _moveB = StartMove(_moveB, targetMove, time);
            return;
        }

        Tweens.Sequence(SceneObject)
            .Append(Tweens.Move(Transform, targetMove, time).SetEase(Ease.Linear))
            .AppendCallback(_raiseEnd);
    }

    private TransformTween StartMove(TransformTween? kept, Vector3 target, float time)
    {
        if (kept is null)
        {
            TransformTween move = Tweens.Move(Transform, target, time);
            move.SetEase(Ease.Linear).OnComplete(_raiseEnd);
            return move;
        }

        kept.Retarget(target, time).Restart();
        return kept;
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
