using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Rendering;

namespace Dustwater.Settings;

/// <summary>
/// Designer-set values of the town in one record, with defaults in code, overridable by a JSON file
/// (<c>--settings FILE</c>). An unknown key or a bad value stops start-up with a message naming the file,
/// the key and the reason.
/// </summary>
public sealed class GameSettings
{
    private static readonly Dictionary<string, Field> _fields = BuildFields();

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
    /// Whether the places a bandit runs are credited, at start, the whole cycles they would have finished while the
    /// game was closed (up to 8 hours); unset leaves it to the settings panel's switch, which is off until switched on.
    /// </summary>
    public bool? EarnWhileAway { get; set; }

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
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, null, "cannot be read: " + ex.Message);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new SettingsException(path, null, "is not valid JSON: " + ex.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new SettingsException(path, null, "must hold one JSON object");
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!_fields.TryGetValue(property.Name, out Field? field))
                {
                    throw new SettingsException(path, property.Name, "is not a known setting");
                }

                string? problem = field.Apply(settings, property.Value);
                if (problem is not null)
                {
                    throw new SettingsException(path, property.Name, problem);
                }
            }
        }

        return settings;
    }

    private static Dictionary<string, Field> BuildFields()
    {
        var fields = new Dictionary<string, Field>(StringComparer.Ordinal);
        void Seconds(string name, Action<GameSettings, float> set) => fields[name] = Field.Number(set, 0f, false);
        void Ratio(string name, Action<GameSettings, float> set) => fields[name] = Field.Number(set, float.NegativeInfinity, false);
        void Positive(string name, Action<GameSettings, float> set) => fields[name] = Field.Number(set, 0f, true);

        Seconds("tickSeconds", (s, v) => s.TickSeconds = v);
        Seconds("tapSeconds", (s, v) => s.TapSeconds = v);
        Seconds("autosaveSeconds", (s, v) => s.AutosaveSeconds = v);
        fields["savePassword"] = Field.Text((s, v) => s.SavePassword = v, static v => v.Length == 0 ? "must not be empty" : null);
        Seconds("timeBoosterOfferSeconds", (s, v) => s.TimeBoosterOfferSeconds = v);
        Seconds("productionBoosterOfferSeconds", (s, v) => s.ProductionBoosterOfferSeconds = v);
        Seconds("timeBoosterActiveSeconds", (s, v) => s.TimeBoosterActiveSeconds = v);
        Seconds("productionBoosterActiveSeconds", (s, v) => s.ProductionBoosterActiveSeconds = v);
        Seconds("productionBoosterWithdrawnSeconds", (s, v) => s.ProductionBoosterWithdrawnSeconds = v);
        Seconds("timeBoosterWithdrawnSeconds", (s, v) => s.TimeBoosterWithdrawnSeconds = v);
        Ratio("productionBoosterRatio", (s, v) => s.ProductionBoosterRatio = v);
        Ratio("timeBoosterRatio", (s, v) => s.TimeBoosterRatio = v);
        Seconds("adLoadSeconds", (s, v) => s.AdLoadSeconds = v);
        fields["adFailedLoads"] = Field.Integer((s, v) => s.AdFailedLoads = v, 0, int.MaxValue);
        fields["adNoFill"] = Field.Flag((s, v) => s.AdNoFill = v);
        fields["adDisplayFails"] = Field.Flag((s, v) => s.AdDisplayFails = v);
        fields["adRewardGrant"] = Field.Text((s, v) => s.AdRewardGrant = v, static v => v is "completion" or "always" or "never" ? null : "must be \"completion\", \"always\" or \"never\"");
        Positive("adInterstitialSeconds", (s, v) => s.AdInterstitialSeconds = v);
        Positive("adRewardedSeconds", (s, v) => s.AdRewardedSeconds = v);
        fields["adStandIns"] = Field.Text((s, v) => s.AdStandIns = v switch { "card" => AdStandIns.Card, "hidden" => AdStandIns.Hidden, _ => AdStandIns.Full }, static v => v is "full" or "card" or "hidden" ? null : "must be \"full\", \"card\" or \"hidden\"");
        fields["numberNotation"] = Field.Text((s, v) => s.NumberNotation = v switch { "scientific" => NumberNotation.Scientific, "engineering" => NumberNotation.Engineering, _ => NumberNotation.Short }, static v => v is "short" or "scientific" or "engineering" ? null : "must be \"short\", \"scientific\" or \"engineering\"");
        Seconds("constructionWorkSeconds", (s, v) => s.ConstructionWorkSeconds = v);
        Seconds("constructionScaleSeconds", (s, v) => s.ConstructionScaleSeconds = v);
        Ratio("constructionRise", (s, v) => s.ConstructionRise = v);
        fields["avatar"] = Field.Flag((s, v) => s.Avatar = v);
        fields["uiScale"] = Field.Of((s, e) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                return "must be a number";
            }

            if (d < Platform.UI.UiScale.MinTextSize || d > Platform.UI.UiScale.MaxTextSize)
            {
                return "must be from 1 (the size that fits the window) to 1.5";
            }

            s.UiScale = (float)d;
            return null;
        });
        fields["citizens"] = Field.Integer((s, v) => s.Citizens = v, 0, MaxCitizens);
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
        });
        fields["earnWhileAway"] = Field.Flag((s, v) => s.EarnWhileAway = v);
        fields["reduceMotion"] = Field.Flag((s, v) => s.ReduceMotion = v);
        fields["worldResolution"] = Field.Of((s, e) =>
        {
            string? text = e.ValueKind == JsonValueKind.String ? e.GetString()?.Trim() : null;
            if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase) || string.Equals(text, "full", StringComparison.OrdinalIgnoreCase))
            {
                s.FullWorldResolution = string.Equals(text, "full", StringComparison.OrdinalIgnoreCase);
                return null;
            }

            return "must be \"auto\" or \"full\"";
        });
        return fields;
    }

    /// <summary>One settable key: how to read and check its value.</summary>
    private sealed class Field
    {
        private readonly Func<GameSettings, JsonElement, string?> _apply;

        private Field(Func<GameSettings, JsonElement, string?> apply)
        {
            _apply = apply;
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
        });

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
        });

        public static Field Of(Func<GameSettings, JsonElement, string?> apply) => new(apply);

        public static Field Flag(Action<GameSettings, bool> set) => new((s, e) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "must be true or false";
            }

            set(s, e.GetBoolean());
            return null;
        });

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
        });

        public string? Apply(GameSettings settings, JsonElement value) => _apply(settings, value);
    }
}
