using System;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// What the game may read or request of one run: the frame rate it asks for, pause and quit. Each scene has its
/// own (<see cref="Scene.Application"/>); the loop that runs the scene resets it when it starts and raises
/// <see cref="Quitting"/> when it quits. <see cref="Quit"/> may be called from any thread (a signal handler).
/// </summary>
public sealed class ApplicationState
{
    private volatile bool _quitRequested;
    private volatile bool _isQuitting;

    /// <summary>The frame rate the game asks for; 0 means as fast as the host likes.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>True from the start of the quit sequence.</summary>
    public bool IsQuitting => _isQuitting;

    /// <summary>True while the application is paused (window unfocused or minimised).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the loop ends at the end of the frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>The persistent data directory of this run (empty when the run has none).</summary>
    public string DataDirectory { get; set; } = string.Empty;

    /// <summary>Raised once, on the loop's thread, when the quit sequence begins.</summary>
    public event Action? Quitting;

    /// <summary>Asks the loop to quit normally at the end of the frame; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    internal void RaiseQuitting()
    {
        _isQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>Back to a fresh run (the loop starts).</summary>
    internal void Reset()
    {
        _isQuitting = false;
        IsPaused = false;
        _quitRequested = false;
        TargetFrameRate = 0;
    }
}
