using System;
using System.Buffers;
using System.Collections.Generic;
using System.Text.Json;

namespace Dustwater.Statistics;

/// <summary>
/// The player's statistics across sessions, kept in a file of their own beside the save: lifetime totals and a
/// bounded history of one sample per minute of play (the last <see cref="MaxSamples"/>, a week of play; the oldest
/// goes first).
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>Samples kept at most: seven days of minutes.</summary>
    public const int MaxSamples = 7 * 24 * 60;

    private const int FormatVersion = 1;

    private readonly List<StatsSample> _samples = new();

    /// <summary>Currency collected over every session.</summary>
    public ulong LifetimeEarnings { get; set; }

    /// <summary>Taps on the places' collect controls over every session.</summary>
    public ulong Taps { get; set; }

    /// <summary>Levels bought over every session.</summary>
    public ulong Upgrades { get; set; }

    /// <summary>Seconds of play over every session.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>Sessions begun, this one included once it has started.</summary>
    public int Sessions { get; set; }

    /// <summary>The history, oldest first.</summary>
    public IReadOnlyList<StatsSample> Samples => _samples;

    /// <summary>The milestones reached, by name, with the wall-clock second each was reached (Unix time), in the order reached.</summary>
    public OrderedDictionary<string, long> Milestones { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether the record keeps milestones: a record written before there were any holds none, and what it had already
    /// reached is then taken in quietly rather than announced all at once.
    /// </summary>
    public bool KeepsMilestones { get; set; }

    /// <summary>Appends a sample, dropping the oldest when the history is full.</summary>
    public void AddSample(StatsSample sample)
    {
        if (_samples.Count >= MaxSamples)
        {
            _samples.RemoveRange(0, _samples.Count - MaxSamples + 1);
        }

        _samples.Add(sample);
    }

    /// <summary>The record as compact JSON (UTF-8).</summary>
    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(256 + (_samples.Count * 32));
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteNumber("lifetimeEarnings", LifetimeEarnings);
            writer.WriteNumber("taps", Taps);
            writer.WriteNumber("upgrades", Upgrades);
            writer.WriteNumber("playSeconds", Math.Round(PlaySeconds, 3));
            writer.WriteNumber("sessions", Sessions);
            writer.WriteStartArray("samples");
            foreach (StatsSample s in _samples)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(s.Session);
                writer.WriteNumberValue(s.UnixSeconds);
                writer.WriteNumberValue(s.Balance);
                writer.WriteNumberValue(s.IncomePerMinute);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();

            // Added after the first files were written: a file without it reads as one that kept none yet.
            writer.WriteStartObject("milestones");
            foreach (KeyValuePair<string, long> reached in Milestones)
            {
                writer.WriteNumber(reached.Key, reached.Value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record written by <see cref="ToJson"/>; a history longer than the bound keeps its newest samples.</summary>
    /// <exception cref="FormatException">The text is not such a record (a missing or wrongly typed value, a negative count).</exception>
    public static PlayStatistics FromJson(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(utf8);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            int version = Property(root, "version").GetInt32();
            if (version != FormatVersion)
            {
                throw new FormatException("unknown version " + version.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            var stats = new PlayStatistics
            {
                LifetimeEarnings = Property(root, "lifetimeEarnings").GetUInt64(),
                Taps = Property(root, "taps").GetUInt64(),
                Upgrades = Property(root, "upgrades").GetUInt64(),
                PlaySeconds = Property(root, "playSeconds").GetDouble(),
                Sessions = Property(root, "sessions").GetInt32(),
            };
            if (stats.Sessions < 0 || !double.IsFinite(stats.PlaySeconds) || stats.PlaySeconds < 0d)
            {
                throw new FormatException("a count is negative or not a number");
            }

            foreach (JsonElement item in Property(root, "samples").EnumerateArray())
            {
                if (item.GetArrayLength() != 4)
                {
                    throw new FormatException("a sample does not hold four numbers");
                }

                stats.AddSample(new StatsSample(item[0].GetInt32(), item[1].GetInt64(), item[2].GetUInt64(), item[3].GetUInt64()));
            }

            if (root.TryGetProperty("milestones", out JsonElement milestones))
            {
                stats.KeepsMilestones = true;
                foreach (JsonProperty reached in milestones.EnumerateObject())
                {
                    stats.Milestones[reached.Name] = reached.Value.GetInt64();
                }
            }

            return stats;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException(ex.Message, ex);
        }
    }

    private static JsonElement Property(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) ? value : throw new FormatException("'" + name + "' is missing");
}
