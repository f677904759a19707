using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Dustwater.Hosting;

/// <summary>
/// Frame times of a window run, for checking the frame budget on a slow machine: set DUSTWATER_FRAME_LOG to 1 (frames
/// paced at the game's 60 per second) or to "uncapped" (no pacing, to see the headroom), and a summary is printed when
/// the window closes. Samples go into a buffer taken up front, so the measuring costs nothing per frame.
/// </summary>
internal sealed class FrameTimeLog
{
    /// <summary>The variable that turns the log on.</summary>
    public const string Variable = "DUSTWATER_FRAME_LOG";

    // The first second is start-up (meshes uploaded, textures painted): left out of the summary.
    private const int Warmup = 60;

    private readonly double[] _seconds;
    private long _last;
    private int _count;
    private TimeSpan _cpuAtWarmup;
    private long _wallAtWarmup;
    private long _allocatedAtWarmup;
    private long _allocatedAtEnd;

    private FrameTimeLog(int capacity, bool uncapped)
    {
        _seconds = new double[capacity];
        Uncapped = uncapped;
    }

    /// <summary>Whether the frames run unpaced.</summary>
    public bool Uncapped { get; }

    /// <summary>The log asked for by the environment, or null.</summary>
    public static FrameTimeLog? FromEnvironment(long frames)
    {
        string? value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0")
        {
            return null;
        }

        return new FrameTimeLog((int)Math.Clamp(frames, 1, 1_000_000), string.Equals(value, "uncapped", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Marks the end of a frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && _count < _seconds.Length)
        {
            _seconds[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
            if (_count == Warmup)
            {
                _cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
                _wallAtWarmup = now;
                _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }

            _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }

        _last = now;
    }

    /// <summary>Writes the summary.</summary>
    public void Report(TextWriter into)
    {
        int n = _count - Warmup;
        if (n <= 0)
        {
            into.WriteLine("dustwater: frame log: too few frames to measure");
            return;
        }

        var sorted = new double[n];
        Array.Copy(_seconds, Warmup, sorted, 0, n);
        Array.Sort(sorted);
        double sum = 0;
        foreach (double s in sorted)
        {
            sum += s;
        }

        double mean = sum / n;

        // All threads together: the software rasteriser's workers show up here, so this reads the same on a busy machine.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtWarmup).TotalSeconds;
        double wall = Stopwatch.GetElapsedTime(_wallAtWarmup).TotalSeconds;
        into.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "dustwater: frame log ({0}): {1} frames, mean {2:F2} ms ({3:F1} fps), median {4:F2} ms, 95th {5:F2} ms, worst {6:F2} ms; processor time {7:F1} ms a frame ({8:F1} cores busy); {9:F0} bytes allocated a frame on the frame thread",
            Uncapped ? "uncapped" : "paced at 60",
            n,
            mean * 1000.0,
            1.0 / mean,
            sorted[n / 2] * 1000.0,
            sorted[Math.Min(n - 1, (int)(n * 0.95))] * 1000.0,
            sorted[n - 1] * 1000.0,
            cpu * 1000.0 / n,
            cpu / wall,
            (double)(_allocatedAtEnd - _allocatedAtWarmup) / Math.Max(1, n - 1)));
    }
}
