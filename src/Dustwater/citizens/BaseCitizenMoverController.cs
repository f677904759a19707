using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Moves a citizen's body (the object it sits on) as its behaviour orders, and raises <see cref="OnEndMoveAction"/>
/// when a move is over. The base moves nothing.
/// </summary>
public class BaseCitizenMoverController : Component
{
    /// <summary>Raised when a move is over; the citizen's behaviour subscribes at start-up.</summary>
    public Action? OnEndMoveAction;

    private Vector3 _targetPos;

    /// <summary>Target of the current timed move.</summary>
    public Vector3 TargetPos => _targetPos;

    /// <summary>The direction (not necessarily of unit length) in which the body is moving. Base: zero.</summary>
    public virtual Vector3 GetVelocityDirection() => Vector3.Zero;

    /// <summary>Starts a timed move. Base: stores the target and moves nothing.</summary>
    public virtual void DoMove(Vector3 targetMove, float time)
    {
        _targetPos = targetMove;
    }

    /// <summary>Starts a move to a point at the mover's own pace. Base: nothing.</summary>
    public virtual void DoMove(Vector3 targetMove)
    {
    }

    /// <summary>Starts a move to a scene transform. Nothing, here and in both movers.</summary>
    public virtual void DoMove(Transform targetMove)
    {
    }

    /// <summary>Nothing, here and in both movers.</summary>
    public virtual void DoMoving()
    {
    }

    /// <summary>Raises <see cref="OnEndMoveAction"/> if anybody listens.</summary>
    protected void RaiseEndMove() => OnEndMoveAction?.Invoke();
}
