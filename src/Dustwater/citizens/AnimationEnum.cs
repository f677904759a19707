namespace Dustwater.Citizens;

/// <summary>The animator flags a citizen can set.</summary>
public enum AnimationEnum
{
    Idle = 0,
    Run = 1,
    IdleJob = 2,
    MoveJob = 3,
}
