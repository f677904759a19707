/*
 * Picks a tool from the first argument and returns its exit code; whatever matches no tool goes to
 * BenchmarkDotNet. The town-frame mode starts this same program again in town-frame-round mode,
 * once per round.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Dustwater.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The window benchmark cannot run inside BenchmarkDotNet's child processes; it has its own harness.
        if (args.Length > 0 && args[0] == "town-frame")
        {
            int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
            int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
            // An optional third argument sizes the windows, e.g. 1920x1080.
            string[] size = args.Length > 3 ? args[3].Split('x') : new[] { "1280", "720" };
            return TownFrameBench.Run(frames, rounds, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        }

        // TownFrameBench.Run builds this command line, so the order of frames, width, height and
        // round must match there. The round's parity decides which layer mode is measured first.
        if (args.Length > 3 && args[0] == "town-frame-round")
        {
            int round = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 0;
            return TownFrameBench.Round(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), round);
        }

        // Without a path the test fails and the arguments fall through to the benchmark switcher.
        if (args.Length > 1 && args[0] == "music-gaps")
        {
            return MusicGaps.Run(args[1]);
        }

        if (args.Length > 1 && args[0] == "render-clips")
        {
            return ClipRender.Run(args[1]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
