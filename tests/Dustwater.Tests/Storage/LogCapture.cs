/*
 * Swaps the static StorageLog.Sink for its own list on construction and puts the earlier sink back
 * on Dispose, so nested captures must be disposed in reverse order.
 */
using System;
using System.Collections.Generic;
using Dustwater.Platform.Storage;

namespace Dustwater.Tests.Storage;

/// <summary>Collects the storage warnings written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previous;

    public LogCapture()
    {
        _previous = StorageLog.Sink;
        StorageLog.Sink = Lines.Add;
    }

    public List<string> Lines { get; } = [];

    public string All => string.Join('\n', Lines);

    public void Dispose() => StorageLog.Sink = _previous;
}
