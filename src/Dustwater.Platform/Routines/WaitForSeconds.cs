namespace Dustwater.Platform.Routines;

/// <summary>Yielded by a routine to resume after seconds of frame time. Immutable, so it can be cached and shared.</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of frame time; build it once and yield the same instance again.</summary>
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/>; with <paramref name="realTime"/> they are counted on the unclamped clock
    /// (<see cref="Timing.FrameTime.RealTimeAsDouble"/>), so a stall or a window nobody sees does not stretch the wait.
    /// </summary>
    public WaitForSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>Seconds the routine waits, counted from the moment it yields the wait.</summary>
    public float Seconds { get; }

    /// <summary>Whether the seconds are counted on the unclamped clock rather than the animation's frame time.</summary>
    public bool RealTime { get; }
}
