using System;
using System.Globalization;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;

namespace Dustwater.Services;

/// <summary>
/// Reports the app start to the attribution service and, on a start one whole day after the first launch, the
/// day-one retention event. The first launch date is kept as the player's own culture writes dates.
/// </summary>
public sealed class OpenEventScript : Component
{
    /// <summary>Preference key of the first launch date.</summary>
    public const string LaunchDateKey = "LaunchDate";

    /// <summary>Where "now" comes from; the system clock unless a test sets another.</summary>
    [Wired]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Whole days from <paramref name="launchDate"/> to <paramref name="now"/>, truncated toward zero, as the
    /// retention check counts them: negative when the clock was set back before the first launch.
    /// </summary>
    public static int DaysSince(DateTime launchDate, DateTime now) => (now - launchDate).Days;

    /// <inheritdoc />
    protected override void Start()
    {
        AttributionService attribution = SdkServices.For(Scene).Attribution;
        attribution.TrackEvent(AttributionIdConstants.StartAppEventId);

        // The town is the only scene, so there is no scene load for this object to outlive.
        CheckRetention(attribution);
    }

    private void CheckRetention(AttributionService attribution)
    {
        PreferenceStore preferences = Scene.Preferences;
        DateTime now = Clock.GetLocalNow().DateTime;
        string stored = preferences.GetString(LaunchDateKey);
        if (stored.Length == 0)
        {
            stored = now.ToString("G", CultureInfo.CurrentCulture);
            preferences.SetString(LaunchDateKey, stored);
        }

        // A date the current culture cannot read (the player changed it, or the file was edited) counts as the
        // earliest date, and is left as it is rather than replaced by today. It never yields the event, not even
        // on a clock that claims to be a day past that earliest date.
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime launchDate))
        {
            return;
        }

        // A clock set back before the first launch gives a negative count: no event.
        if (DaysSince(launchDate, now) == 1)
        {
            attribution.TrackEvent(AttributionIdConstants.ret_D1);
            Scene.Log.Warning("Send event: ret_D1");
        }
    }
}
