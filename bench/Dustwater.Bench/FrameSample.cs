using System;
using System.Diagnostics;

namespace Dustwater.Bench;

/// <summary>One measured run of frames: the median wall time of a frame and the processor time all threads spent per frame.</summary>
/// <param name="MedianMs">Median wall time of one frame.</param>
/// <param name="CpuMs">Processor time of the whole process (every thread, the rasteriser's included) per frame.</param>
/// <param name="WallMs">Mean wall time of one frame.</param>
public readonly record struct FrameSample(double MedianMs, double CpuMs, double WallMs)
{
    /// <summary>How many cores were busy on average while the frames ran.</summary>
    public double Cores => WallMs > 0 ? CpuMs / WallMs : 0;

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times and measures it.</summary>
    public static FrameSample Measure(int frames, Action frame)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        TimeSpan cpu0 = process.TotalProcessorTime;
        long wall0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        double wall = Stopwatch.GetElapsedTime(wall0).TotalMilliseconds;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        Array.Sort(times);
        return new FrameSample(times[frames / 2], cpu / frames, wall / frames);
    }

    /// <summary>The sample whose median is the median of <paramref name="runs"/>.</summary>
    public static FrameSample MedianOf(FrameSample[] runs)
    {
        var sorted = (FrameSample[])runs.Clone();
        Array.Sort(sorted, static (a, b) => a.MedianMs.CompareTo(b.MedianMs));
        return sorted[sorted.Length / 2];
    }
}
