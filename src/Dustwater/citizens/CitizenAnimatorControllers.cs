using Dustwater.Platform.Animation;

namespace Dustwater.Citizens;

/// <summary>
/// The citizens' animator controller: the four flags, and states in priority order: a Walk job step plays the
/// "MoveJob" clip, a Simple job step the "IdleJob" clip (both slots filled per step through a worker's override
/// layer), moving plays the stroll, and anything else stands idle.
/// </summary>
public static class CitizenAnimatorControllers
{
    /// <summary>Builds the controller; <paramref name="moveRate"/> matches the stroll's stride to the walking speed.</summary>
    public static AnimatorController Create(float moveRate = 1.2f)
    {
        var controller = new AnimatorController("Citizen");
        int moveJob = controller.AddBool(CharacterAnimatorController.IsMoveJobName);
        int idleJob = controller.AddBool(CharacterAnimatorController.IsIdleJobName);
        controller.AddBool(CharacterAnimatorController.IsIdleName);
        int running = controller.AddBool(CharacterAnimatorController.IsRunningName);
        controller.AddState("MoveJob", FigureClips.Walk.Renamed(CharacterAnimatorController.MoveJobClipName), 1f, new AnimatorCondition(moveJob, true));
        controller.AddState("IdleJob", FigureClips.Idle.Renamed(CharacterAnimatorController.IdleJobClipName), 1f, new AnimatorCondition(idleJob, true));
        controller.AddState("Run", FigureClips.Walk, moveRate, new AnimatorCondition(running, true));
        controller.AddState("Idle", FigureClips.Idle);
        return controller;
    }
}
