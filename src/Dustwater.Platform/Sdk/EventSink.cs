using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security;
using System.Text;
using System.Text.Json;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// Where the analytics, attribution, social and haptics stand-ins report: every call becomes one JSON
/// line <c>{"time":...,"kind":...,...fields}</c> appended to <see cref="FileName"/> in a directory,
/// and the most recent <see cref="MemoryCapacity"/> calls stay in memory.
/// </summary>
/// <remarks>
/// Lines are appended, so lines from earlier runs are never rewritten, except that a log grown past
/// <see cref="RotateAboveBytes"/> is cut to its newest <see cref="KeptBytes"/> (whole lines, replaced atomically)
/// before a run's first record, so it cannot grow for ever. A log that cannot be written (or is not a regular file)
/// is reported once and then left alone; the game goes on and the records stay in memory. Main thread only.
/// </remarks>
public sealed class EventSink
{
    /// <summary>Name of the log file inside the sink's directory.</summary>
    public const string FileName = "events.jsonl";

    /// <summary>How many recent records are kept in memory.</summary>
    public const int MemoryCapacity = 256;

    /// <summary>A log larger than this at a run's first record is cut down to its newest <see cref="KeptBytes"/>.</summary>
    public const long RotateAboveBytes = 4L << 20;

    /// <summary>How much of the newest part of a long log is kept (whole lines only).</summary>
    public const int KeptBytes = 2 << 20;

    private readonly string? _directory;
    private readonly TimeProvider _timeProvider;
    private readonly EventRing<EventRecord> _records = new(MemoryCapacity);
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private bool _directoryReady;
    private bool _endChecked;

    /// <summary>Creates a sink that appends to <c>events.jsonl</c> in <paramref name="directory"/>, or keeps records in memory only when it is null.</summary>
    /// <param name="directory">The log's directory, created on the first write if missing; null for memory only.</param>
    /// <param name="timeProvider">Source of the records' time; the system clock when null.</param>
    public EventSink(string? directory, TimeProvider? timeProvider = null)
    {
        _directory = directory;
        _timeProvider = timeProvider ?? TimeProvider.System;
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
    }

    /// <summary>Full path of the log, or null for a memory-only sink.</summary>
    public string? FilePath { get; }

    /// <summary>True once writing the log has failed; from then on records are kept in memory only.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>The most recent records, oldest first.</summary>
    public IReadOnlyList<EventRecord> Records => _records;

    /// <summary>Records one call to an outside service: kept in memory and appended to the event log as one JSON line.</summary>
    /// <param name="kind">What was called, such as "analytics.design".</param>
    /// <param name="fields">The call's arguments. Values may be null, text, booleans, numbers or enumerations (written by name).</param>
    /// <returns>The record, as also kept in <see cref="Records"/>.</returns>
    public EventRecord Record(string kind, params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        DateTime time = _timeProvider.GetUtcNow().UtcDateTime;
        var fieldMap = new Dictionary<string, object?>(fields.Length, StringComparer.Ordinal);

        _line.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time);
            writer.WriteString("kind", kind);
            foreach ((string key, object? value) in fields)
            {
                if (key is "time" or "kind" || !fieldMap.TryAdd(key, value))
                {
                    throw new ArgumentException($"Field name '{key}' is reserved or repeated.", nameof(fields));
                }

                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        var record = new EventRecord(time, kind, fieldMap, Encoding.UTF8.GetString(_line.WrittenSpan));
        _records.Add(record);

        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        Append(_line.WrittenSpan);
        return record;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum member:
                writer.WriteStringValue(member.ToString());
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double:
                double real = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(real))
                {
                    writer.WriteNumberValue(real);
                }
                else
                {
                    // JSON has no infinity or NaN; keep the value readable rather than failing the call.
                    writer.WriteStringValue(real.ToString(CultureInfo.InvariantCulture));
                }

                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        if (FilePath is null || WriteFailed)
        {
            return;
        }

        try
        {
            if (!_directoryReady)
            {
                Directory.CreateDirectory(_directory!);
                _directoryReady = true;
            }

            // A log cut off mid-line (a crash, an editor) must not glue its last record to our first one.
            bool breakFirst = !_endChecked && PrepareLog(FilePath);
            _endChecked = true;
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            if (breakFirst)
            {
                stream.WriteByte((byte)'\n');
            }

            stream.Write(line);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            WriteFailed = true;
            SdkDiagnostics.Warn($"the event log {FilePath} cannot be written ({failure.Message}); events are kept in memory only.");
        }
    }

    /// <summary>
    /// Before a run's first line: refuses a log that is not a regular file (opening a pipe to append would wait for a
    /// reader), cuts a long one down to its newest whole lines, and says whether it ends without a line break.
    /// </summary>
    private static bool PrepareLog(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        byte[] tail;
        using (Storage.NativeFileOps.ReadHandle file = Storage.NativeFileOps.OpenForRead(path))
        {
            if (file.Kind != Storage.NativeFileOps.FileKind.Regular)
            {
                throw new IOException("it is not a regular file");
            }

            long length = RandomAccess.GetLength(file.Handle);
            if (length == 0)
            {
                return false;
            }

            if (length <= RotateAboveBytes)
            {
                Span<byte> last = stackalloc byte[1];
                return RandomAccess.Read(file.Handle, last, length - 1) == 1 && last[0] != '\n';
            }

            tail = new byte[KeptBytes];
            int read = 0;
            while (read < tail.Length)
            {
                int n = RandomAccess.Read(file.Handle, tail.AsSpan(read), length - KeptBytes + read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            tail = tail[..read];
        }

        // Only whole lines: the part before the first line break of the tail is the end of an older line.
        int cut = Array.IndexOf(tail, (byte)'\n') + 1;
        Storage.AtomicFile.WriteAllBytes(path, tail.AsSpan(cut));
        return tail.Length > cut && tail[^1] != '\n';
    }
}
