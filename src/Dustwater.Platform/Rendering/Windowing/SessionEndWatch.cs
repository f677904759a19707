using System;
using System.Runtime.InteropServices;
using Dustwater.Platform.Diagnostics;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// On Windows, tells the window's owner that the session is ending (the player logs off, or the machine shuts down).
/// A process with a window gets no console event for either: the system asks each window with
/// <c>WM_QUERYENDSESSION</c>, then sends <c>WM_ENDSESSION</c>, and may end the process as soon as that returns. The
/// window's message procedure is replaced by one that allows the end, runs <c>sessionEnding</c> inline on the first
/// <c>WM_ENDSESSION</c> that says the session really ends (the messages arrive on the thread that polls the window's
/// events, so whatever the owner does there runs on its frame thread), and passes every other message on unchanged.
/// Elsewhere it does nothing.
/// </summary>
public sealed unsafe partial class SessionEndWatch : IDisposable
{
    /// <summary>The system asks whether the session may end.</summary>
    public const uint QueryEndSession = 0x0011;

    /// <summary>The answer to the question is in: wParam is nonzero when the session ends.</summary>
    public const uint EndSession = 0x0016;

    private const int WindowProcedureIndex = -4;

    // The message procedure has no argument to carry its target, and a process holds one game window.
    private static SessionEndWatch? _current;

    private readonly Action _sessionEnding;
    private readonly nint _window;
    private nint _previous;
    private bool _ended;

    private SessionEndWatch(Action sessionEnding, nint window)
    {
        _sessionEnding = sessionEnding;
        _window = window;
    }

    /// <summary>Whether the session's end has been passed on (it is, once).</summary>
    public bool Ended => _ended;

    /// <summary>
    /// Watches <paramref name="window"/> (a native window handle) on Windows; null elsewhere, for no window, or when the
    /// window's procedure could not be replaced.
    /// </summary>
    public static SessionEndWatch? Install(nint window, Action sessionEnding)
    {
        ArgumentNullException.ThrowIfNull(sessionEnding);
        if (!OperatingSystem.IsWindows() || window == 0 || _current is not null)
        {
            return null;
        }

        var watch = new SessionEndWatch(sessionEnding, window);
        _current = watch;
        watch._previous = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)(delegate* unmanaged<nint, uint, nuint, nint, nint>)&OnMessage);
        if (watch._previous == 0)
        {
            _current = null;
            Log.Current.Notice(LogLevel.Warning, "The window will not hear of a logoff or shutdown: its message procedure could not be replaced.");
            return null;
        }

        return watch;
    }

    /// <summary>A watch that is attached to no window, for checking what it does with each message.</summary>
    internal static SessionEndWatch Unattached(Action sessionEnding) => new(sessionEnding, 0);

    /// <summary>
    /// What the watch does with <paramref name="message"/>: true with the answer for the two session messages, false
    /// for any other (the window's own procedure takes it).
    /// </summary>
    internal bool TryHandle(uint message, nuint wParam, out nint answer)
    {
        answer = 0;
        if (message == QueryEndSession)
        {
            // Allowed: the save is made when the end is certain, not on the question, which another program may veto.
            answer = 1;
            return true;
        }

        if (message != EndSession)
        {
            return false;
        }

        // wParam 0: someone refused and the session goes on, so the game does too.
        if (wParam != 0 && !_ended)
        {
            _ended = true;
            _sessionEnding();
        }

        return true;
    }

    /// <summary>Gives the window its own procedure back.</summary>
    public void Dispose()
    {
        if (!ReferenceEquals(_current, this))
        {
            return;
        }

        if (_window != 0 && _previous != 0)
        {
            _ = SetWindowLongPtrW(_window, WindowProcedureIndex, _previous);
        }

        _current = null;
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nuint wParam, nint lParam)
    {
        SessionEndWatch? watch = _current;
        if (watch is null)
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }

        if (message is QueryEndSession or EndSession)
        {
            // An exception must not unwind into the system's dispatch: a failed save still lets the session end.
            try
            {
                if (watch.TryHandle(message, wParam, out nint answer))
                {
                    return answer;
                }
            }
#pragma warning disable CA1031 // nowhere to go but the log of a process that is being ended
            catch (Exception ex)
            {
                Log.Current.Notice(LogLevel.Error, "The session's end could not be passed on: " + ex.Message);
                return message == QueryEndSession ? 1 : 0;
            }
#pragma warning restore CA1031
        }

        return CallWindowProcW(watch._previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nuint wParam, nint lParam);
}
