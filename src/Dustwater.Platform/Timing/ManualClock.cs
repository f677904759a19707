namespace Dustwater.Platform.Timing;

/// <summary>A clock that moves only when told: tests and headless runs step exact frame times.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds) => Now += seconds;
}
