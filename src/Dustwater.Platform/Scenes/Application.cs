using System;

namespace Dustwater.Platform.Scenes;

/// <summary>Process-wide application state the game may read or request.</summary>
public static class Application
{
    /// <summary>The frame rate the game asks for; 0 means as fast as the host likes.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>True from the start of the quit sequence.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>True while the application is paused (window unfocused or minimised).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the loop ends at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The persistent data directory of this run.</summary>
    public static string DataDirectory { get; set; } = string.Empty;

    /// <summary>Raised once when the quit sequence begins.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the loop to quit normally at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void RaiseQuitting()
    {
        IsQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>Back to a fresh run (a new scene in tests).</summary>
    internal static void Reset()
    {
        IsQuitting = false;
        IsPaused = false;
        QuitRequested = false;
        TargetFrameRate = 0;
    }
}
