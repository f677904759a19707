using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// What a worker's model turns toward. While walking that is the worker's mover direction; during an in-place step
/// the mover reports the step's Euler angles instead of a direction, so this reports the body's own facing (which the
/// step has set to its target rotation), and the model turns back in line with the body to face its work.
/// It moves nothing and never ends a move.
/// </summary>
public sealed class JobFacingMoverController : BaseCitizenMoverController
{
    private SimpleMoverController _mover = null!;

    /// <summary>The worker's mover.</summary>
    [Wired]
    public SimpleMoverController Mover
    {
        get => _mover;
        set => _mover = value;
    }

    /// <inheritdoc />
    public override Vector3 GetVelocityDirection()
    {
        return _mover.CitizenJobType == CitizenJobEnum.Simple ? _mover.Transform.Forward : _mover.GetVelocityDirection();
    }
}
