using Xunit;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// Tests of what one process has only one of, run one at a time after the parallel tests: the native window and
/// audio device (every window test), the logger's switch and its observers (every log capture), environment
/// variables and the current directory. Everything else (the clock, input, preferences, singletons, the economy's
/// ratios) belongs to a scene, so the other tests run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    /// <summary>The collection's name, for <c>[Collection(ProcessWideCollection.Name)]</c>.</summary>
    public const string Name = "Process-wide state";
}
