using System.Diagnostics;

namespace Dustwater.Platform.Timing;

/// <summary>The wall clock, through a monotonic stopwatch.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <inheritdoc />
    public double Now => _watch.Elapsed.TotalSeconds;
}
