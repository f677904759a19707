using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>The one mediated network's own SDK, reduced to what the game tells it.</summary>
public sealed class MediatedNetworkShim
{
    internal MediatedNetworkShim()
    {
    }

    /// <summary>The data-processing options last set, or null when none were.</summary>
    public IReadOnlyList<string>? DataProcessingOptions { get; private set; }

    /// <summary>Sets the network's data-processing options (the game passes an empty list).</summary>
    public void SetDataProcessingOptions(string[] options)
    {
        DataProcessingOptions = [.. options];
    }
}
