using System;
using System.Runtime.InteropServices;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Keeps Mesa's software rasteriser from spreading one window over every core: unless the player set
/// <c>LP_NUM_THREADS</c>, it is set to at most <see cref="MaxThreads"/> before the first window opens (the
/// rasteriser reads it once, when it starts). A graphics card ignores it.
/// </summary>
public static partial class RasteriserThreads
{
    /// <summary>
    /// The most threads the rasteriser is given. On 15 cores at 1280x720 the town's frame took 35 ms with 4 threads,
    /// 28-31 with 6, 27 with 8 and 23 with 15 while the processor time stayed the same, so any lower cap costs frame
    /// rate; this one only keeps a very large machine from being spread over even more threads.
    /// </summary>
    public const int MaxThreads = 16;

    /// <summary>The thread count to set for a machine with <paramref name="cores"/> cores, or null to leave the player's value.</summary>
    public static int? Choose(string? playerValue, int cores) =>
        string.IsNullOrEmpty(playerValue) ? Math.Clamp(cores, 1, MaxThreads) : null;

    /// <summary>Sets <c>LP_NUM_THREADS</c> in the process's native environment where the player has not.</summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        const string name = "LP_NUM_THREADS";
        if (Choose(Environment.GetEnvironmentVariable(name), Environment.ProcessorCount) is not int threads)
            return;
        // Mesa reads the C library's environment, which Environment.SetEnvironmentVariable does not change.
        string value = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (SetEnv(name, value, 0) == 0)
            Environment.SetEnvironmentVariable(name, value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
