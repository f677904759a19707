using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>
/// Tells the avatar's turn component which way the body goes: the walker's motion while the controls move it, else
/// the agent's velocity on a tap's path. It gives no orders; the walker and the agent move the body.
/// </summary>
public sealed class CharacterHeadingController : BaseCitizenMoverController
{
    /// <summary>The controls' walker.</summary>
    [Wired]
    public AdvancedWalkerController Walker { get; set; } = null!;

    /// <summary>The tap's agent.</summary>
    [Wired]
    public NavMeshAgent Agent { get; set; } = null!;

    /// <inheritdoc />
    public override Vector3 GetVelocityDirection()
    {
        Vector3 v = Walker.Velocity;
        return (v.X * v.X) + (v.Z * v.Z) > 0f ? v : Agent.Velocity;
    }
}
