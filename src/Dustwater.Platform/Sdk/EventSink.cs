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
/// The log only ever grows: it is opened in append mode for each line, so lines from earlier runs are
/// never touched. A log that cannot be written is reported once and then left alone; the game goes on
/// and the records stay in memory. Main thread only.
/// </remarks>
public sealed class EventSink
{
    /// <summary>Name of the log file inside the sink's directory.</summary>
    public const string FileName = "events.jsonl";

    /// <summary>How many recent records are kept in memory.</summary>
    public const int MemoryCapacity = 256;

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
            bool breakFirst = !_endChecked && EndsWithoutLineBreak(FilePath);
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

    private static bool EndsWithoutLineBreak(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0)
        {
            return false;
        }

        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }
}
