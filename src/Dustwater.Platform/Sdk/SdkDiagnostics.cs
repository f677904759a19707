using System;

namespace Dustwater.Platform.Sdk;

/// <summary>The one place where the SDK stand-ins complain: standard error, never an exception into the game.</summary>
internal static class SdkDiagnostics
{
    public static void Warn(string message)
    {
        Console.Error.WriteLine("warning: " + message);
    }
}
