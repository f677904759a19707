using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Diagnostics;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// Turns the game's log lines on and writes down every line the logger writes (game lines and engine
/// notices such as the storage warnings) as "level message" until disposed.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _wasEnabled;

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.SetSink(TextWriter.Null);
        Log.Written += OnWritten;
    }

    public List<string> Lines { get; } = [];

    public string All => string.Join('\n', Lines);

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.SetSink(Console.Error);
        Log.Enabled = _wasEnabled;
    }

    private void OnWritten(LogLevel level, string message) => Lines.Add(level + " " + message);
}
