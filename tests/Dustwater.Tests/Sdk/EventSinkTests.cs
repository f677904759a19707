/*
 * Checks the event sink from outside, through the records it returns, the log lines it leaves on
 * disk and the list it holds in memory. A sink made with a null directory keeps its records in
 * memory alone, while one given a directory also appends each record's JSON as a line of the log.
 * The disk tests prepare the folder first, then create the sink and record, because an existing
 * log is examined only from that point on. The two KindsOf helpers reduce log lines or records to
 * their kinds, so that order and completeness can be compared in one assertion.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Dustwater.Platform.Sdk;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Sdk;

public class EventSinkTests
{
    /// <summary>
    /// The offset is zero, so the UTC time in the record shows the same clock reading as written
    /// here, 05:06:07 with a Z.
    /// </summary>
    private static readonly DateTimeOffset _someTime = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    [Fact]
    public void A_record_is_one_json_line_with_time_kind_and_fields_in_order()
    {
        // The clock is passed in because the expected JSON holds the time literally.
        var sink = new EventSink(null, new FixedClock(_someTime));

        EventRecord record = sink.Record(
            "test.kind", ("text", "say \"hi\""), ("count", 5), ("big", ulong.MaxValue), ("flag", true), ("none", null), ("type", AdType.Banner), ("ratio", 0.5f));

        Assert.Equal(
            """{"time":"2025-03-04T05:06:07Z","kind":"test.kind","text":"say \u0022hi\u0022","count":5,"big":18446744073709551615,"flag":true,"none":null,"type":"Banner","ratio":0.5}""",
            record.Json);
        Assert.Equal("test.kind", record.Kind);
        Assert.Equal(_someTime.UtcDateTime, record.Time);
        Assert.Equal(5, record.Fields["count"]);
        Assert.Null(record.Fields["none"]);
    }

    /// <summary>
    /// The second case leaves the old log without a final line break, as an interrupted write
    /// would. The sink must then start its own line, or "one" would be glued to the old record and
    /// three lines would be read instead of four.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("")]
    public void The_log_is_appended_to_and_never_truncated(string lastLineEnd)
    {
        using var temp = new TempDirectory();
        string path = Path.Combine(temp.Path, EventSink.FileName);
        File.WriteAllText(path, "{\"kind\":\"from an earlier run\"}" + lastLineEnd);

        var first = new EventSink(temp.Path);
        first.Record("one");
        first.Record("two", ("n", 2));
        // A second sink on the same folder stands for the next run of the game, which must add to
        // the three lines already there.
        new EventSink(temp.Path).Record("three");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"kind\":\"from an earlier run\"}", lines[0]);
        Assert.Equal(["one", "two", "three"], KindsOf(lines[1..]));
        // The line on disk is the very text held in the record, not a second serialization that
        // could differ.
        Assert.Equal(first.Records[1].Json, lines[2]);
    }

    /// <summary>
    /// The two sizes sit on either side of the limit: a log of exactly RotateAboveBytes is left
    /// whole, and one byte more gets it cut.
    /// </summary>
    [Theory]
    [InlineData(EventSink.RotateAboveBytes, false)]
    [InlineData(EventSink.RotateAboveBytes + 1, true)]
    public void A_log_past_its_limit_keeps_only_its_newest_whole_lines_at_the_next_start(long size, bool cut)
    {
        using var temp = new TempDirectory();
        string path = Path.Combine(temp.Path, EventSink.FileName);
        // Numbered lines of 100 bytes, the last one shortened to reach the size exactly.
        var text = new System.Text.StringBuilder();
        // The loop stops at the first multiple of 100 that reaches the size, so it may overshoot.
        // For a size of 250 it builds 300 characters, which are then cut to 250, leaving a third
        // line of 49 digits and its line break.
        for (int i = 0; text.Length < size; i++)
        {
            text.Append(i.ToString("D99", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }

        text.Length = (int)size;
        // The cut may fall inside a number, so the last character is overwritten to keep the log
        // ending in a complete line.
        text[^1] = '\n';
        File.WriteAllText(path, text.ToString());
        string[] original = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        new EventSink(temp.Path).Record("new");

        string[] lines = File.ReadAllLines(path);
        long length = new FileInfo(path).Length;
        Assert.Equal("new", KindsOf(lines[^1..])[0]);
        Assert.Equal(original[^1], lines[^2]);
        if (cut)
        {
            // Cutting at a line start can drop up to one 100-byte line more than KeptBytes asks
            // for. On the upper side come the new record and its line break.
            Assert.InRange(length, EventSink.KeptBytes - 100, EventSink.KeptBytes + lines[^1].Length + 1);
            // The first line kept is a whole line of the old log, and every line after it is kept in order.
            int first = Array.IndexOf(original, lines[0]);
            // IndexOf gives -1 if the cut fell inside a line and 0 if nothing was dropped, so a
            // positive index rules out both.
            Assert.True(first > 0);
            Assert.Equal(original[first..], lines[..^1]);
        }
        else
        {
            Assert.Equal(size + lines[^1].Length + 1, length);
        }
    }

    [Fact]
    public void A_missing_directory_is_created_on_the_first_write()
    {
        using var temp = new TempDirectory();
        // Two levels are missing, so creating just the last folder would not be enough.
        string directory = Path.Combine(temp.Path, "data", "dustwater");

        new EventSink(directory).Record("first");

        Assert.Single(File.ReadAllLines(Path.Combine(directory, EventSink.FileName)));
    }

    public static TheoryData<string> UnwritableLogs()
    {
        var data = new TheoryData<string> { "log is a directory", "directory is a file" };
        // The last two cases need Unix devices and the mkfifo command, so they are added where
        // /dev/full exists.
        if (File.Exists("/dev/full"))
        {
            data.Add("disk is full");
            data.Add("log is a pipe");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_warns_once_and_the_records_stay_in_memory(string situation)
    {
        // Permission bits do not stop root, so the failures are made by the file system's shape.
        using var temp = new TempDirectory();
        string directory = temp.Path;
        switch (situation)
        {
            case "log is a directory":
                Directory.CreateDirectory(Path.Combine(temp.Path, EventSink.FileName));
                break;
            case "directory is a file":
                directory = Path.Combine(temp.Path, "not-a-directory");
                File.WriteAllText(directory, "occupied");
                break;
            case "log is a pipe":
                // Opened to append, a pipe waits for a reader: the log must be refused, not waited on.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(temp.Path, EventSink.FileName)]))
                {
                    // The pipe must exist before the sink is created, so the command is waited
                    // for.
                    mkfifo.WaitForExit();
                }

                break;
            default:
                // A link to /dev/full can be opened like a file, but writes to it fail for lack of
                // space, so here the failure comes at the write and not at the opening.
                File.CreateSymbolicLink(Path.Combine(temp.Path, EventSink.FileName), "/dev/full");
                break;
        }

        var sink = new EventSink(directory);
        // Capture begins before the first record, so a warning repeated by the second or third
        // would make Assert.Single fail.
        using var log = new LogCapture();
        sink.Record("one");
        sink.Record("two");
        sink.Record("three");

        Assert.True(sink.WriteFailed);
        Assert.StartsWith("Warning ", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(["one", "two", "three"], KindsOf(sink.Records));
    }

    [Fact]
    public void Memory_keeps_the_latest_records_oldest_first()
    {
        var sink = new EventSink(null);

        // The loop records 44 more than fit. Numbers 0 to 43 are pushed out, so the oldest left is
        // 44 and the newest is MemoryCapacity + 43.
        for (int i = 0; i < EventSink.MemoryCapacity + 44; i++)
        {
            sink.Record("n", ("i", i));
        }

        Assert.Equal(EventSink.MemoryCapacity, sink.Records.Count);
        Assert.Equal(44, sink.Records[0].Fields["i"]);
        Assert.Equal(EventSink.MemoryCapacity + 43, sink.Records[^1].Fields["i"]);
        Assert.False(sink.WriteFailed);
        Assert.Null(sink.FilePath);
    }

    [Theory]
    [InlineData("time")]
    [InlineData("kind")]
    public void Field_names_of_the_envelope_are_refused(string name)
    {
        var sink = new EventSink(null);

        // The envelope already writes these two names, so a field with the same name would put a
        // duplicate key into the JSON object.
        Assert.Throws<ArgumentException>(() => sink.Record("k", (name, 1)));
    }

    private static List<string> KindsOf(IEnumerable<string> lines)
    {
        var kinds = new List<string>();
        foreach (string line in lines)
        {
            // Parsing throws on a line that is not complete JSON, so this helper also proves that
            // the lines it is given are whole.
            using var document = JsonDocument.Parse(line);
            kinds.Add(document.RootElement.GetProperty("kind").GetString()!);
        }

        return kinds;
    }

    private static List<string> KindsOf(IReadOnlyList<EventRecord> records)
    {
        var kinds = new List<string>();
        foreach (EventRecord record in records)
        {
            kinds.Add(record.Kind);
        }

        return kinds;
    }
}
