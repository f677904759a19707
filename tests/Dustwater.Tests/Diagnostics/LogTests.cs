/*
 * Checks which lines a Log lets through to its sink and to its Written event. The game calls
 * Debug, Warning and Error depend on the Enabled switch, while engine notices depend on
 * NoticeLevel. One theory runs the table of cases, and a second test lowers the notice level.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Diagnostics;
using Xunit;

namespace Dustwater.Tests.Diagnostics;

public class LogTests
{
    // What one log writes for a game line or an engine notice, by level and switch: the line on the sink, or nothing.
    public static TheoryData<string, LogLevel, bool, string> Lines => new()
    {
        { "debug", LogLevel.Debug, true, "[debug] m" },
        { "warning", LogLevel.Warning, true, "[warning] m" },
        { "error", LogLevel.Error, true, "[error] m" },
        { "debug", LogLevel.Debug, false, string.Empty },
        { "error", LogLevel.Error, false, string.Empty },
        { "notice", LogLevel.Debug, true, string.Empty },
        { "notice", LogLevel.Info, true, "[info] m" },
        { "notice", LogLevel.Info, false, "[info] m" },
        { "notice", LogLevel.Warning, false, "[warning] m" },
        { "notice", LogLevel.Error, false, "[error] m" },
    };

    /// <summary>
    /// An empty expected text means that neither the sink nor the event may see the line. With the
    /// switch off, an error leaves nothing, yet an info notice still gives "[info] m".
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Game_lines_obey_the_switch_and_notices_below_the_notice_level_are_dropped(string kind, LogLevel level, bool enabled, string written)
    {
        var sink = new StringWriter();
        // Sink replaces the writer given to the constructor, so the output must land in the
        // StringWriter.
        var log = new Log(TextWriter.Null) { Enabled = enabled, Sink = sink };
        var seen = new List<string>();
        log.Written += (l, m) => seen.Add(l + " " + m);

        switch (kind)
        {
            case "debug": log.Debug("m"); break;
            case "warning": log.Warning("m"); break;
            case "error": log.Error("m"); break;
            default: log.Notice(level, "m"); break;
        }

        Assert.Equal(written, sink.ToString().TrimEnd());
        // Listeners get the level and the bare message, "Info m", without the bracketed tag of the
        // sink.
        Assert.Equal(written.Length == 0 ? [] : [level + " m"], seen);
    }

    [Fact]
    public void Lowering_the_notice_level_lets_debug_notices_through()
    {
        var sink = new StringWriter();
        var log = new Log(sink) { NoticeLevel = LogLevel.Debug };

        log.Notice(LogLevel.Debug, "detail");

        Assert.Equal("[debug] detail" + Environment.NewLine, sink.ToString());
    }
}
