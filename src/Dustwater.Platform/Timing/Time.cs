using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Timing;

/// <summary>
/// The frame clock of the scene that runs on this flow of execution (<see cref="Scene.Current"/>), for code that
/// holds no scene; a component reads its own scene's clock, <see cref="Scene.Time"/>. Frame time is clamped so
/// that a stall does not jerk the picture; <see cref="RealDeltaTime"/> is the same frame unclamped.
/// </summary>
public static class Time
{
    /// <summary>Length of the fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the animation clock accepts, in seconds (the unclamped clock takes any length).</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Seconds of frame time of the current frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime
    {
        get => Scene.Current.Time.DeltaTime;
        internal set => Scene.Current.Time.DeltaTime = value;
    }

    /// <summary>Unclamped seconds of the current frame (see <see cref="FrameTime.RealDeltaTime"/>).</summary>
    public static float RealDeltaTime => Scene.Current.Time.RealDeltaTime;

    /// <summary>Unclamped seconds since the loop started.</summary>
    public static double RealTimeAsDouble => Scene.Current.Time.RealTimeAsDouble;

    /// <summary>Seconds of the fixed step.</summary>
    public static float FixedDeltaTime => FixedStep;

    /// <summary>Frame time since the loop started, as a double for long sessions.</summary>
    public static double TimeAsDouble
    {
        get => Scene.Current.Time.TimeAsDouble;
        internal set => Scene.Current.Time.TimeAsDouble = value;
    }

    /// <summary>
    /// Frame time since the loop started, in single precision: after six days it moves in steps of 1/16 s, so
    /// anything that must keep time over a long session reads <see cref="TimeAsDouble"/>.
    /// </summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Frames run so far.</summary>
    public static long FrameCount
    {
        get => Scene.Current.Time.FrameCount;
        internal set => Scene.Current.Time.FrameCount = value;
    }
}
