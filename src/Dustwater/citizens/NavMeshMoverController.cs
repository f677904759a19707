using System.Numerics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Walks the body over the navigation mesh with its agent. Every frame in which the agent is moving and is within
/// its stopping distance plus 0.2 of the destination, the end of the move is raised again; a body that stands
/// still never reports arrival, not even on its destination.
/// </summary>
public sealed class NavMeshMoverController : BaseCitizenMoverController
{
    /// <summary>Margin beyond the agent's stopping distance within which a moving agent counts as arrived.</summary>
    public const float ArrivalMargin = 0.2f;

    private NavMeshAgent _navMeshAgent = null!;

    /// <summary>The citizen's agent (set in the template).</summary>
    [Wired]
    public NavMeshAgent Agent
    {
        get => _navMeshAgent;
        set => _navMeshAgent = value;
    }

    /// <summary>Sends the agent to a point; the timed target is not touched.</summary>
    public override void DoMove(Vector3 targetMove)
    {
        _navMeshAgent.Destination = targetMove;
    }

    /// <summary>The agent's current velocity.</summary>
    public override Vector3 GetVelocityDirection() => _navMeshAgent.Velocity;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!(_navMeshAgent.Velocity.LengthSquared() > 0f))
        {
            return;
        }

        if (_navMeshAgent.RemainingDistance <= _navMeshAgent.StoppingDistance + ArrivalMargin)
        {
            RaiseEndMove();
        }
    }
}
