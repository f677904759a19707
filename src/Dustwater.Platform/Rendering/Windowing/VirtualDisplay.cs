using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// A virtual X display of this process's own (Xvfb), taken without a race: the server picks a free display number
/// itself and reports it (<c>-displayfd</c>) once it accepts connections, so two starts at once never pick the same
/// number and no window is opened before the server listens. The connection held here keeps the server alive; it
/// ends by itself when its last client goes (<c>-terminate</c>), so a process that dies without cleaning up leaves
/// no server behind once its children are gone too.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly IDisposable _hold;

    private VirtualDisplay(Process server, string name, IDisposable hold)
    {
        _server = server;
        Name = name;
        _hold = hold;
    }

    /// <summary>The display's name, for <c>DISPLAY</c> (":" and its number).</summary>
    public string Name { get; }

    /// <summary>
    /// Starts <paramref name="xvfb"/> with one screen of <paramref name="screen"/> (such as "1280x720x24") and waits,
    /// at most <paramref name="timeout"/>, until it reports its display and takes a connection. Null, with
    /// <paramref name="problem"/> saying why, when it does not.
    /// </summary>
    public static VirtualDisplay? Start(string xvfb, string screen, TimeSpan timeout, out string problem)
    {
        ArgumentNullException.ThrowIfNull(xvfb);
        // Servers started at the same moment can still go for the same free number (or a number another server has
        // just given back): the one that loses fails to listen, or another process's probe ends it, and a fresh start
        // finds the next number. A server that fails for any other reason (a bad screen) is not tried again.
        var clock = Stopwatch.StartNew();
        problem = string.Empty;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            TimeSpan left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero)
                break;
            VirtualDisplay? display = StartOnce(xvfb, screen, left, out problem, out bool lostRace);
            if (display is not null || !lostRace)
                return display;
        }

        return null;
    }

    /// <summary>Whether the server had ended when the display was given back (it ends with its last connection).</summary>
    internal bool EndedWhenGivenBack { get; private set; }

    private const int MaxAttempts = 3;

    private static VirtualDisplay? StartOnce(string xvfb, string screen, TimeSpan timeout, out string problem, out bool lostRace)
    {
        lostRace = false;
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The number comes on the server's standard output (file descriptor 1), a line once it is ready.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-terminate" })
            start.ArgumentList.Add(arg);

        Process? server;
        try
        {
            server = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            problem = "Xvfb could not be started: " + ex.Message;
            return null;
        }

        if (server is null)
        {
            problem = "Xvfb could not be started";
            return null;
        }

        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        server.BeginErrorReadLine();

        var deadline = Stopwatch.StartNew();
        string? number = ReadLine(server.StandardOutput, timeout);
        IDisposable? hold = null;
        if (number is not null && int.TryParse(number.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            string name = ":" + number.Trim();
            // Reported means listening; the connection is the proof, and what keeps the server up until Dispose.
            while ((hold = DisplayProbe.Hold(name)) is null && deadline.Elapsed < timeout && !server.HasExited)
                Thread.Sleep(20);
            if (hold is not null)
            {
                problem = string.Empty;
                return new VirtualDisplay(server, name, hold);
            }
        }

        // A server that failed to come up is of no use: end it at once rather than wait for it to go by itself.
        Kill(server);
        lock (errors)
        {
            lostRace = number is not null || errors.ToString().Contains("already running", StringComparison.Ordinal);
            problem = "Xvfb did not take a connection" + (number is null ? " (it reported no display)" : " on :" + number.Trim())
                + (errors.Length > 0 ? ": " + errors.ToString().Trim() : string.Empty);
        }

        server.Dispose();
        return null;
    }

    /// <summary>Lets the server go: its last connection from here closes, and it is stopped if it has not ended.</summary>
    public void Dispose()
    {
        _hold.Dispose();
        Stop(_server);
        EndedWhenGivenBack = _server.HasExited;
        _server.Dispose();
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.WaitForExit(2000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }
    }

    private static void Kill(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }
    }

    private static string? ReadLine(StreamReader output, TimeSpan timeout)
    {
        var read = output.ReadLineAsync();
        return read.Wait(timeout) ? read.Result : null;
    }
}
