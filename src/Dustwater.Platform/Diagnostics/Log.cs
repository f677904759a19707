using System;
using System.IO;

namespace Dustwater.Platform.Diagnostics;

/// <summary>Severity of a log line, lowest first; the line is written with its level as a prefix such as "[warning] ".</summary>
public enum LogLevel
{
    /// <summary>Detail for developers; hidden from engine notices unless <see cref="Log.NoticeLevel"/> is lowered.</summary>
    Debug = 0,
    /// <summary>A normal event worth a line (an audio device missing, a save set aside).</summary>
    Info = 1,
    /// <summary>Something went wrong and the program carried on (a file it could not write, a setting it ignored).</summary>
    Warning = 2,
    /// <summary>Something failed that the player will notice.</summary>
    Error = 3,
}

/// <summary>
/// The one logger of the process. Game lines (<see cref="Debug"/>, <see cref="Warning"/>, <see cref="Error"/>)
/// obey the global switch <see cref="Enabled"/>, which the production engine turns off at start-up.
/// Engine notices (<see cref="Notice"/>) always reach the sink: a damaged save or a missing audio device
/// must be reported even when the game's own chatter is silenced.
/// </summary>
public static class Log
{
#pragma warning disable RS0030 // the logger is the one place that writes to the console
    private static TextWriter _sink = Console.Error;
#pragma warning restore RS0030

    /// <summary>Global switch for game log lines.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lowest level written for engine notices.</summary>
    public static LogLevel NoticeLevel { get; set; } = LogLevel.Info;

    /// <summary>Optional observer of every written line (tests, in-game console).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Replaces the output writer (tests capture it).</summary>
    public static void SetSink(TextWriter sink) => _sink = sink ?? TextWriter.Null;

    /// <summary>A game debug line; suppressed while the switch is off.</summary>
    public static void Debug(string message) => Game(LogLevel.Debug, message);

    /// <summary>A game warning line; suppressed while the switch is off.</summary>
    public static void Warning(string message) => Game(LogLevel.Warning, message);

    /// <summary>A game error line; suppressed while the switch is off.</summary>
    public static void Error(string message) => Game(LogLevel.Error, message);

    /// <summary>An engine notice, written whatever the game switch says.</summary>
    public static void Notice(LogLevel level, string message)
    {
        if (level < NoticeLevel)
        {
            return;
        }

        Write(level, message);
    }

    private static void Game(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        Write(level, message);
    }

    private static void Write(LogLevel level, string message)
    {
        _sink.WriteLine(level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warning] ",
            _ => "[error] ",
        } + message);
        Written?.Invoke(level, message);
    }
}
