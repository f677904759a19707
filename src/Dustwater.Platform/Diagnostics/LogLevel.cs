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
