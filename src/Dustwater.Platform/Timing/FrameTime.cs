namespace Dustwater.Platform.Timing;

/// <summary>
/// One scene's frame clock, written only by the <see cref="GameLoop"/> that runs the scene and read by its
/// components through <c>Scene.Time</c>. Frame time is clamped to <see cref="Time.MaxFrameTime"/> so that a
/// stall does not jerk the picture; what must keep time with the world outside (the economy, its timers, the
/// autosave) reads <see cref="RealDeltaTime"/>, the same frame unclamped.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Seconds of frame time of the current frame (<see cref="Time.FixedStep"/> inside fixed updates).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>
    /// Seconds the monotonic clock moved since the previous frame, not clamped: a stall of several seconds, or a frame
    /// of a window nobody can see, counts in full. Animation reads <see cref="DeltaTime"/> instead.
    /// </summary>
    public float RealDeltaTime { get; internal set; }

    /// <summary>Unclamped seconds since the loop started (the sum of <see cref="RealDeltaTime"/>).</summary>
    public double RealTimeAsDouble { get; internal set; }

    /// <summary>Seconds of the fixed step (<see cref="Time.FixedStep"/>).</summary>
    public float FixedDeltaTime => Time.FixedStep;

    /// <summary>Frame time since the loop started, as a double for long sessions.</summary>
    public double TimeAsDouble { get; internal set; }

    /// <summary>
    /// Frame time since the loop started, in single precision: after six days it moves in steps of 1/16 s, so
    /// anything that must keep time over a long session reads <see cref="TimeAsDouble"/>.
    /// </summary>
    public float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Back to zero (a loop starts).</summary>
    internal void Reset()
    {
        DeltaTime = 0f;
        TimeAsDouble = 0.0;
        RealDeltaTime = 0f;
        RealTimeAsDouble = 0.0;
        FrameCount = 0;
    }
}
