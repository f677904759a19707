namespace Dustwater.Citizens;

/// <summary>The kind of a worker's job step.</summary>
public enum CitizenJobEnum
{
    /// <summary>No job: a worker reaching such a step stays there; also the kind of a mover that never ran a job.</summary>
    Default = 0,

    /// <summary>Work in place: face the step's rotation and play the job in the idle-job slot while gliding to its target.</summary>
    Simple = 1,

    /// <summary>Walk while working: play the job in the move-job slot while moving to the step's target.</summary>
    Walk = 2,
}
