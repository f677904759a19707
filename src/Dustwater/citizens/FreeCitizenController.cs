using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Citizens;

/// <summary>
/// A walker: walks its path once over the navigation mesh and then reports the end of its walk with its id.
/// The walk starts at initialisation with the index already at 1, so point 1 is passed over: the points visited
/// are 0, 2, 3, … up to the last.
/// </summary>
public sealed class FreeCitizenController : BaseCitizenController<SimpleWorkData, NavMeshMoverController>
{
    private List<Vector3> _pathTargets = new();

    /// <summary>The path being walked (the record's own list once initialised).</summary>
    public IReadOnlyList<Vector3> PathTargets => _pathTargets;

    /// <inheritdoc />
    public override void InitializeCitizen(SimpleWorkData data)
    {
        base.InitializeCitizen(data);
        CitizenModel.SetRandomMesh();
        _pathTargets = data.TargetsTransforms;
        PathIndex = 1;
        if (_pathTargets.Count == 0)
        {
            return;
        }

        CitizenMoverController.DoMove(_pathTargets[0]);
    }

    /// <inheritdoc />
    public override void OnEndMoveCallback()
    {
        PathIndex++;
        if (PathIndex < _pathTargets.Count)
        {
            CitizenMoverController.DoMove(_pathTargets[PathIndex]);
        }
        else
        {
            PathIndex = -1;
            CitizenEndMoveAction?.Invoke(CitizenGuid);
        }
    }
}
