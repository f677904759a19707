namespace Dustwater.Platform.Routines;

/// <summary>Yielded by a routine to resume after seconds of frame time. Immutable, so it can be cached and shared.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; }
}
