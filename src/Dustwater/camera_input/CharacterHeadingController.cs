using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;

namespace Dustwater.CameraInput;

/// <summary>
/// Tells the avatar's turn component which way the body goes: the walker's motion while the controls move it, else
/// the agent's velocity on a tap's path. It gives no orders; the walker and the agent move the body.
/// </summary>
public sealed class CharacterHeadingController : BaseCitizenMoverController
{
    /// <summary>The controls' walker.</summary>
    public AdvancedWalkerController? Walker { get; set; }

    /// <summary>The tap's agent.</summary>
    public NavMeshAgent? Agent { get; set; }

    /// <inheritdoc />
    public override Vector3 GetVelocityDirection()
    {
        if (Walker is not null)
        {
            Vector3 v = Walker.Velocity;
            if ((v.X * v.X) + (v.Z * v.Z) > 0f)
            {
                return v;
            }
        }

        return Agent?.Velocity ?? Vector3.Zero;
    }
}
