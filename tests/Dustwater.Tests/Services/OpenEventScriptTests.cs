/*
 * Checks which analytics events a launch sends, judged by the clock and by the first-launch date
 * kept in the preference store. Each test plays one player: the constructor puts an empty
 * in-memory store in place, and StartAt then runs one whole launch against it, so a second StartAt
 * sees the date the first one stored. The store and the current culture are process-wide or
 * thread-wide state, so both are set before each test, and the culture is put back afterwards.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Platform.Storage;
using Dustwater.Services;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Services;

public sealed class OpenEventScriptTests : IDisposable
{
    private static readonly DateTime _firstLaunch = new(2025, 3, 1, 10, 0, 0);
    private static readonly string _appStart = "attribution.event " + AttributionIdConstants.StartAppEventId;
    private static readonly string _retention = "attribution.event " + AttributionIdConstants.ret_D1;

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly LogCapture _log = new();

    public OpenEventScriptTests()
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _log.Dispose();
    }

    /// <summary>
    /// Builds a fresh host and fresh services for each call, so the returned lines belong to this
    /// launch alone, while PreferenceStore.Current carries over from the call before. The clock is
    /// set before Step, because the script reads the time when it runs in that frame.
    /// </summary>
    private static List<string> StartAt(DateTime localNow)
    {
        using var host = new TestHost();
        SdkServices services = SdkServices.Create(null);
        host.Scene.SetService(services);
        host.Add<OpenEventScript>("open event").Clock = new FixedClock(localNow);
        host.Step();
        return SinkLines.Of(services.Sink);
    }

    /// <summary>
    /// The event goes out when the whole days since the first launch equal one, which is the span
    /// from 24 up to but not including 48 hours: 47.99 / 24 truncates to 1, 48 / 24 gives 2. A
    /// clock set back gives 0 or -1 and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    [InlineData(47.99, true)]
    [InlineData(48, false)]
    [InlineData(50, false)]
    [InlineData(-5, false)]
    [InlineData(-30, false)]
    public void The_day_one_event_goes_out_on_starts_one_whole_day_after_the_first_launch(double hoursLater, bool sent)
    {
        Assert.Equal([_appStart], StartAt(_firstLaunch));

        List<string> later = StartAt(_firstLaunch.AddHours(hoursLater));

        Assert.Equal(sent ? [_appStart, _retention] : [_appStart], later);
        Assert.Equal(sent ? ["Warning Send event: ret_D1"] : [], _log.Lines);
        // The later start must leave the first date alone; overwriting it would restart the count
        // at each launch.
        Assert.Equal(_firstLaunch.ToString("G", CultureInfo.CurrentCulture), PreferenceStore.Current.GetString("LaunchDate"));
    }

    [Fact]
    public void The_day_one_event_carries_no_flag_and_goes_out_on_every_start_of_that_day()
    {
        StartAt(_firstLaunch);

        Assert.Contains(_retention, StartAt(_firstLaunch.AddHours(25)));
        Assert.Contains(_retention, StartAt(_firstLaunch.AddHours(40)));
    }

    /// <summary>
    /// A day-first text read with the wrong culture gives another date: 01/03/2025 taken
    /// month-first is 3 January, 58 days before the second start instead of one, and the event
    /// would be missing.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "01.03.2025 10:00:00")]
    [InlineData("en-GB", "01/03/2025 10:00:00")]
    [InlineData("ja-JP", "2025/03/01 10:00:00")]
    public void The_launch_date_is_kept_in_the_players_culture_and_read_back_with_it(string culture, string stored)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        StartAt(_firstLaunch);
        Assert.Equal(stored, PreferenceStore.Current.GetString("LaunchDate"));

        Assert.Equal([_appStart, _retention], StartAt(_firstLaunch.AddHours(30)));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31.02.2025 10:00:00")]
    [InlineData("13.13.2025 25:00:00")]
    public void A_launch_date_that_does_not_parse_never_sends_the_event_and_is_kept_as_it_is(string stored)
    {
        // Read as the earliest date, a text would be one day old on a clock set to the day after it: still no event.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        // Stored before any start, so the script finds a value already there and must not replace
        // it with the current time.
        PreferenceStore.Current.SetString("LaunchDate", stored);

        Assert.Equal([_appStart], StartAt(_firstLaunch.AddHours(30)));
        Assert.Equal([_appStart], StartAt(DateTime.MinValue.AddDays(1)));
        Assert.Equal(stored, PreferenceStore.Current.GetString("LaunchDate"));
    }

    /// <summary>
    /// Truncation differs from rounding down only below zero: -23.99 / 24 is about -0.9996 and
    /// gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(-30, -1)]
    [InlineData(-24, -1)]
    [InlineData(-23.99, 0)]
    [InlineData(23.99, 0)]
    [InlineData(24, 1)]
    [InlineData(71.99, 2)]
    public void Days_are_whole_days_truncated_toward_zero(double hours, int days)
    {
        Assert.Equal(days, OpenEventScript.DaysSince(_firstLaunch, _firstLaunch.AddHours(hours)));
    }
}
