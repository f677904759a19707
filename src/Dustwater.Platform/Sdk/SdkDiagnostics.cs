using Dustwater.Platform.Diagnostics;

namespace Dustwater.Platform.Sdk;

/// <summary>The one place where the SDK stand-ins complain: an engine warning in the log, never an exception into the game.</summary>
internal static class SdkDiagnostics
{
    public static void Warn(string message) => Log.Current.Notice(LogLevel.Warning, message);
}
