using System;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// The application state of the scene that runs on this flow of execution (<see cref="Scene.Current"/>), for code
/// that holds no scene; a component reads its own scene's, <see cref="Scene.Application"/>. Code on another thread
/// (a signal handler) keeps the <see cref="ApplicationState"/> it was handed instead.
/// </summary>
public static class Application
{
    /// <summary>The frame rate the game asks for; 0 means as fast as the host likes.</summary>
    public static int TargetFrameRate
    {
        get => Scene.Current.Application.TargetFrameRate;
        set => Scene.Current.Application.TargetFrameRate = value;
    }

    /// <summary>True from the start of the quit sequence.</summary>
    public static bool IsQuitting => Scene.Current.Application.IsQuitting;

    /// <summary>True while the application is paused (window unfocused or minimised).</summary>
    public static bool IsPaused => Scene.Current.Application.IsPaused;

    /// <summary>Set by <see cref="Quit"/>; the loop ends at the end of the frame.</summary>
    public static bool QuitRequested => Scene.Current.Application.QuitRequested;

    /// <summary>The persistent data directory of this run (empty when the run has none).</summary>
    public static string DataDirectory
    {
        get => Scene.Current.Application.DataDirectory;
        set => Scene.Current.Application.DataDirectory = value;
    }

    /// <summary>Raised once when the current scene's quit sequence begins.</summary>
    public static event Action? Quitting
    {
        add => Scene.Current.Application.Quitting += value;
        remove => Scene.Current.Application.Quitting -= value;
    }

    /// <summary>Asks the current scene's loop to quit normally at the end of the frame.</summary>
    public static void Quit() => Scene.Current.Application.Quit();
}
