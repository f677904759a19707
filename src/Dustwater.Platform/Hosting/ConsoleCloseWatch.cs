using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Dustwater.Platform.Hosting;

/// <summary>
/// On Windows, turns the console's close, logoff and shutdown events into a quit that is let finish: the system ends
/// the process as soon as the handler returns (at the latest about five seconds after the event), so the handler
/// asks for the quit and then waits until <see cref="Finished"/> says the way out (the save) is done. Ctrl+C and
/// Ctrl+Break are left to the other handlers. A program that has no console, or attaches to its parent's, is
/// served the same way: the events come from whichever console the process is attached to. Elsewhere it does
/// nothing (a hang-up there is a signal).
/// </summary>
public sealed unsafe partial class ConsoleCloseWatch : IDisposable
{
    /// <summary>The console's events by their Windows numbers.</summary>
    public const uint CtrlC = 0, CtrlBreak = 1, Close = 2, Logoff = 5, Shutdown = 6;

    // The native handler has no argument to carry its target: the one console a process has gets one watch.
    private static ConsoleCloseWatch? _current;

    private readonly Action _requestQuit;
    private readonly TimeSpan _patience;
    private readonly ManualResetEventSlim _finished = new();
    private readonly bool _registered;

    private ConsoleCloseWatch(Action requestQuit, TimeSpan patience, bool register)
    {
        _requestQuit = requestQuit;
        _patience = patience;
        if (register)
        {
            _current = this;
            _registered = SetConsoleCtrlHandler(&OnControl, 1) != 0;
        }
    }

    /// <summary>
    /// Watches the console on Windows. <paramref name="requestQuit"/> runs on the system's handler thread; the handler
    /// then waits for <see cref="Finished"/>, at most <paramref name="patience"/> (keep it under the system's five seconds).
    /// </summary>
    public static ConsoleCloseWatch Install(Action requestQuit, TimeSpan patience)
    {
        ArgumentNullException.ThrowIfNull(requestQuit);
        return new ConsoleCloseWatch(requestQuit, patience, OperatingSystem.IsWindows());
    }

    /// <summary>A watch that is not registered with any console, for checking what it does with each event.</summary>
    internal static ConsoleCloseWatch Unregistered(Action requestQuit, TimeSpan patience) => new(requestQuit, patience, register: false);

    /// <summary>Says the quit is done: a handler waiting for it returns, and the system may end the process.</summary>
    public void Finished() => _finished.Set();

    /// <summary>
    /// What the handler does with <paramref name="controlType"/>: for close, logoff and shutdown it asks for the
    /// quit, waits for <see cref="Finished"/> and answers true (handled); other events are not its business.
    /// </summary>
    internal bool Handle(uint controlType)
    {
        if (controlType is not (Close or Logoff or Shutdown))
        {
            return false;
        }

        _requestQuit();
        _finished.Wait(_patience);
        return true;
    }

    /// <summary>Lets a waiting handler go and stops watching.</summary>
    public void Dispose()
    {
        _finished.Set();
        if (_registered)
        {
            _ = SetConsoleCtrlHandler(&OnControl, 0);
        }

        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnControl(uint controlType)
    {
        // An exception must not unwind into the system's thread: a failed quit still lets the system end the process.
        try
        {
            return _current?.Handle(controlType) == true ? 1 : 0;
        }
#pragma warning disable CA1031 // nowhere to report it but the process that is being ended
        catch (Exception)
        {
            return 0;
        }
#pragma warning restore CA1031
    }

    [LibraryImport("kernel32.dll")]
    private static partial int SetConsoleCtrlHandler(delegate* unmanaged<uint, int> handler, int add);
}
