using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Text;

namespace Dustwater.Settings;

/// <summary>
/// Designer-set values of the town in one record, with defaults in code, overridable by a JSON file
/// (<c>--settings FILE</c>). An unknown key or a bad value stops start-up with a message naming the file,
/// the key and the reason.
/// </summary>
public sealed class GameSettings
{
    private static readonly Dictionary<string, Field> _fields = BuildFields();

    private static readonly JsonDocumentOptions _jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every key a settings file may hold, in the order they are listed.</summary>
    public static IReadOnlyList<string> KnownKeys { get; } = [.. _fields.Keys];

    /// <summary>Production tick period in seconds (0 ticks every frame).</summary>
    public float TickSeconds { get; set; } = 0.1f;

    /// <summary>Cycle time one tap adds, in seconds.</summary>
    public float TapSeconds { get; set; } = 1f;

    /// <summary>Seconds of play between safety saves; 0 turns them off.</summary>
    public float AutosaveSeconds { get; set; } = 30f;

    /// <summary>The save file's encoding password, when not given by the environment (never logged).</summary>
    public string? SavePassword { get; set; }

    /// <summary>How long each offer of the time booster lasts.</summary>
    public float TimeBoosterOfferSeconds { get; set; } = 20f;

    /// <summary>How long each offer of the production booster lasts.</summary>
    public float ProductionBoosterOfferSeconds { get; set; } = 20f;

    /// <summary>Active period of the time booster.</summary>
    public float TimeBoosterActiveSeconds { get; set; } = 60f;

    /// <summary>Active period of the production booster.</summary>
    public float ProductionBoosterActiveSeconds { get; set; } = 60f;

    /// <summary>Withdrawn period of the production booster between two offers.</summary>
    public float ProductionBoosterWithdrawnSeconds { get; set; } = 40f;

    /// <summary>Withdrawn period of the time booster between two offers.</summary>
    public float TimeBoosterWithdrawnSeconds { get; set; } = 50f;

    /// <summary>Earnings multiplier while the production booster runs.</summary>
    public float ProductionBoosterRatio { get; set; } = 2f;

    /// <summary>Production clock multiplier while the time booster runs.</summary>
    public float TimeBoosterRatio { get; set; } = 2f;

    /// <summary>Seconds an offline ad takes to load.</summary>
    public float AdLoadSeconds { get; set; } = 1f;

    /// <summary>Loads of each ad format that fail before loads start to succeed.</summary>
    public int AdFailedLoads { get; set; }

    /// <summary>Every ad load fails with no fill.</summary>
    public bool AdNoFill { get; set; }

    /// <summary>Every ad fails to display.</summary>
    public bool AdDisplayFails { get; set; }

    /// <summary>When a rewarded video grants its reward: "completion", "always" or "never".</summary>
    public string AdRewardGrant { get; set; } = "completion";

    /// <summary>Length of an interstitial in seconds.</summary>
    public float AdInterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float AdRewardedSeconds { get; set; } = 10f;

    /// <summary>How the stand-in ads show: "full" (a full-window card, the default), "card" (a small corner card that does not block play) or "hidden" (nothing drawn; an ad ends at once as watched through).</summary>
    public AdStandIns AdStandIns { get; set; }

    /// <summary>How amounts are written: "short" (the game's own "1.23K", the default), "scientific" ("1.23e6") or "engineering" ("12.3e6").</summary>
    public NumberNotation NumberNotation { get; set; }

    /// <summary>Seconds the construction crew works before the building grows in.</summary>
    public float ConstructionWorkSeconds { get; set; } = 2f;

    /// <summary>Base duration of the shrink and grow animations of a construction.</summary>
    public float ConstructionScaleSeconds { get; set; } = 1f;

    /// <summary>How far a new building rises while it grows in.</summary>
    public float ConstructionRise { get; set; } = 1.5f;

    /// <summary>Whether the walking avatar is placed in the town.</summary>
    public bool Avatar { get; set; }

    /// <summary>
    /// Text size: a factor from 1 (the size that fits the window, the default) to 1.5 on the HUD and the panels, each
    /// grown only as far as it still fits the window; values outside that range are refused. Unset leaves it to the
    /// settings panel's "Text size" (100% until changed there).
    /// </summary>
    public float? UiScale { get; set; }

    /// <summary>
    /// Calms the town's motion: the ready pulse and the tutorial hand hold a steady highlight, a refused press flashes its
    /// note instead of shaking, and the camera cuts to a place instead of gliding. Unset leaves it to the settings
    /// panel's switch (off until switched on).
    /// </summary>
    public bool? ReduceMotion { get; set; }

    /// <summary>Most walkers a settings file may ask for: the streets are full long before, and every walker costs a mesh and a route.</summary>
    public const int MaxCitizens = 200;

    /// <summary>Number of random walkers in the streets.</summary>
    public int Citizens { get; set; } = 14;

    /// <summary>
    /// How the window smooths edges: "auto" (4x multisampling on a graphics card, none on a software rasteriser,
    /// which would spend as long again on it), "off" or "4x"; true and false, the older form, read as "4x" and "off".
    /// Auto leaves the choice to the settings panel's.
    /// </summary>
    public Antialiasing Antialiasing { get; set; }

    /// <summary>
    /// "full" draws the town at the window's resolution whatever draws it; "auto" (the default) draws it at no more than
    /// 960x540's worth of pixels on a software rasteriser without multisampling, scaled up smoothly under the sharp HUD.
    /// </summary>
    public bool FullWorldResolution { get; set; }

    /// <summary>
    /// Whether the ground, scenery and buildings are drawn once and kept while the camera stands still, the moving
    /// things drawn over them each frame (the default, on a window without multisampling); false draws every frame whole.
    /// </summary>
    public bool KeepStaticLayer { get; set; } = true;

    /// <summary>
    /// Whether the places a bandit runs are credited, at start, the whole cycles they would have finished while the
    /// game was closed (up to 8 hours); unset leaves it to the settings panel's switch, which is off until switched on.
    /// </summary>
    public bool? EarnWhileAway { get; set; }

    /// <summary>Whether the music and effects fade down while the game is paused (its window unfocused or minimized); false keeps them playing behind other windows.</summary>
    public bool MuteInBackground { get; set; } = true;

    /// <summary>Highest frame rate a settings file may ask for behind another window: the rate in front.</summary>
    public const int MaxBackgroundFrameRate = 60;

    /// <summary>
    /// Frames drawn a second while the window is behind another one (0 draws nothing there; minimized never draws).
    /// The economy steps either way.
    /// </summary>
    public int BackgroundFrameRate { get; set; } = 20;

    /// <summary>Whether resting the pointer on a button, badge, card or HUD element shows a tooltip, and the tutorial's hand a caption.</summary>
    public bool Tooltips { get; set; } = true;

    /// <summary>Whether milestones are judged, announced and listed (they never change the economy, the save or the events).</summary>
    public bool Milestones { get; set; } = true;

    /// <summary>Reads a settings file over the defaults.</summary>
    /// <exception cref="SettingsException">the file is unreadable, or a key is unknown or has a bad value.</exception>
    public static GameSettings Load(string? path)
    {
        var settings = new GameSettings();
        if (path is null)
        {
            return settings;
        }

        string text;
        try
        {
            // Bounded and only a regular file: a settings path naming a pipe or a device must not hang the start.
            using var reader = new StreamReader(new MemoryStream(Dustwater.Platform.Storage.PlayerFiles.ReadAll(path)), detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, null, "cannot be read: " + ex.Message);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SettingsException(path, null, "is empty: it should hold one JSON object, such as { \"citizens\": 20 }");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, _jsonOptions);
        }
        catch (JsonException ex)
        {
            // The parser's own text speaks of bytes and tokens; the player needs the place and what to look for.
            (int line, int column) = SettingsFilePosition.Of(text, ex.LineNumber ?? 0, ex.BytePositionInLine ?? 0);
            throw new SettingsException(path, null, "is not valid JSON at line " + line.ToString(CultureInfo.InvariantCulture) + ", column " +
                column.ToString(CultureInfo.InvariantCulture) + ": look there for a missing comma, colon, quote or brace");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new SettingsException(path, null, "must hold one JSON object, such as { \"citizens\": 20 }");
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!_fields.TryGetValue(property.Name, out Field? field))
                {
                    int nearest = NearestName.Find(property.Name, KnownKeys);
                    throw new SettingsException(path, property.Name, SettingsFilePosition.OfKey(text, property.Name), "is not a known setting" +
                        (nearest < 0 ? string.Empty : "; did you mean \"" + KnownKeys[nearest] + "\"?"));
                }

                string? problem = field.Apply(settings, property.Value);
                if (problem is not null)
                {
                    throw new SettingsException(path, property.Name, SettingsFilePosition.OfKey(text, property.Name), problem);
                }
            }
        }

        return settings;
    }

    private static Dictionary<string, Field> BuildFields()
    {
        var fields = new Dictionary<string, Field>(StringComparer.Ordinal);
        void Seconds(string name, Action<GameSettings, float> set, string? meaning = null) => fields[name] = Field.Number(set, 0f, false).Meaning(meaning);
        void Ratio(string name, Action<GameSettings, float> set, string? meaning = null) => fields[name] = Field.Number(set, float.NegativeInfinity, false).Meaning(meaning);
        void Positive(string name, Action<GameSettings, float> set, string? meaning = null) => fields[name] = Field.Number(set, 0f, true).Meaning(meaning);

        Seconds("tickSeconds", (s, v) => s.TickSeconds = v, "production tick period in seconds (0 ticks every frame)");
        Seconds("tapSeconds", (s, v) => s.TapSeconds = v, "cycle time one tap adds, in seconds");
        Seconds("autosaveSeconds", (s, v) => s.AutosaveSeconds = v, "seconds of play between safety saves; 0 turns them off");
        fields["savePassword"] = Field.Text((s, v) => s.SavePassword = v, static v => v.Length == 0 ? "must not be empty" : null).Meaning("the save file's password when DUSTWATER_SAVE_PASSWORD is not set; files written with one password read only with it");
        Seconds("timeBoosterOfferSeconds", (s, v) => s.TimeBoosterOfferSeconds = v, "how long each offer of the time booster lasts, in seconds");
        Seconds("productionBoosterOfferSeconds", (s, v) => s.ProductionBoosterOfferSeconds = v, "how long each offer of the production booster lasts, in seconds");
        Seconds("timeBoosterActiveSeconds", (s, v) => s.TimeBoosterActiveSeconds = v, "how long the time booster runs once taken, in seconds");
        Seconds("productionBoosterActiveSeconds", (s, v) => s.ProductionBoosterActiveSeconds = v, "how long the production booster runs once taken, in seconds");
        Seconds("productionBoosterWithdrawnSeconds", (s, v) => s.ProductionBoosterWithdrawnSeconds = v, "seconds between two offers of the production booster");
        Seconds("timeBoosterWithdrawnSeconds", (s, v) => s.TimeBoosterWithdrawnSeconds = v, "seconds between two offers of the time booster");
        Ratio("productionBoosterRatio", (s, v) => s.ProductionBoosterRatio = v, "earnings multiplier while the production booster runs");
        Ratio("timeBoosterRatio", (s, v) => s.TimeBoosterRatio = v, "production clock multiplier while the time booster runs");
        Seconds("adLoadSeconds", (s, v) => s.AdLoadSeconds = v, "seconds a stand-in ad takes to load");
        fields["adFailedLoads"] = Field.Integer((s, v) => s.AdFailedLoads = v, 0, int.MaxValue).Meaning("loads of each stand-in ad format that fail before loads start to succeed");
        fields["adNoFill"] = Field.Flag((s, v) => s.AdNoFill = v).Meaning("every stand-in ad load fails with no fill");
        fields["adDisplayFails"] = Field.Flag((s, v) => s.AdDisplayFails = v).Meaning("every stand-in ad fails to display");
        fields["adRewardGrant"] = Field.Text((s, v) => s.AdRewardGrant = v, static v => v is "completion" or "always" or "never" ? null : "must be \"completion\", \"always\" or \"never\"")
            .Meaning("when a stand-in rewarded video grants its reward");
        Positive("adInterstitialSeconds", (s, v) => s.AdInterstitialSeconds = v, "length of a stand-in interstitial, in seconds");
        Positive("adRewardedSeconds", (s, v) => s.AdRewardedSeconds = v, "length of a stand-in rewarded video, in seconds");
        fields["adStandIns"] = Field.Text((s, v) => s.AdStandIns = v switch { "card" => AdStandIns.Card, "hidden" => AdStandIns.Hidden, _ => AdStandIns.Full }, static v => v is "full" or "card" or "hidden" ? null : "must be \"full\", \"card\" or \"hidden\"")
            .Meaning("how the stand-in ads show: a full-window card that holds the town still, a small card that leaves it playable, or nothing drawn (every request and event happens as before)");
        fields["numberNotation"] = Field.Text((s, v) => s.NumberNotation = v switch { "scientific" => NumberNotation.Scientific, "engineering" => NumberNotation.Engineering, _ => NumberNotation.Short }, static v => v is "short" or "scientific" or "engineering" ? null : "must be \"short\", \"scientific\" or \"engineering\"")
            .Meaning("how amounts are written: \"12.2K\", \"1.22e4\" or \"12.2e3\"");
        Seconds("constructionWorkSeconds", (s, v) => s.ConstructionWorkSeconds = v, "seconds the construction crew works before the building grows in");
        Seconds("constructionScaleSeconds", (s, v) => s.ConstructionScaleSeconds = v, "base duration of the shrink and grow animations of a construction, in seconds");
        Ratio("constructionRise", (s, v) => s.ConstructionRise = v, "how far a new building rises while it grows in");
        fields["avatar"] = Field.Flag((s, v) => s.Avatar = v).Meaning("places the walking sheriff (on-screen joystick, WASD or arrows, or a click on a building)");
        fields["uiScale"] = Field.Of((s, e) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                return "must be a number";
            }

            // Files written for older versions said 0 for the size that fits the window: the same size as 1 now, so a
            // town that started with such a file yesterday still starts.
            if (d == 0)
            {
                d = Platform.UI.UiScale.MinTextSize;
            }

            if (d < Platform.UI.UiScale.MinTextSize || d > Platform.UI.UiScale.MaxTextSize)
            {
                return "must be from 1 (the size that fits the window) to 1.5";
            }

            s.UiScale = (float)d;
            return null;
        }).Meaning("text size: a factor on the HUD and panels from 1 (the size that fits the window) to 1.5, each grown only as far as it still fits; 0, which older versions wrote for the size that fits, reads as 1; wins over the settings panel's Text size").Default("unset (the settings panel decides; 100% until changed)");
        fields["citizens"] = Field.Integer((s, v) => s.Citizens = v, 0, MaxCitizens).Meaning("number of random walkers in the streets");
        fields["antialiasing"] = Field.Of((s, e) =>
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                s.Antialiasing = e.GetBoolean() ? Antialiasing.Msaa4x : Antialiasing.Off;
                return null;
            }

            if (e.ValueKind == JsonValueKind.String && AntialiasingChoice.TryParse(e.GetString(), out Antialiasing value))
            {
                s.Antialiasing = value;
                return null;
            }

            return "must be \"auto\", \"off\" or \"4x\"";
        }).Meaning("edge smoothing: auto is 4x multisampling on a graphics card and none on a software rasteriser (the settings panel's choice wins over auto); true and false read as \"4x\" and \"off\"").Default("\"auto\"");
        fields["earnWhileAway"] = Field.Flag((s, v) => s.EarnWhileAway = v).Meaning("credits the places a bandit runs the whole cycles they would have finished while the game was closed (up to 8 hours); wins over the settings panel's switch").Default("unset (the settings panel decides; off until switched on)");
        fields["backgroundFrameRate"] = Field.Integer((s, v) => s.BackgroundFrameRate = v, 0, MaxBackgroundFrameRate).Meaning("frames a second drawn while the window is open behind another one (not focused); 0 draws nothing there; a minimized window never draws, and the town earns either way").Default("20");
        fields["tooltips"] = Field.Flag((s, v) => s.Tooltips = v).Meaning("resting the pointer on a button, badge, card or HUD element shows a short tooltip after half a second, and the tutorial's hand a caption; false turns the words off").Default("true");
        fields["milestones"] = Field.Flag((s, v) => s.Milestones = v).Meaning("milestones (first build, levels, lifetime earnings, taps...) are judged, announced by a toast and listed in the statistics; they never change the economy, the save or the events").Default("true");
        fields["reduceMotion"] = Field.Flag((s, v) => s.ReduceMotion = v).Meaning("calms motion: the ready pulse and the tutorial hand hold still, a refusal flashes its note instead of shaking, the camera cuts instead of gliding (the settings panel's Reduce motion)").Default("false");
        fields["keepStaticLayer"] = Field.Flag((s, v) => s.KeepStaticLayer = v).Meaning("the ground, scenery and buildings are drawn once and kept while the camera stands still, the moving things drawn over them (on a window without multisampling); false draws every frame whole").Default("true");
        fields["muteInBackground"] = Field.Flag((s, v) => s.MuteInBackground = v).Meaning("music and effects fade down while the game is paused (window unfocused or minimized) and come back on resume; false keeps playing behind other windows").Default("true");
        fields["worldResolution"] = Field.Of((s, e) =>
        {
            string? text = e.ValueKind == JsonValueKind.String ? e.GetString()?.Trim() : null;
            if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase) || string.Equals(text, "full", StringComparison.OrdinalIgnoreCase))
            {
                s.FullWorldResolution = string.Equals(text, "full", StringComparison.OrdinalIgnoreCase);
                return null;
            }

            return "must be \"auto\" or \"full\"";
        }).Meaning("full draws the town at the window's resolution; auto draws it at no more than 960x540's worth of pixels on a software rasteriser without multisampling, scaled up under the sharp HUD").Default("\"auto\"");
        return fields;
    }

    /// <summary>
    /// Every key with what it accepts, its default and its meaning, read from the same table that reads the files, so
    /// that the reference (<c>--help-settings</c>, docs/settings.md) lists exactly the keys a file may hold.
    /// </summary>
    public static IReadOnlyList<SettingsKey> Describe()
    {
        var defaults = new GameSettings();
        var keys = new List<SettingsKey>(_fields.Count);
        foreach (KeyValuePair<string, Field> pair in _fields)
        {
            keys.Add(new SettingsKey(pair.Key, pair.Value.Accepts(), pair.Value.DefaultText ?? DefaultOf(defaults, pair.Key), pair.Value.MeaningText));
        }

        return keys;
    }

    // The default as a file would write it, from the property the key names ("tickSeconds" -> TickSeconds).
    private static string DefaultOf(GameSettings defaults, string key)
    {
        PropertyInfo? property = typeof(GameSettings).GetProperty(char.ToUpperInvariant(key[0]) + key[1..]);
        object? value = property?.GetValue(defaults);
        return value switch
        {
            null => "unset",
            bool b => b ? "true" : "false",
            float f => f.ToString(CultureInfo.InvariantCulture),
            int i => i.ToString(CultureInfo.InvariantCulture),
            string text => "\"" + text + "\"",
            Enum e => "\"" + e.ToString().ToLowerInvariant() + "\"",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "unset",
        };
    }

    /// <summary>One settable key: how to read and check its value.</summary>
    private sealed class Field
    {
        private static readonly JsonElement _notAValue = JsonDocument.Parse("[]").RootElement.Clone();

        private readonly Func<GameSettings, JsonElement, string?> _apply;
        private string? _accepts;

        private Field(Func<GameSettings, JsonElement, string?> apply, string? accepts = null)
        {
            _apply = apply;
            _accepts = accepts;
        }

        public string? MeaningText { get; private set; }

        public string? DefaultText { get; private set; }

        public Field Meaning(string? meaning)
        {
            MeaningText = meaning;
            return this;
        }

        public Field Default(string text)
        {
            DefaultText = text;
            return this;
        }

        /// <summary>What the key takes: set by the kind of field, else read from what it says to a value no key takes.</summary>
        public string Accepts()
        {
            if (_accepts is null)
            {
                string? problem = _apply(new GameSettings(), _notAValue);
                _accepts = problem is not null && problem.StartsWith("must be ", StringComparison.Ordinal) ? problem["must be ".Length..] : "see the meaning";
            }

            return _accepts;
        }

        public static Field Number(Action<GameSettings, float> set, float min, bool strictlyAbove) => new((s, e) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d))
            {
                return "must be a number";
            }

            float v = (float)d;
            if (!float.IsFinite(v))
            {
                return "must be a finite number";
            }

            if (strictlyAbove ? v <= min : v < min)
            {
                return (strictlyAbove ? "must be greater than " : "must not be below ") + min.ToString(CultureInfo.InvariantCulture);
            }

            set(s, v);
            return null;
        }, float.IsNegativeInfinity(min) ? "a number" : "a number " + (strictlyAbove ? "above " : "of at least ") + min.ToString(CultureInfo.InvariantCulture));

        public static Field Integer(Action<GameSettings, int> set, int min, int max) => new((s, e) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
            {
                return "must be a whole number";
            }

            if (v < min)
            {
                return "must not be below " + min.ToString(CultureInfo.InvariantCulture);
            }

            if (v > max)
            {
                return "must not be above " + max.ToString(CultureInfo.InvariantCulture);
            }

            set(s, v);
            return null;
        }, "a whole number from " + min.ToString(CultureInfo.InvariantCulture) + (max == int.MaxValue ? " up" : " to " + max.ToString(CultureInfo.InvariantCulture)));

        public static Field Of(Func<GameSettings, JsonElement, string?> apply) => new(apply);

        public static Field Flag(Action<GameSettings, bool> set) => new((s, e) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "must be true or false";
            }

            set(s, e.GetBoolean());
            return null;
        }, "true or false");

        public static Field Text(Action<GameSettings, string> set, Func<string, string?> check) => new((s, e) =>
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                return "must be a text";
            }

            string v = e.GetString()!;
            string? problem = check(v);
            if (problem is null)
            {
                set(s, v);
            }

            return problem;
        }, ChoicesOf(check));

        // "\"a\", \"b\" or \"c\"" for a text with a fixed set of values (what the check says to one no set holds), else "a text".
        private static string ChoicesOf(Func<string, string?> check) =>
            check("\u0001") is string problem && problem.StartsWith("must be \"", StringComparison.Ordinal) ? problem["must be ".Length..] : "a text";

        public string? Apply(GameSettings settings, JsonElement value) => _apply(settings, value);
    }
}
