using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Scenes;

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
        CitizenModel?.SetRandomMesh();
        _pathTargets = data.TargetsTransforms;
        PathIndex = 1;
        if (_pathTargets.Count == 0)
        {
            return;
        }

        CitizenMoverController?.DoMove(_pathTargets[0]);
    }

    /// <summary>
    /// Takes a walker that finished its route out of the town without destroying it: it stops and its object goes
    /// inactive, so that the next walker can be this body again instead of a whole new figure built every few seconds.
    /// </summary>
    public void RetireCitizen()
    {
        CitizenMoverController?.Agent?.ResetPath();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts a retired walker down at a point as a new one would stand there (a new id, upright, facing forward, its
    /// animation from the start); the caller then activates it and gives it a route.
    /// </summary>
    public void PrepareForReuse(Vector3 position)
    {
        TakeNewId();
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = position;
        if (CitizenModel is CharacterModel model)
        {
            model.Transform.LocalRotation = Quaternion.Identity;
            model.AnimatorController?.Animator?.Rewind();
        }
    }

    /// <inheritdoc />
    public override void OnEndMoveCallback()
    {
        PathIndex++;
        if (PathIndex < _pathTargets.Count)
        {
            CitizenMoverController?.DoMove(_pathTargets[PathIndex]);
        }
        else
        {
            PathIndex = -1;
            CitizenEndMoveAction?.Invoke(CitizenGuid);
        }
    }
}
