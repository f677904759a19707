using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Storage;

namespace Dustwater.TimeAway;

/// <summary>
/// Earnings while the game was closed: the time since the last save (kept in the preferences, beside the player
/// state rather than in it) credits the places a bandit runs with the whole cycles they would have finished, up to
/// <see cref="MaxAway"/>.
/// </summary>
public static class AwayEarnings
{
    /// <summary>The preference the time of the last save is kept under (round-trip UTC text).</summary>
    public const string LastSaveKey = "LastSaveUtc";

    /// <summary>The longest absence that is paid for.</summary>
    public static readonly TimeSpan MaxAway = TimeSpan.FromHours(8);

    /// <summary>The time of the last save, or null where none (or an unreadable one) is stored.</summary>
    public static DateTimeOffset? LastSave(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string text = preferences.GetString(LastSaveKey, string.Empty);
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset at) ? at : null;
    }

    /// <summary>Stores <paramref name="at"/> as the time of the last save.</summary>
    public static void StoreLastSave(PreferenceStore preferences, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetString(LastSaveKey, at.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// How long the game was away from <paramref name="lastSave"/> to <paramref name="now"/>: nothing without a last
    /// save or for a clock that went backwards.
    /// </summary>
    public static TimeSpan Away(DateTimeOffset? lastSave, DateTimeOffset now) =>
        lastSave is { } at && now > at ? now - at : TimeSpan.Zero;

    /// <summary>Whole cycles of <paramref name="cycleSeconds"/> in the paid part of <paramref name="away"/>.</summary>
    public static ulong Cycles(TimeSpan away, float cycleSeconds)
    {
        if (cycleSeconds <= 0f || away <= TimeSpan.Zero)
        {
            return 0;
        }

        TimeSpan paid = away < MaxAway ? away : MaxAway;
        return (ulong)Math.Floor(paid.TotalSeconds / cycleSeconds);
    }

    /// <summary>
    /// Credits every built place that a bandit runs, in place order, through the production engine (each with the
    /// events of a collection).
    /// </summary>
    public static AwayReport Credit(DataStatsManager engine, TimeSpan away)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var places = new List<AwayReport.Place>();
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            BuildingPlaceEnum kind = PlaceCatalogue.All[i].Kind;
            BuildingStatsData data = engine.GetBuildingStatsData(kind);
            if (!data.IsAutomated || data.GeneralLevel == 0)
            {
                continue;
            }

            ulong cycles = Cycles(away, engine.GetBuildingTime(kind));
            if (cycles > 0)
            {
                places.Add(new AwayReport.Place(kind, cycles, engine.CreditCycles(kind, cycles)));
            }
        }

        return new AwayReport(away, places);
    }
}
