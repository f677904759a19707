using System.Numerics;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>An asset record of one kind of work, shared by any number of job steps.</summary>
public sealed class CitizenJobSO
{
    private readonly AnimationClip? _jobAnimation;
    private readonly CitizenJobEnum _citizenJobType;
    private readonly SceneTemplate? _workingObject;
    private readonly Vector3 _spawnEulerRotation;

    /// <summary>Creates the record.</summary>
    public CitizenJobSO(string name, AnimationClip? jobAnimation, CitizenJobEnum citizenJobType, SceneTemplate? workingObject = null, Vector3 spawnEulerRotation = default)
    {
        Name = name;
        _jobAnimation = jobAnimation;
        _citizenJobType = citizenJobType;
        _workingObject = workingObject;
        _spawnEulerRotation = spawnEulerRotation;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>The clip put into the worker's animator for the step.</summary>
    public AnimationClip? JobAnimationClip => _jobAnimation;

    /// <summary>Kind of step.</summary>
    public CitizenJobEnum CitizenJobType => _citizenJobType;

    /// <summary>The prop created in the worker's hand for the step, or none.</summary>
    public SceneTemplate? WorkingObject => _workingObject;

    /// <summary>Local Euler rotation, degrees, given to the prop once created.</summary>
    public Vector3 SpawnEulerRotation => _spawnEulerRotation;

    /// <inheritdoc />
    public override string ToString() => Name;
}
