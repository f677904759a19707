using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>
/// <see cref="ProcessWideCollection"/> in this test assembly: xunit reads a collection's definition from the assembly
/// that runs it, so the game's tests of what one process has only one of run one at a time here too.
/// </summary>
[CollectionDefinition(ProcessWideCollection.Name, DisableParallelization = true)]
public sealed class GameProcessWideCollection
{
}
