namespace Dustwater.Platform.Routines;

/// <summary>Yielded by a routine to resume after seconds of frame time. Immutable, so it can be cached and shared.</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of frame time; build it once and yield the same instance again.</summary>
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Seconds of frame time the routine waits, counted from the moment it yields the wait.</summary>
    public float Seconds { get; }
}
