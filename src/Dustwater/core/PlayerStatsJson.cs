/*
 * Converts the player's buildings and balance to one JSON string and back. Serialize walks the map
 * and hands each record to WriteBuilding, which shapes numbers through FormatFloat and Clamp.
 * Deserialize parses the text, then ReadMap and ReadBuilding fill default objects, checking the
 * JSON type before each value is taken, so bad content surfaces as FormatException. The JSON keys
 * are the property and enum member names themselves: renaming one changes the format, and values
 * saved under the old name are then silently skipped on load. The static fields are only read, so
 * calls share no changing state.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Dustwater.Platform.Storage;

namespace Dustwater.Core;

/// <summary>
/// The player record as the save file's compact JSON. Writing is byte-exact (files of earlier builds
/// and later builds must agree); reading matches keys by name and keeps the defaults for missing keys.
/// </summary>
public sealed class PlayerStatsJson : ISaveCodec<PlayerStatsData>
{
    private static readonly BuildingPlaceEnum[] _kinds = Enum.GetValues<BuildingPlaceEnum>();
    private static readonly JsonWriterOptions _writerOptions = new() { Indented = false };
    private static readonly JsonDocumentOptions _readerOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Writes the record as compact JSON.</summary>
    /// <exception cref="ArgumentException">A map key is not a building kind, or a float is not finite; such a state would not load back.</exception>
    public string Serialize(PlayerStatsData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(nameof(PlayerStatsData.BuildingStatsDataDic));
            writer.WriteStartObject();
            // The map's insertion order becomes the order in the file, and ReadMap inserts in file
            // order, so the order of buildings survives a round trip.
            foreach (KeyValuePair<BuildingPlaceEnum, BuildingStatsData> pair in value.BuildingStatsDataDic)
            {
                // Enum.GetName gives null for an undefined value. Writing its number instead would
                // lose the building, because ReadMap skips names it does not know.
                string name = Enum.GetName(pair.Key)
                    ?? throw new ArgumentException("The map holds a value that is not a building kind: " + ((int)pair.Key).ToString(CultureInfo.InvariantCulture) + ".", nameof(value));
                writer.WritePropertyName(name);
                WriteBuilding(writer, pair.Value);
            }

            writer.WriteEndObject();
            writer.WriteNumber(nameof(PlayerStatsData.CurrencyCount), Clamp(value.CurrencyCount));
            writer.WriteEndObject();
        }

        // Read only after the using block: disposing the writer flushes its last bytes into the
        // buffer, and text taken earlier could be cut short.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads the record back.</summary>
    /// <exception cref="FormatException">Bad JSON, a wrong JSON type, or a value out of range.</exception>
    public PlayerStatsData Deserialize(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, _readerOptions);
        }
        catch (JsonException ex)
        {
            throw new FormatException("The player data is not valid JSON: " + ex.Message, ex);
        }

        // The elements point into the document's pooled memory, so everything is copied into data
        // before the document is disposed.
        using (document)
        {
            JsonElement root = RequireKind(document.RootElement, JsonValueKind.Object, "the document");
            var data = new PlayerStatsData();
            // Unknown keys are ignored. If CurrencyCount appears twice the last one wins, while a
            // second building map is merged into the first.
            foreach (JsonProperty property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case nameof(PlayerStatsData.BuildingStatsDataDic):
                        ReadMap(RequireKind(property.Value, JsonValueKind.Object, property.Name), data.BuildingStatsDataDic);
                        break;
                    case nameof(PlayerStatsData.CurrencyCount):
                        data.CurrencyCount = ReadCount(property);
                        break;
                }
            }

            return data;
        }
    }

    /// <summary>The text of a float in the file: 7 significant digits, printed as a double, always with a fraction or an exponent.</summary>
    internal static string FormatFloat(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException("A float in the player data is not finite.", nameof(value));
        }

        // Rounding to 7 digits comes first, so the widening to double does not expose binary
        // noise: 0.1f gives "0.1", not 0.100000001490116. The result can differ from the value in
        // memory: 12345678f becomes "12345680.0".
        double rounded = double.Parse(value.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        string text = rounded.ToString("G15", CultureInfo.InvariantCulture);
        // A whole number such as 4f prints as "4" and gets ".0"; "1E-05" already has its exponent
        // and stays as it is.
        return text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0 ? text : text + ".0";
    }

    private static void WriteBuilding(Utf8JsonWriter writer, BuildingStatsData building)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(BuildingStatsData.CurrentSeconds));
        // Written raw because WriteNumber would choose its own digits, for example "4" where the
        // format needs "4.0".
        writer.WriteRawValue(FormatFloat(building.CurrentSeconds));
        writer.WriteBoolean(nameof(BuildingStatsData.IsNeedingForRelease), building.IsNeedingForRelease);
        writer.WriteBoolean(nameof(BuildingStatsData.IsAutomated), building.IsAutomated);
        writer.WriteNumber(nameof(BuildingStatsData.GeneralLevel), Clamp(building.GeneralLevel));
        writer.WriteNumber(nameof(BuildingStatsData.MaxLevel), Clamp(building.MaxLevel));
        writer.WriteEndObject();
    }

    // The file's integers are signed 64-bit; amounts beyond that lie far past any real play.
    private static long Clamp(ulong value) => value > long.MaxValue ? long.MaxValue : (long)value;

    private static void ReadMap(JsonElement map, OrderedDictionary<BuildingPlaceEnum, BuildingStatsData> into)
    {
        foreach (JsonProperty member in map.EnumerateObject())
        {
            // Names only, exactly as written: Enum.TryParse would also take numbers and other casings.
            if (!TryKindFromName(member.Name, out BuildingPlaceEnum kind))
            {
                // The value under an unknown name is not checked either, and the entry is gone
                // from the file after the next save.
                continue;
            }

            into[kind] = ReadBuilding(RequireKind(member.Value, JsonValueKind.Object, member.Name));
        }
    }

    /// <summary>
    /// Missing keys leave whatever a new BuildingStatsData starts with, so changing those defaults
    /// also changes how incomplete records load.
    /// </summary>
    private static BuildingStatsData ReadBuilding(JsonElement element)
    {
        var building = new BuildingStatsData();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case nameof(BuildingStatsData.CurrentSeconds):
                    building.CurrentSeconds = ReadFloat(property);
                    break;
                case nameof(BuildingStatsData.IsNeedingForRelease):
                    building.IsNeedingForRelease = ReadBool(property);
                    break;
                case nameof(BuildingStatsData.IsAutomated):
                    building.IsAutomated = ReadBool(property);
                    break;
                case nameof(BuildingStatsData.GeneralLevel):
                    building.GeneralLevel = ReadCount(property);
                    break;
                case nameof(BuildingStatsData.MaxLevel):
                    building.MaxLevel = ReadCount(property);
                    break;
            }
        }

        return building;
    }

    private static bool TryKindFromName(string name, out BuildingPlaceEnum kind)
    {
        foreach (BuildingPlaceEnum candidate in _kinds)
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                kind = candidate;
                return true;
            }
        }

        kind = default;
        return false;
    }

    private static float ReadFloat(JsonProperty property)
    {
        JsonElement value = RequireKind(property.Value, JsonValueKind.Number, property.Name);
        // The check is made after narrowing: 1e39 is a fine double but becomes infinity as a
        // float, and FormatFloat would refuse to save that. Negative numbers pass.
        if (!value.TryGetDouble(out double number) || !float.IsFinite((float)number))
        {
            throw new FormatException("'" + property.Name + "' is not a finite float.");
        }

        return (float)number;
    }

    private static bool ReadBool(JsonProperty property) => property.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException("'" + property.Name + "' is not true or false."),
    };

    private static ulong ReadCount(JsonProperty property)
    {
        JsonElement value = RequireKind(property.Value, JsonValueKind.Number, property.Name);
        // Accepts plain digits up to 18446744073709551615, more than Clamp ever writes; -1, 1.0
        // and 1e3 are all rejected.
        if (!value.TryGetUInt64(out ulong count))
        {
            throw new FormatException("'" + property.Name + "' is not a whole number from 0 up: " + value.GetRawText() + ".");
        }

        return count;
    }

    /// <summary>
    /// Runs before the typed getters and enumerators, which throw InvalidOperationException on the
    /// wrong kind; callers are promised FormatException. A JSON null fails here too, as it has a
    /// kind of its own.
    /// </summary>
    private static JsonElement RequireKind(JsonElement element, JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
        {
            throw new FormatException(what + " should be a JSON " + kind.ToString().ToLowerInvariant() + " but is " + element.ValueKind.ToString().ToLowerInvariant() + ".");
        }

        return element;
    }
}
