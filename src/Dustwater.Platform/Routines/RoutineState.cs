namespace Dustwater.Platform.Routines;

/// <summary>Where a routine or delayed call stands.</summary>
public enum RoutineState
{
    /// <summary>The handle names nothing (empty, or its slot was reused).</summary>
    None = 0,

    /// <summary>Waiting for a frame or for time to pass.</summary>
    Waiting = 1,

    /// <summary>Inside one of its steps right now.</summary>
    Running = 2,

    /// <summary>Ran to its end.</summary>
    Done = 3,

    /// <summary>Stopped before its end; it never resumes.</summary>
    Stopped = 4,
}
