using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Small integers and texts by key, kept in <c>preferences.json</c> in the data directory and written
/// atomically on every change. A key holds one value at a time: setting an integer replaces a text.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file in its directory.</summary>
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly SortedDictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private static readonly AsyncLocal<PreferenceStore?> _current = new();

    // Values in the file that are neither an integer nor a text, as raw JSON: ignored, but written back unchanged
    // until the game sets that key, so a slip made by hand in one value costs nothing else.
    private readonly SortedDictionary<string, string> _unusable = new(StringComparer.Ordinal);

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private readonly bool _readOnly;

    /// <summary>Opens the store in <paramref name="directory"/>, reading its file if there is one.</summary>
    public PreferenceStore(string directory)
        : this(directory, TimeProvider.System)
    {
    }

    internal PreferenceStore(string directory, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _path = Path.Combine(directory, FileName);
        _time = time;
        _readOnly = !Load();
    }

    private PreferenceStore()
    {
        _path = string.Empty;
        _time = TimeProvider.System;
        _readOnly = true;
    }

    /// <summary>
    /// The host's store on this flow of execution (thread or async flow): what a scene created here reads and writes
    /// unless it is given its own (<c>Scene.Preferences</c>). An in-memory one until the host sets the real one;
    /// another thread, or a test running beside this one, has its own.
    /// </summary>
    public static PreferenceStore Current
    {
        get => _current.Value ??= InMemory();
        set => _current.Value = value;
    }

    /// <summary>A store that keeps its values in memory only (tests, and runs without a data directory).</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>Full path of the store's file (empty for an in-memory store).</summary>
    public string FilePath => _path;

    /// <summary>True when the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out Entry entry) && entry.Text is null ? entry.Number : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out Entry entry) && entry.Text is not null ? entry.Text : defaultValue;
    }

    /// <summary>Stores an integer and rewrites the file. A failed write is logged; the value stays in memory.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new Entry(value, null);
        _unusable.Remove(key);
        Persist();
    }

    /// <summary>Stores a text and rewrites the file. A failed write is logged; the value stays in memory.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = new Entry(0, value);
        _unusable.Remove(key);
        Persist();
    }

    /// <summary>Reads the file; false when it was unreadable and is still in the way.</summary>
    private bool Load()
    {
        if (!File.Exists(_path))
        {
            return true;
        }

        string reason;
        try
        {
            ReadEntries(PlayerFiles.ReadAll(_path));
            return true;
        }
        catch (JsonException ex)
        {
            reason = ex.Message;
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }

        _entries.Clear();
        _unusable.Clear();
        try
        {
            string aside = DamagedFiles.MoveAside(_path, _time.GetUtcNow());
            StorageLog.Warning("preferences '" + _path + "' could not be read (" + reason + "); moved to '" + aside + "', starting empty");
            return true;
        }
        catch (IOException ex)
        {
            StorageLog.Warning("preferences '" + _path + "' could not be read (" + reason + ") nor moved aside (" + ex.Message + "); changes will not be saved");
            return false;
        }
    }

    private void ReadEntries(byte[] utf8)
    {
        // Tolerate the mark an editor may add when the player opens the file by hand.
        int start = utf8.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        using JsonDocument document = JsonDocument.Parse(utf8.AsMemory(start));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file is not a JSON object");
        }

        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            JsonElement value = property.Value;
            if (value.ValueKind == JsonValueKind.String)
            {
                _entries[property.Name] = new Entry(0, value.GetString());
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            {
                _entries[property.Name] = new Entry(number, null);
            }
            else
            {
                _unusable[property.Name] = value.GetRawText();
                StorageLog.Warning("preferences '" + _path + "': the value of '" + property.Name + "' is neither an integer nor a text; it is ignored and the default used");
            }
        }
    }

    private void Persist()
    {
        if (_readOnly)
        {
            return;
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, Entry> pair in _entries)
            {
                if (pair.Value.Text is null)
                {
                    writer.WriteNumber(pair.Key, pair.Value.Number);
                }
                else
                {
                    writer.WriteString(pair.Key, pair.Value.Text);
                }
            }

            foreach (KeyValuePair<string, string> pair in _unusable)
            {
                writer.WritePropertyName(pair.Key);
                writer.WriteRawValue(pair.Value, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageLog.Warning("preferences could not be written to '" + _path + "': " + ex.Message);
        }
    }

    /// <summary>An integer when <see cref="Text"/> is null, else a text.</summary>
    private readonly record struct Entry(int Number, string? Text);
}
