using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>
/// Tests of what a process or the test display has only one of, run one at a time after the parallel tests: the
/// native window (raylib opens one per process), the windows drawn on the display by the software renderer (side by
/// side they take the processor from the window tests that play in real time), the audio device's one decision for
/// the process, and environment variables. Everything else (the clock, input, preferences, the log, the sound
/// output, singletons, the economy's ratios) belongs to a scene or to the test's own host, so the other tests run
/// side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    /// <summary>The collection's name, for <c>[Collection(ProcessWideCollection.Name)]</c>.</summary>
    public const string Name = "Process-wide state";
}
