using BenchmarkDotNet.Running;

namespace Dustwater.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The window benchmark cannot run inside BenchmarkDotNet's child processes; it has its own harness.
        if (args.Length > 0 && args[0] == "town-frame")
        {
            return TownFrameBench.Run();
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
