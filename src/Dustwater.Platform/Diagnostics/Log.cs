using System;
using System.IO;
using System.Threading;

namespace Dustwater.Platform.Diagnostics;

/// <summary>
/// The log of one host: a run of the game, or a test. Game lines (<see cref="Debug"/>, <see cref="Warning"/>,
/// <see cref="Error"/>) obey the switch <see cref="Enabled"/>, which the production engine turns off when its run
/// starts. Engine notices (<see cref="Notice"/>) always reach the sink: a damaged save or a missing audio device must
/// be reported even when the game's own chatter is silenced.
/// <para>
/// A scene's components write to their scene's log (<c>Scene.Log</c>); code that holds no scene (storage, the SDK
/// stand-ins, the audio device) writes to <see cref="Current"/>, the host's log on its flow of execution. Nothing of
/// it is process-wide, so a test that watches or switches its log does not change another's.
/// </para>
/// </summary>
public sealed class Log
{
    // The host's log on this flow of execution, as the host's preference store is: a thread or task started from
    // here carries it along, a test running beside this one has its own.
    private static readonly AsyncLocal<Log?> _current = new();

    private TextWriter _sink;

    /// <summary>A log that writes its lines to <paramref name="sink"/>, game lines switched on.</summary>
    public Log(TextWriter sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sink = sink;
    }

    /// <summary>
    /// The host's log on this flow of execution: the one the host set, else one of this flow's own that writes to
    /// the standard error stream.
    /// </summary>
    public static Log Current
    {
        get => _current.Value ??= new Log(StandardError);
        set => _current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Switch for game log lines.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lowest level written for engine notices.</summary>
    public LogLevel NoticeLevel { get; set; } = LogLevel.Info;

    /// <summary>Where the lines are written (tests capture it).</summary>
    public TextWriter Sink
    {
        get => _sink;
        set => _sink = value ?? TextWriter.Null;
    }

#pragma warning disable RS0030 // the logger is the one place that writes to the console
    private static TextWriter StandardError => Console.Error;
#pragma warning restore RS0030

    /// <summary>Optional observer of every written line (tests, in-game console).</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>A game debug line; suppressed while the switch is off.</summary>
    public void Debug(string message) => Game(LogLevel.Debug, message);

    /// <summary>A game warning line; suppressed while the switch is off.</summary>
    public void Warning(string message) => Game(LogLevel.Warning, message);

    /// <summary>A game error line; suppressed while the switch is off.</summary>
    public void Error(string message) => Game(LogLevel.Error, message);

    /// <summary>An engine notice, written whatever the game switch says.</summary>
    public void Notice(LogLevel level, string message)
    {
        if (level < NoticeLevel)
        {
            return;
        }

        Write(level, message);
    }

    private void Game(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        Write(level, message);
    }

    private void Write(LogLevel level, string message)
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
