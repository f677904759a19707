namespace Dustwater.Platform.Timing;

/// <summary>
/// The frame clock as the game sees it, written by the frame loop only. Frame time is clamped so that
/// a stall does not fast-forward the town.
/// </summary>
public static class Time
{
    /// <summary>Length of the fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the loop accepts, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Seconds of frame time of the current frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of the fixed step.</summary>
    public static float FixedDeltaTime => FixedStep;

    /// <summary>Frame time since the loop started, as a double for long sessions.</summary>
    public static double TimeAsDouble { get; internal set; }

    /// <summary>
    /// Frame time since the loop started, in single precision: after six days it moves in steps of 1/16 s, so
    /// anything that must keep time over a long session reads <see cref="TimeAsDouble"/>.
    /// </summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Frames run so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Back to zero (a new loop).</summary>
    internal static void Reset()
    {
        DeltaTime = 0f;
        TimeAsDouble = 0.0;
        FrameCount = 0;
    }
}
