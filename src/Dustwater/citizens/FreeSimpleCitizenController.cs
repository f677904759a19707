using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Citizens;

/// <summary>The eagle: flies for ever around a closed loop of points at a constant speed, starting toward point 1.</summary>
public sealed class FreeSimpleCitizenController : BaseCitizenController<SimpleWorkData, SimpleMoverController>
{
    private float _speed = 7f;
    private List<Vector3> _pathTargets = new();

    /// <summary>Flight speed in world units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>The loop being flown (the record's own list once initialised).</summary>
    public IReadOnlyList<Vector3> PathTargets => _pathTargets;

    /// <inheritdoc />
    public override void InitializeCitizen(SimpleWorkData data)
    {
        base.InitializeCitizen(data);
        CitizenModel.SetRandomMesh();
        _pathTargets = data.TargetsTransforms;
        PathIndex = 1;
        if (_pathTargets.Count < 2)
        {
            return;
        }

        CitizenMoverController.DoMove(_speed, _pathTargets[1]);
    }

    /// <inheritdoc />
    public override void OnEndMoveCallback()
    {
        if (_pathTargets.Count == 0)
        {
            return;
        }

        PathIndex++;
        if (PathIndex >= _pathTargets.Count)
        {
            PathIndex = 0;
        }

        CitizenMoverController.DoMove(_speed, _pathTargets[PathIndex]);
    }
}
