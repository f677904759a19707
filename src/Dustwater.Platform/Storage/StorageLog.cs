using System;
using Dustwater.Platform.Diagnostics;

namespace Dustwater.Platform.Storage;

/// <summary>
/// The one place where storage reports problems. Messages name files and reasons only; callers
/// never pass a password or file contents here.
/// </summary>
internal static class StorageLog
{
    /// <summary>Where warning lines go; swapped by tests, and later by the engine's logger.</summary>
    internal static Action<string> Sink { get; set; } = static line => Log.Notice(LogLevel.Warning, line);

    internal static void Warning(string message) => Sink("[storage] warning: " + message);
}
