using Dustwater.Platform.Diagnostics;

namespace Dustwater.Platform.Storage;

/// <summary>
/// The one place where storage reports problems: a warning notice in the host's log. Messages name files and reasons
/// only; callers never pass a password or file contents here.
/// </summary>
internal static class StorageLog
{
    internal static void Warning(string message) => Log.Current.Notice(LogLevel.Warning, "[storage] warning: " + message);
}
