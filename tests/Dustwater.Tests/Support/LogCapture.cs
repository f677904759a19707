using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Diagnostics;

namespace Dustwater.Tests.Support;

/// <summary>
/// Gives this test its own host log, game lines on, and writes down every line it writes (game lines and engine
/// notices such as the storage warnings) as "level message" until disposed. The log is the test's flow's own, so
/// tests that capture run beside each other.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Log _previous = Log.Current;

    public LogCapture()
    {
        Log.Written += OnWritten;
        Log.Current = Log;
    }

    /// <summary>The captured log (a scene built in this test writes to it unless given another).</summary>
    public Log Log { get; } = new(TextWriter.Null);

    public List<string> Lines { get; } = [];

    public string All => string.Join('\n', Lines);

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.Current = _previous;
    }

    private void OnWritten(LogLevel level, string message) => Lines.Add(level + " " + message);
}
