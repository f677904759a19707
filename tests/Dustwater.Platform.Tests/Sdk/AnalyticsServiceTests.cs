/*
 * Pins how the analytics service measures time and what it writes to the event sink. The tests
 * drive a fake clock by adding to _now between calls, then compare StopTimer's result, in
 * milliseconds, with the seconds they added. Recorded calls are read back from the shared _sink by
 * position, so the order of the calls in a test decides which index it checks.
 */
using Dustwater.Platform.Sdk;
using Xunit;

namespace Dustwater.Platform.Tests.Sdk;

public class AnalyticsServiceTests
{
    private readonly EventSink _sink = new(null);
    private double _now = 100.0;

    /// <summary>
    /// The lambda reads the field on each call, so raising _now later also moves the clock of a
    /// service that already exists.
    /// </summary>
    private AnalyticsService CreateService() => new(_sink, () => _now);

    [Fact]
    public void A_timer_counts_only_its_running_spans()
    {
        AnalyticsService analytics = CreateService();

        analytics.StartTimer("ad");
        _now += 2.0;
        analytics.PauseTimer("ad");
        _now += 30.0;
        // A repeated pause must change nothing, and neither must the repeated resume below. The
        // running spans are 2.0, 1.25 and 0.25 seconds, which make 3500 ms, and the 30 seconds
        // spent paused are left out.
        analytics.PauseTimer("ad");
        analytics.ResumeTimer("ad");
        _now += 1.25;
        analytics.ResumeTimer("ad");
        _now += 0.25;

        Assert.Equal(3500L, analytics.StopTimer("ad"));
        Assert.Equal("analytics.timer.stop", _sink.Records[^1].Kind);
        Assert.Equal(3500L, _sink.Records[^1].Fields["elapsedMs"]);
    }

    [Fact]
    public void A_timer_stopped_while_paused_keeps_what_it_had()
    {
        AnalyticsService analytics = CreateService();
        analytics.StartTimer("ad");
        _now += 4.0;
        analytics.PauseTimer("ad");
        _now += 10.0;

        Assert.Equal(4000L, analytics.StopTimer("ad"));
    }

    [Fact]
    public void Timers_are_separate_and_end_when_stopped()
    {
        AnalyticsService analytics = CreateService();
        analytics.StartTimer("a");
        _now += 1.0;
        analytics.StartTimer("b");
        _now += 1.0;

        Assert.Equal(1000L, analytics.StopTimer("b"));
        Assert.Equal(2000L, analytics.StopTimer("a"));
        // A stopped timer is forgotten, so a second stop gives 0 instead of the old total, just as
        // for a name that was never started.
        Assert.Equal(0L, analytics.StopTimer("a"));
        Assert.Equal(0L, analytics.StopTimer("never started"));
    }

    [Fact]
    public void Starting_a_running_timer_again_starts_it_from_zero()
    {
        AnalyticsService analytics = CreateService();
        analytics.StartTimer("ad");
        _now += 5.0;
        // The first 5 seconds are dropped, not added: 1500 ms is left, not 6500.
        analytics.StartTimer("ad");
        _now += 1.5;

        Assert.Equal(1500L, analytics.StopTimer("ad"));
    }

    [Fact]
    public void Calls_are_recorded_with_their_arguments()
    {
        AnalyticsService analytics = CreateService();

        analytics.Initialize();
        analytics.DesignEvent("Session_start");
        analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, "offline", "reward_get_money", 15000);
        // No duration is passed here, and the expected record has no durationMs field at all
        // rather than a zero.
        analytics.AdEvent(AdAction.Clicked, AdType.Banner, "offline", "banner");

        Assert.True(analytics.IsInitialized);
        Assert.Equal("analytics.initialize", _sink.Records[0].Kind);
        Assert.Equal("""{"id":"Session_start"}""", RecordText.FieldsOf(_sink.Records[1]));
        Assert.Equal(
            """{"action":"Show","type":"RewardedVideo","network":"offline","placement":"reward_get_money","durationMs":15000}""",
            RecordText.FieldsOf(_sink.Records[2]));
        Assert.Equal("""{"action":"Clicked","type":"Banner","network":"offline","placement":"banner"}""", RecordText.FieldsOf(_sink.Records[3]));
    }
}
